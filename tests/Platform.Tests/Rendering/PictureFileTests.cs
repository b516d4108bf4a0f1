/*
 * Checks PngFile by decoding its output with StbImageSharp, a separate decoder, and checks how
 * SpriteBatchRenderer converts between straight and premultiplied alpha. The tests share no state
 * and work in memory. Premultiply and Unpremultiply change the array they are given, so the
 * assertions read that same array.
 */
using Platform.Rendering;
using StbImageSharp;

namespace Platform.Tests.Rendering;

public class PictureFileTests
{
    [Fact]
    public void A_written_png_reads_back_pixel_for_pixel()
    {
        // Low and zero alphas carry non-zero colours, so a writer that premultiplied or cleared
        // hidden colour would fail.
        byte[] rgba =
        [
            255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0,
            12, 34, 56, 78, 250, 240, 230, 220, 1, 2, 3, 4,
        ];
        using var file = new MemoryStream();

        PngFile.Write(file, 3, 2, rgba);

        var image = ImageResult.FromMemory(file.ToArray(), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((3, 2), (image.Width, image.Height));
        Assert.Equal(rgba, image.Data);
    }

    [Fact]
    public void Too_few_bytes_for_the_size_are_refused()
    {
        using var file = new MemoryStream();

        // A 2 by 2 image needs 2 * 2 * 4 = 16 bytes; 15 is one short.
        Assert.Throws<ArgumentException>(() => PngFile.Write(file, 2, 2, new byte[15]));
    }

    [Theory]
    [InlineData(200, 100, 50, 255)]
    [InlineData(200, 100, 50, 128)]
    [InlineData(255, 255, 255, 64)]
    [InlineData(90, 180, 30, 200)]
    public void Premultiplying_and_back_keeps_colours_within_rounding(byte r, byte g, byte b, byte a)
    {
        byte[] pixel = [r, g, b, a];

        SpriteBatchRenderer.Premultiply(pixel);
        Assert.True(pixel[0] <= a && pixel[1] <= a && pixel[2] <= a, "premultiplied channels cannot exceed alpha");
        SpriteBatchRenderer.Unpremultiply(pixel);

        // One premultiplied step spans 255 / a straight steps, so faint pixels lose more: alpha 64
        // allows 3 + 1 = 4, alpha 255 allows 2.
        var tolerance = 255 / a + 1;
        Assert.InRange(pixel[0], r - tolerance, r + tolerance);
        Assert.InRange(pixel[1], g - tolerance, g + tolerance);
        Assert.InRange(pixel[2], b - tolerance, b + tolerance);
        Assert.Equal(a, pixel[3]);
    }

    [Fact]
    public void Straight_colours_are_premultiplied_for_the_device()
    {
        var device = SpriteBatchRenderer.ToDevice(new Color(1f, 0.5f, 0f, 0.5f));

        Assert.Equal((128, 64, 0, 128), (device.R, device.G, device.B, device.A));
    }
}

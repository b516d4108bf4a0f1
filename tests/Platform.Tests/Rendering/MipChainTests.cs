using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class MipChainTests
{
    /// <summary>A premultiplied pixel.</summary>
    private static byte[] Px(byte r, byte g, byte b, byte a) => [r, g, b, a];

    [Fact]
    public void A_level_averages_premultiplied_pixels_so_a_soft_edge_gets_no_dark_fringe()
    {
        // Two by two: one opaque red pixel, three transparent ones (black in premultiplied form).
        var picture = Px(255, 0, 0, 255).Concat(Px(0, 0, 0, 0)).Concat(Px(0, 0, 0, 0)).Concat(Px(0, 0, 0, 0)).ToArray();

        var (rgba, w, h) = MipChain.Halve(picture, 2, 2);

        Assert.Equal((1, 1), (w, h));
        Assert.Equal(Px(64, 0, 0, 64), rgba);

        // Straight again, the colour is still pure red: only the coverage fell.
        Assert.Equal(255, rgba[0] * 255 / rgba[3]);
    }

    [Theory]
    [InlineData(8, 4, 4, 2)]
    [InlineData(5, 3, 2, 1)]
    [InlineData(1, 6, 1, 3)]
    [InlineData(1, 1, 1, 1)]
    public void Each_level_is_half_a_side_rounded_down_and_never_empty(int width, int height, int halfWidth, int halfHeight)
    {
        var (rgba, w, h) = MipChain.Halve(new byte[width * height * 4], width, height);

        Assert.Equal((halfWidth, halfHeight), (w, h));
        Assert.Equal(halfWidth * halfHeight * 4, rgba.Length);
    }

    [Fact]
    public void A_single_row_halves_along_its_length_and_drops_an_odd_last_column()
    {
        // 3 × 1: the one pixel of the next level covers columns 0 and 1; a single row is its own neighbour below.
        var picture = Px(200, 200, 200, 200).Concat(Px(100, 100, 100, 100)).Concat(Px(0, 0, 0, 255)).ToArray();

        var (rgba, w, h) = MipChain.Halve(picture, 3, 1);

        Assert.Equal((1, 1), (w, h));
        Assert.Equal(Px(150, 150, 150, 150), rgba);
    }

    [Fact]
    public void A_buffer_of_the_wrong_size_is_refused()
    {
        Assert.Throws<ArgumentException>(() => MipChain.Halve(new byte[12], 2, 2));
    }
}

/*
 * Checks how PNG files become premultiplied pixels with a mip chain, and who gets a decode that
 * was started ahead of need. A decode can begin in Prefetch, in DecodeEarly or in an asset load,
 * and Take hands the result over, decoding on the spot if none was begun. Each test writes its
 * pictures to its own temporary folder and compares against a plain Decode of the same file or
 * against levels worked out by hand.
 */
using Platform.Assets;
using Platform.Diagnostics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class TexturePixelsTests : IDisposable
{
    // 5 × 3: opaque, half-transparent and fully transparent pixels, so premultiplying shows.
    private static readonly byte[] _picture =
    [
        200, 100, 50, 255, 200, 100, 50, 128, 255, 255, 255, 0, 10, 20, 30, 255, 90, 180, 30, 200,
        1, 2, 3, 4, 250, 240, 230, 220, 0, 0, 0, 255, 255, 0, 0, 64, 0, 255, 0, 255,
        7, 7, 7, 7, 60, 70, 80, 90, 100, 110, 120, 130, 140, 150, 160, 170, 180, 190, 200, 210,
    ];

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("texture-pixels-");

    /// <summary>
    /// xUnit makes a new instance for each test, so this removes the folder of one test only.
    /// </summary>
    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void A_decoded_file_is_premultiplied_with_every_level_of_its_chain_down_to_one_pixel()
    {
        var file = WritePicture("odd.png");
        // Premultiply changes the array it is given, and the picture is shared by the tests, so it
        // works on a copy.
        var expected = (byte[])_picture.Clone();
        SpriteBatchRenderer.Premultiply(expected);

        var pixels = TexturePixels.Decode(file);

        Assert.Equal((5, 3), (pixels.Width, pixels.Height));
        Assert.Equal(expected, pixels.Levels[0]);
        // Each side is halved and rounded down, but not below 1: 5 × 3 gives 2 × 1, then 1 × 1,
        // where the chain ends.
        var (level1, w1, h1) = MipChain.Halve(expected, 5, 3);
        var (level2, w2, h2) = MipChain.Halve(level1, w1, h1);
        Assert.Equal((2, 1, 1, 1), (w1, h1, w2, h2));
        Assert.Equal([expected, level1, level2], pixels.Levels);
    }

    [Fact]
    public void A_prefetched_texture_gives_the_same_pixels_once_and_an_uploaded_one_is_not_prefetched()
    {
        var file = WritePicture("atlas.png");
        var texture = new Texture(file, 5, 3);
        // A device texture marks this one as already uploaded, so Prefetch has to pass it over.
        var uploaded = new Texture(file, 5, 3) { DeviceTexture = new object() };

        TexturePixels.Prefetch([texture, uploaded], _folder.FullName);

        Assert.NotNull(texture.PendingPixels);
        Assert.Null(uploaded.PendingPixels);
        Assert.Equal(TexturePixels.Decode(file).Levels, TexturePixels.Take(texture, _folder.FullName).Levels);
        // Taking the pixels also clears them from the texture, so they are handed out once.
        Assert.Null(texture.PendingPixels);
    }

    [Fact]
    public void Textures_loaded_once_decoding_ahead_is_on_start_their_decode_and_those_loaded_before_do_not()
    {
        WritePicture("before.png");
        WritePicture("after.png");
        WritePicture("sprite.png");
        var assets = new AssetDatabase(_folder.FullName, new Log());

        var before = assets.Load<Texture>("before");
        // The switch acts on loads from here on; the texture loaded above stays without pending
        // pixels.
        assets.DecodeTexturesAhead = true;
        var after = assets.Load<Texture>("after");
        var sprite = assets.Load<Sprite>("sprite");

        Assert.Null(before!.PendingPixels);
        Assert.NotNull(after!.PendingPixels);
        // Loading a sprite starts the decode of the texture behind it.
        Assert.NotNull(sprite!.Texture.PendingPixels);
        Assert.Equal(TexturePixels.Decode(Path.Combine(_folder.FullName, "after.png")).Levels, TexturePixels.Take(after, _folder.FullName).Levels);
        // A second load returns the same texture and must not start another decode, which the next
        // line would show as pending pixels.
        Assert.Same(after, assets.Load<Texture>("after"));
        Assert.Null(after.PendingPixels);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_missing_file_throws_its_own_read_error_whether_prefetched_or_not(bool prefetched)
    {
        var texture = new Texture("gone.png", 5, 3);
        if (prefetched)
        {
            // Prefetch does not throw for the missing file; the error waits until Take.
            TexturePixels.Prefetch([texture], _folder.FullName);
        }

        // The renderer logs read errors by type; a wrapped one would escape its handler.
        Assert.Throws<FileNotFoundException>(() => TexturePixels.Take(texture, _folder.FullName));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_file_decoded_early_is_the_decode_of_the_first_texture_of_it_and_of_no_other(bool prefetched)
    {
        var file = WritePicture("early.png");
        var early = TexturePixels.Decode(file).Levels;
        var decoding = TexturePixels.DecodeEarly(file);
        // Asking again for the same file joins the decode already begun.
        Assert.Same(decoding, TexturePixels.DecodeEarly(file));
        // Awaited before the file is overwritten, or the decode might read the new contents.
        await decoding;

        // Changed once the early decode is over: the first texture still gets the early pixels, the next one the file's.
        PngFile.Write(file, 1, 1, [9, 9, 9, 255]);
        // The early decode was asked for by full path and the texture names the file relative to
        // the root, yet the two have to meet.
        var first = new Texture("early.png", 5, 3);
        if (prefetched)
        {
            TexturePixels.Prefetch([first], _folder.FullName);
        }

        Assert.Equal(early, TexturePixels.Take(first, _folder.FullName).Levels);
        // The first texture used up the early decode, so this one reads the file afresh and finds
        // the 1 × 1 picture.
        var second = TexturePixels.Take(new Texture("early.png", 1, 1), _folder.FullName);
        Assert.Equal((1, 1), (second.Width, second.Height));
    }

    [Fact]
    public void An_early_decode_that_fails_throws_its_own_read_error_at_the_take()
    {
        // The task is not awaited here, so its failure first comes out in Take, and as the plain
        // exception type.
        TexturePixels.DecodeEarly(Path.Combine(_folder.FullName, "gone.png"));

        Assert.Throws<FileNotFoundException>(() => TexturePixels.Take(new Texture("gone.png", 5, 3), _folder.FullName));
    }

    private string WritePicture(string name)
    {
        var file = Path.Combine(_folder.FullName, name);
        PngFile.Write(file, 5, 3, _picture);
        return file;
    }
}

/*
 * Checks how Letterbox fits a 540 × 960 picture into a window and maps window pixels to screen
 * pixels. Window y runs down from the top and screen y runs up from the bottom, so the mapping
 * takes off the bar, divides by the scale and flips y.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1080, 960, 270, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(300, 300, 65, 0, 169, 300)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void The_picture_is_as_large_as_fits_centred_with_its_aspect_kept(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        // The smaller of the two ratios sets the scale: 1920 × 1080 gives 1080 / 960 = 1.125, a
        // width of 607.5 rounded to 608, and bars of (1920 - 608) / 2 = 656. An empty window still
        // yields a 1 × 1 picture.
        var box = Letterbox.Fit(windowWidth, windowHeight, 540, 960);

        Assert.Equal((x, y, width, height), (box.X, box.Y, box.Width, box.Height));
    }

    [Theory]
    // Both windows hold the picture at one window pixel per screen pixel: 1080 × 960 with bars at
    // the sides (the picture from x = 270), 540 × 1200 with bars above and below (from y = 120).
    [InlineData(1080, 960, 270f, 0f, 0f, 960f)]
    [InlineData(1080, 960, 540f, 480f, 270f, 480f)]
    [InlineData(1080, 960, 809.5f, 959.5f, 539.5f, 0.5f)]
    [InlineData(540, 1200, 30f, 1060f, 30f, 20f)]
    [InlineData(540, 1200, 0f, 120f, 0f, 960f)]
    public void Window_pixels_on_the_picture_become_screen_pixels_from_the_bottom_left(int windowWidth, int windowHeight, float wx, float wy, float sx, float sy)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight, 540, 960);

        // For window point (30, 1060) with a bar of 120 above, y is 960 - (1060 - 120) = 20.
        Assert.True(box.TryWindowToScreen(new Vector2(wx, wy), out var screen));
        Assert.Equal(new Vector2(sx, sy), screen);
    }

    [Fact]
    public void A_scaled_picture_divides_window_pixels_by_the_scale()
    {
        var box = Letterbox.Fit(1080, 2400, 540, 960);

        Assert.Equal(2f, box.Scale);
        Assert.True(box.TryWindowToScreen(new Vector2(540f, 240f + 960f), out var screen));
        Assert.Equal(new Vector2(270f, 480f), screen);
    }

    /// <summary>
    /// The left and top edges belong to the picture, the right and bottom ones do not: x = 270 is
    /// on it, x = 270 + 540 = 810 is off it and clamps to 540.
    /// </summary>
    [Theory]
    [InlineData(1080, 960, 269.9f, 500f, 0f, 460f)]
    [InlineData(1080, 960, 810f, 500f, 540f, 460f)]
    [InlineData(1080, 960, -40f, -40f, 0f, 960f)]
    [InlineData(540, 1200, 230f, 119f, 230f, 960f)]
    [InlineData(540, 1200, 230f, 1080f, 230f, 0f)]
    public void Points_on_the_bars_are_not_on_the_picture_and_clamp_to_its_edge(int windowWidth, int windowHeight, float wx, float wy, float sx, float sy)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight, 540, 960);

        Assert.False(box.TryWindowToScreen(new Vector2(wx, wy), out _));
        Assert.Equal(new Vector2(sx, sy), box.ClampWindowToScreen(new Vector2(wx, wy)));
    }
}

/*
 * Checks how the canvas scaler turns a screen size into a scale factor and a canvas size, and how
 * anchored elements follow. The tests build a scene with a chosen screen, set up anchors or a
 * scale mode, step once so that the layout is worked out, and compare positions in screen pixels
 * with small tolerances.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class CanvasScalingTests
{
    /// <summary>
    /// The reference is 1080 × 1920. Matching the width scales by screen width / 1080, matching
    /// the height by screen height / 1920; the canvas is the screen over that scale.
    /// </summary>
    [Theory]
    [InlineData(540, 0f, 0.5f, 1080f, 1920f)]
    [InlineData(600, 0f, 600f / 1080f, 1080f, 1728f)]
    [InlineData(540, 1f, 0.5f, 1080f, 1920f)]
    [InlineData(600, 1f, 0.5f, 1200f, 1920f)]
    public void The_canvas_takes_the_screen_over_the_matched_scale_and_anchored_elements_keep_their_corners(int width, float match, float scale, float canvasWidth, float canvasHeight)
    {
        var scene = new UiScene(width, 960, match);
        // Half its size equals its offset, so the element fits exactly into the top-right corner.
        var corner = scene.Element("Corner", null, new Vector2(-50f, -60f), new Vector2(100f, 120f));
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        // With the anchors stretched from side to side, the width is an amount added to the canvas
        // width: -40 leaves 20 units free on each side. On the 1200-unit canvas that is 1160
        // units, or 580 pixels.
        var bar = scene.Element("Bar", null, Vector2.Zero, new Vector2(-40f, 80f));
        bar.AnchorMin = new Vector2(0f, 0f);
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);

        scene.Step();

        Assert.Equal(scale, scene.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(canvasWidth, canvasHeight), scene.Root.Size, new Vector2Comparer(0.01f));

        // The corner element's centre stays 50 × 60 canvas units from the top-right corner of the screen.
        Assert.Equal(new Vector2(width - (50f * scale), 960f - (60f * scale)), scene.CenterOf(corner), new Vector2Comparer(0.01f));

        // The bar spans the screen less 20 canvas units on each side, sitting on the bottom edge.
        var bounds = RectGeometry.ScreenBounds(bar);
        Assert.Equal(width - (40f * scale), bounds.Width, 2);
        // Y is 0 at the bottom edge, so screen bounds are measured upwards, unlike the picture
        // positions of drawn quads.
        Assert.Equal((20f * scale, 0f, 80f * scale), (bounds.X, bounds.Y, bounds.Height), new TupleComparer(0.01f));
    }

    [Fact]
    public void A_new_window_aspect_is_picked_up_by_the_next_frame()
    {
        // Matching the height keeps the scale at 960 / 1920 = 0.5 for both windows, so only the
        // canvas width changes, from 1080 to 600 / 0.5 = 1200. The element stays 100 units, 50
        // pixels, from the right edge.
        var scene = new UiScene(540, 960, match: 1f);
        var right = scene.Element("Right", null, new Vector2(-100f, 0f), new Vector2(200f, 200f));
        right.AnchorMin = right.AnchorMax = new Vector2(1f, 0.5f);
        scene.Step();
        Assert.Equal(new Vector2(540f - 50f, 480f), scene.CenterOf(right), new Vector2Comparer(0.01f));

        scene.Engine.Screen.Resize(600, 960);
        scene.Step();

        Assert.Equal(1200f, scene.Root.Size.X, 2);
        Assert.Equal(new Vector2(600f - 50f, 480f), scene.CenterOf(right), new Vector2Comparer(0.01f));
    }

    /// <summary>
    /// For 600 × 960 the two ratios are 600 / 1080 ≈ 0.556 and 960 / 1920 = 0.5. Expand takes the
    /// smaller and Shrink the larger.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.ConstantPixels, 540, 960, 2f)]
    [InlineData(CanvasScaleMode.Expand, 600, 960, 0.5f)]
    [InlineData(CanvasScaleMode.Shrink, 600, 960, 600f / 1080f)]
    public void Other_scale_modes(CanvasScaleMode mode, int width, int height, float expected)
    {
        var scene = new UiScene(width, height);
        scene.Scaler.Mode = mode;
        // Only ConstantPixels uses this factor; the other two modes must ignore it.
        scene.Scaler.ScaleFactor = 2f;

        scene.Step();

        Assert.Equal(expected, scene.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(width, height) / expected, scene.Root.Size, new Vector2Comparer(0.01f));
    }

    [Fact]
    public void Screen_and_canvas_points_convert_both_ways()
    {
        var scene = new UiScene(540, 960, match: 0f);
        scene.Step();

        // Canvas points count from the centre of the screen: (540, 960) lands at 270 + 540 × 0.5
        // and 480 + 960 × 0.5, the top-right corner.
        Assert.Equal(new Vector2(270f, 480f), scene.Canvas.CanvasToScreenPoint(Vector2.Zero), new Vector2Comparer(0.01f));
        Assert.Equal(new Vector2(540f, 960f), scene.Canvas.CanvasToScreenPoint(new Vector2(540f, 960f)), new Vector2Comparer(0.01f));
        Assert.Equal(new Vector2(-540f, -960f), scene.Canvas.ScreenToCanvasPoint(Vector2.Zero), new Vector2Comparer(0.01f));
    }
}

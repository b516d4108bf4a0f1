/*
 * Checks the geometry that images and rounded rectangles produce: where the drawn quads lie, which
 * part of the texture they show and how their edges fade. The tests set up one element at the
 * canvas centre, step for layout, call Draw and compare the recorded quads with values worked out
 * by hand or, for radial fills, by sampling. Picture y runs down, so the bottom of an element has
 * the larger y. Corner 0 of an upright quad is its top-left in the picture and corner 2 its
 * bottom-right.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>The picture is 540 × 960 with the canvas at half scale: a 200-unit square is 100 pixels, centred at (270, 480).</summary>
public sealed class ImageDrawingTests
{
    private static readonly Vector2 _center = new(270f, 480f);

    private readonly UiScene _scene = new();

    /// <summary>
    /// Two checks work together: the corner angles show that nothing is drawn outside the sweep,
    /// and the total area shows that nothing inside it is missing or drawn twice.
    /// </summary>
    [Theory]
    [InlineData(0.125f, FillOrigin.Top, true)]
    [InlineData(0.25f, FillOrigin.Top, true)]
    [InlineData(0.6f, FillOrigin.Top, true)]
    [InlineData(0.9f, FillOrigin.Top, true)]
    [InlineData(0.3f, FillOrigin.Left, false)]
    [InlineData(0.7f, FillOrigin.Bottom, false)]
    [InlineData(0.45f, FillOrigin.Right, true)]
    public void A_radial_fill_covers_the_swept_part_of_the_rectangle_and_nothing_else(float amount, FillOrigin origin, bool clockwise)
    {
        var image = _scene.Element<Image>("Ring", null, Vector2.Zero, new Vector2(200f, 120f));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        _scene.Step();

        var drawn = _scene.Draw();

        var sweep = amount * 360f;
        foreach (var corner in drawn.Quads.SelectMany(q => q.Corners))
        {
            // The centre itself has no direction, so its angle would mean nothing.
            if (Vector2.Distance(corner.Position, _center) > 0.01f)
            {
                Assert.InRange(SweepAngle(corner.Position, origin, clockwise), -0.01f, sweep + 0.01f);
            }
        }

        // The swept part of the 100 × 60 pixel rectangle, counted on a grid of sample points.
        var inside = 0;
        const int Steps = 400;
        for (var i = 0; i < Steps; i++)
        {
            for (var j = 0; j < Steps; j++)
            {
                // Samples the middle of each of 400 × 400 cells, so that no point falls on the
                // rectangle's border. Each point stands for 6000 / 160000 = 0.0375 square pixels.
                var point = _center + new Vector2(-50f + (100f * (i + 0.5f) / Steps), -30f + (60f * (j + 0.5f) / Steps));
                if (SweepAngle(point, origin, clockwise) < sweep)
                {
                    inside++;
                }
            }
        }

        var expected = 6000f * inside / (Steps * Steps);
        // A quarter clockwise from the top, for example, is the 50 × 30 top-right part, 1500
        // square pixels. One percent allows for the cells that the sweep's edge cuts through.
        Assert.Equal(expected, drawn.QuadArea, expected * 0.01f);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 1)]
    public void A_radial_fill_of_nothing_draws_nothing_and_a_full_one_one_quad(float amount, int quads)
    {
        var image = _scene.Element<Image>("Ring", null, Vector2.Zero, new Vector2(200f, 200f));
        image.Type = ImageType.Filled;
        image.FillAmount = amount;
        _scene.Step();

        Assert.Equal(quads, _scene.Draw().Quads.Count);
    }

    /// <summary>
    /// 0.3 of 100 pixels is 30. Filling from the left keeps x 220 to 250 and u 0 to 0.3, from the
    /// right x 290 to 320 and u 0.7 to 1. Vertical fills leave u whole and shorten y instead.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 220f, 430f, 250f, 530f, 0f, 0.3f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 290f, 430f, 320f, 530f, 0.7f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 220f, 500f, 320f, 530f, 0f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 220f, 430f, 320f, 460f, 0f, 1f)]
    public void A_bar_fill_draws_the_filled_part_with_the_matching_part_of_the_texture(FillMethod method, FillOrigin origin, float left, float top, float right, float bottom, float u0, float u1)
    {
        var image = _scene.Element<Image>("Bar", null, Vector2.Zero, new Vector2(200f, 200f));
        image.Sprite = Sprite.WholeTexture("bar", new Texture("bar.png", 64, 64));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.3f;
        _scene.Step();

        var quad = Assert.Single(_scene.Draw().Quads);

        Assert.Equal(new Vector2(left, top), quad.Min, new Vector2Comparer(0.01f));
        Assert.Equal(new Vector2(right, bottom), quad.Max, new Vector2Comparer(0.01f));
        Assert.Equal((u0, u1), (quad.Corners[0].Uv.X, quad.Corners[1].Uv.X), new PairComparer(0.001f));
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_rest()
    {
        var image = _scene.Element<Image>("Panel", null, Vector2.Zero, new Vector2(400f, 200f));
        image.Sprite = Sprite.WholeTexture("panel", new Texture("panel.png", 30, 30));
        image.Type = ImageType.Sliced;
        // Ten units are 5 pixels on screen, and 10 of the texture's 30 pixels are a third of its
        // span.
        image.Border = new SliceBorder(10f, 10f, 10f, 10f);
        _scene.Step();

        var quads = _scene.Draw().Quads;

        Assert.Equal(9, quads.Count);
        // Quads run from the bottom row up and from left to right, so index 0 is the bottom-left
        // corner and index 4 the middle. Texture v runs down, which gives the bottom row v 2/3 to
        // 1.
        var bottomLeft = quads[0];
        Assert.Equal(new Vector2(170f, 525f), bottomLeft.Min, new Vector2Comparer(0.01f));
        Assert.Equal(new Vector2(175f, 530f), bottomLeft.Max, new Vector2Comparer(0.01f));
        Assert.Equal(new Vector2(0f, 2f / 3f), bottomLeft.Corners[0].Uv, new Vector2Comparer(0.001f));
        Assert.Equal(new Vector2(1f / 3f, 1f), bottomLeft.Corners[2].Uv, new Vector2Comparer(0.001f));
        var center = quads[4];
        Assert.Equal(new Vector2(175f, 435f), center.Min, new Vector2Comparer(0.01f));
        Assert.Equal(new Vector2(365f, 525f), center.Max, new Vector2Comparer(0.01f));

        // Takes effect at the next Draw without another step; only the middle quad goes.
        image.FillCenter = false;
        Assert.Equal(8, _scene.Draw().Quads.Count);
    }

    [Fact]
    public void A_sliced_image_smaller_than_its_sprites_borders_shrinks_them_evenly()
    {
        var image = _scene.Element<Image>("Chip", null, Vector2.Zero, new Vector2(10f, 200f));
        // Here the borders come from the sprite. Left and right together want 20 units but the
        // image is 10 wide, so each gets 5 units, or 2.5 pixels. Three rows of two columns make
        // the six quads.
        image.Sprite = new Sprite("panel", new Texture("panel.png", 30, 30), new SpriteRegion(0, 0, 30, 30), new Vector2(0.5f), border: new Vector4(10f));
        image.Type = ImageType.Sliced;
        _scene.Step();

        var quads = _scene.Draw().Quads;

        // Two columns of 2.5 pixels and no middle one.
        Assert.Equal(6, quads.Count);
        Assert.All(quads, q => Assert.Equal(2.5f, q.Max.X - q.Min.X, 3));
    }

    [Theory]
    [InlineData(400f, 200f, false, false)]
    [InlineData(400f, 50f, false, true)]
    [InlineData(50f, 200f, true, false)]
    [InlineData(50f, 50f, true, true)]
    public void A_squeezed_middle_band_samples_the_line_through_its_middle_and_a_stretched_one_its_whole_span(float width, float height, bool columnSqueezed, bool rowSqueezed)
    {
        // A 30-pixel picture drawn at 2 units a pixel: borders of 10 pixels are 20 units, the middle's 10 pixels would be 20.
        var image = _scene.Element<Image>("Button", null, Vector2.Zero, new Vector2(width, height));
        // At a width of 50 the borders take 40 units and leave 10, less than the middle's natural
        // 20, so it is squeezed. At 400 it gets 360 and is stretched.
        image.Sprite = new Sprite("button", new Texture("button.png", 30, 30), new SpriteRegion(0, 0, 30, 30), new Vector2(0.5f), pixelsPerUnit: 50f, border: new Vector4(10f));
        image.Type = ImageType.Sliced;
        _scene.Step();

        var quads = _scene.Draw().Quads;

        var middle = quads[4];
        var (uMin, uMax) = (middle.Corners.Min(c => c.Uv.X), middle.Corners.Max(c => c.Uv.X));
        var (vMin, vMax) = (middle.Corners.Min(c => c.Uv.Y), middle.Corners.Max(c => c.Uv.Y));
        // Squeezed, both ends of the band sample 0.5, the middle of the picture; stretched, they
        // span the middle third.
        Assert.Equal(columnSqueezed ? (0.5f, 0.5f) : (1f / 3f, 2f / 3f), (uMin, uMax), new PairComparer(0.001f));
        Assert.Equal(rowSqueezed ? (0.5f, 0.5f) : (1f / 3f, 2f / 3f), (vMin, vMax), new PairComparer(0.001f));

        // The corners keep their own texture whatever the middle does.
        Assert.Equal(new Vector2(0f, 2f / 3f), quads[0].Corners[0].Uv, new Vector2Comparer(0.001f));
        Assert.Equal(new Vector2(1f / 3f, 1f), quads[0].Corners[2].Uv, new Vector2Comparer(0.001f));
    }

    [Fact]
    public void A_rounded_rectangle_fades_out_across_one_pixel_at_its_edge()
    {
        // 200 × 120 units are 100 × 60 pixels around the centre; a pixel is 2 units.
        var shape = _scene.Element<RoundedRectangle>("Badge", null, Vector2.Zero, new Vector2(200f, 120f));
        shape.Radius = 30f;
        shape.Color = new Color(0.3f, 0.5f, 0.9f);
        _scene.Step();

        var corners = _scene.Draw().Quads.SelectMany(q => q.Corners).ToList();

        // Measured from the centre: how far a point is outside the rounded outline, in pixels.
        static float Outside(Vector2 p)
        {
            // Shrinks the half size by the 15-pixel radius and measures to that inner rectangle.
            // The middle of the right edge gives (15, -15), clamped to a length of 15, so 0
            // outside. Deep inside, both parts clamp to zero and the result stays at -15, so it is
            // a true distance only near the edge.
            var q = Vector2.Abs(p - _center) - new Vector2(50f - 15f, 30f - 15f);
            return Vector2.Max(q, Vector2.Zero).Length() - 15f;
        }

        var solid = corners.Where(c => c.Color.A > 0.99f).ToList();
        var clear = corners.Where(c => c.Color.A < 0.01f).ToList();
        // Corners are either solid or clear, with nothing between. The fade comes from blending
        // across the ring that runs from half a pixel inside the outline to half a pixel outside.
        Assert.Equal(corners.Count, solid.Count + clear.Count);
        Assert.NotEmpty(clear);
        Assert.All(solid, c => Assert.InRange(Outside(c.Position), -60f, -0.49f));
        Assert.All(clear, c => Assert.InRange(Outside(c.Position), 0.49f, 0.51f));
    }

    [Fact]
    public void Native_size_and_preserved_aspect_follow_the_sprite()
    {
        var image = _scene.Element<Image>("Icon", null, Vector2.Zero, new Vector2(300f, 100f));
        image.Sprite = new Sprite("icon", new Texture("atlas.png", 256, 256), new SpriteRegion(10, 20, 64, 32), new Vector2(0.5f), pixelsPerUnit: 200f);
        // The element is 150 × 50 pixels and the sprite's region is 2 : 1, so the height limits
        // the size and the picture shrinks to 100 × 50.
        image.PreserveAspect = true;
        _scene.Step();

        var quad = Assert.Single(_scene.Draw().Quads);
        Assert.Equal(100f, quad.Max.X - quad.Min.X, 3);
        Assert.Equal(50f, quad.Max.Y - quad.Min.Y, 3);
        Assert.Equal(new Vector2(10f / 256f, 20f / 256f), quad.Corners[0].Uv, new Vector2Comparer(0.0001f));

        // At 200 pixels per unit a sprite pixel takes half a canvas unit, by the same rule that
        // gives two units at 50. The 64 × 32 region becomes 32 × 16.
        image.SetNativeSize();
        Assert.Equal(new Vector2(32f, 16f), image.RectTransform!.Size);
    }

    /// <summary>Degrees from the origin's side to a picture point around the centre, in the fill's direction, 0 to 360.</summary>
    private static float SweepAngle(Vector2 point, FillOrigin origin, bool clockwise)
    {
        var v = point - _center;

        // Picture y runs down: flip it to measure counter-clockwise angles as on the screen.
        var angle = MathF.Atan2(-v.Y, v.X) * 180f / MathF.PI;
        var start = origin switch { FillOrigin.Right => 0f, FillOrigin.Top => 90f, FillOrigin.Left => 180f, _ => 270f };
        // A point straight right of the centre has angle 0. From the top it is 90° away clockwise,
        // but 0 - 90 = -90 counter-clockwise, which the next line turns into 270.
        var sweep = clockwise ? start - angle : angle - start;
        // The remainder keeps the sign of its left side in C#, so 360 is added and the remainder
        // taken again to bring negative angles into range.
        return ((sweep % 360f) + 360f) % 360f;
    }
}

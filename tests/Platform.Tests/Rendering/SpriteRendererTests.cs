/*
 * Checks how a renderer turns its sprite's size, pivot and flips into a local rectangle, and its
 * transform into four world corners. NewRenderer puts the one shared sprite, 2 × 1 units in size,
 * on a new object in the engine's scene, and Corners reads back the points. The pivot is off
 * centre, so a flip about it moves the rectangle instead of leaving it where it was.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class SpriteRendererTests
{
    private readonly Engine _engine = new(new EngineOptions { ContentRoot = AppContext.BaseDirectory });

    // 200 × 100 pixels at 100 pixels a unit, pivot a quarter from the left, at the bottom.
    private readonly Sprite _sprite = new("bar", new Texture("bar.png", 400, 400), new SpriteRegion(10, 20, 200, 100), new Vector2(0.25f, 0f));

    /// <summary>
    /// Unflipped, x runs from -0.25 × 2 = -0.5 to 1.5. A flip negates both ends and keeps their
    /// order, so the first x (0.5) is then greater than the second (-1.5).
    /// </summary>
    [Theory]
    [InlineData(false, false, -0.5f, 0f, 1.5f, 1f)]
    [InlineData(true, false, 0.5f, 0f, -1.5f, 1f)]
    [InlineData(false, true, -0.5f, 0f, 1.5f, -1f)]
    [InlineData(true, true, 0.5f, 0f, -1.5f, -1f)]
    public void Flipping_mirrors_the_picture_about_its_pivot(bool flipX, bool flipY, float minX, float minY, float maxX, float maxY)
    {
        var renderer = NewRenderer();
        renderer.FlipX = flipX;
        renderer.FlipY = flipY;

        Assert.Equal((new Vector2(minX, minY), new Vector2(maxX, maxY)), renderer.LocalRect);
    }

    [Fact]
    public void World_corners_follow_position_rotation_and_scale()
    {
        var renderer = NewRenderer();
        renderer.Transform.Position = new Vector3(10f, 20f, 3f);
        renderer.Transform.Rotation = Rotations.AboutZ(90f);
        renderer.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        var corners = Corners(renderer);

        // Local (-0.5, 0) scaled to (-1, 0), turned a quarter to (0, -1).
        AssertClose(new Vector3(10f, 19f, 3f), corners[0]);
        // Local (1.5, 1) scaled to (3, 2), turned a quarter to (-2, 3), then moved by (10, 20).
        AssertClose(new Vector3(8f, 23f, 3f), corners[2]);
    }

    [Fact]
    public void A_negative_world_scale_mirrors_like_a_flip()
    {
        var parent = _engine.Scene.CreateObject("Mirror");
        parent.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var mirrored = NewRenderer();
        mirrored.Transform.SetParent(parent.Transform, false);
        var flipped = NewRenderer();
        flipped.FlipX = true;

        var a = Corners(mirrored);
        var b = Corners(flipped);
        for (var i = 0; i < 4; i++)
        {
            // Compared index by index, so the order of the corners has to match as well as the
            // outline.
            AssertClose(b[i], a[i]);
        }
    }

    private SpriteRenderer NewRenderer()
    {
        var renderer = _engine.Scene.CreateObject("Sprite").AddComponent<SpriteRenderer>();
        renderer.Sprite = _sprite;
        return renderer;
    }

    private static Vector3[] Corners(SpriteRenderer renderer)
    {
        var corners = new Vector3[4];
        renderer.GetWorldCorners(corners);
        return corners;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}

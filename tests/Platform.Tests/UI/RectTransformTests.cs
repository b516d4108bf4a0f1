/*
 * Checks how a RectTransform turns anchors, offsets and pivot into a size and a local position,
 * and how it reacts to a resized parent, a direct move or a new parent. Some tests read values
 * straight after setting them, which shows that these are worked out on demand; others step the
 * scene first, so that the canvas scale and world positions are in place.
 */
using System.Numerics;
using Platform.Objects;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class RectTransformTests
{
    private readonly UiScene _scene = new();

    [Fact]
    public void Offsets_set_the_edges_relative_to_the_anchors()
    {
        var panel = _scene.Group("Panel");
        panel.SizeDelta = new Vector2(600f, 400f);
        var child = _scene.Group("Child", panel);
        child.AnchorMin = new Vector2(0f, 0f);
        child.AnchorMax = new Vector2(1f, 0.5f);
        child.OffsetMin = new Vector2(10f, 20f);
        child.OffsetMax = new Vector2(-30f, -40f);

        // The anchors span x -300 to 300 and y -200 to 0 of the panel. The offsets move the edges
        // to -290, 270, -180 and -40, which gives 560x140 with its centre at (-10, -110).
        Assert.Equal(new Vector2(560f, 140f), child.Size);
        Assert.Equal(new UiRect(-280f, -70f, 560f, 140f), child.Rect);
        Assert.Equal(new Vector3(-10f, -110f, 0f), child.LocalPosition);
        Assert.Equal((new Vector2(10f, 20f), new Vector2(-30f, -40f)), (child.OffsetMin, child.OffsetMax));
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_and_hears_the_size_change()
    {
        var panel = _scene.Group("Panel");
        panel.SizeDelta = new Vector2(300f, 200f);
        var child = _scene.Group("Child", panel);
        child.FillParent();
        var listener = child.GameObject.AddComponent<SizeListener>();
        _scene.Step();
        // Drops the sizes reported while the scene was first laid out, so only the change below is
        // counted.
        listener.Sizes.Clear();

        panel.SizeDelta = new Vector2(500f, 100f);
        // Must come before the child's size is read: setting the parent's size notifies nobody
        // yet, and reading child.Size below is what brings the child up to date and calls the
        // listener.
        Assert.Empty(listener.Sizes);

        Assert.Equal(new Vector2(500f, 100f), child.Size);
        Assert.Equal([new Vector2(500f, 100f)], listener.Sizes);
        _scene.Step();
        // The change was already reported by the read, so the step must not report it again.
        Assert.Single(listener.Sizes);
    }

    [Fact]
    public void Moving_the_transform_directly_moves_the_anchored_position()
    {
        var child = _scene.Group("Child");
        child.AnchorMin = child.AnchorMax = new Vector2(1f, 1f);
        child.AnchoredPosition = new Vector2(-50f, -50f);
        _scene.Step();
        var world = child.Position;

        // Ten world units (pixels) are twenty canvas units at half scale.
        child.Position = world + new Vector3(10f, 0f, 0f);

        Assert.Equal(-30f, child.AnchoredPosition.X, 3);
        _scene.Step();
        // The step must not put the child back: the move has become part of the anchored position,
        // from which the layout works.
        Assert.Equal(world.X + 10f, child.Position.X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Re_parenting_keeps_the_world_place_or_the_anchored_position(bool worldPositionStays)
    {
        var left = _scene.Group("Left");
        left.SizeDelta = new Vector2(200f, 200f);
        left.AnchoredPosition = new Vector2(-300f, 0f);
        var right = _scene.Group("Right");
        right.SizeDelta = new Vector2(400f, 400f);
        right.AnchoredPosition = new Vector2(300f, 0f);
        var item = _scene.Group("Item", left);
        item.AnchorMin = item.AnchorMax = new Vector2(0f, 0f);
        item.AnchoredPosition = new Vector2(20f, 20f);
        _scene.Step();
        var world = item.Position;

        item.SetParent(right, worldPositionStays);
        _scene.Step();

        if (worldPositionStays)
        {
            Assert.Equal(world, item.Position, new Vector3Comparer(0.01f));
            // The item is at (-380, -80) from the canvas centre: -300 - 100 + 20 and -100 + 20.
            // The bottom left corner of the new parent is at (100, -200), so the same place is now
            // (-480, 120) from its anchor.
            Assert.Equal(new Vector2(-480f, 120f), item.AnchoredPosition, new Vector2Comparer(0.01f));
        }
        else
        {
            Assert.Equal(new Vector2(20f, 20f), item.AnchoredPosition);
            // The same offset now counts from the corner of the larger parent: -200 + 20 = -180 on
            // both axes.
            Assert.Equal(new Vector3(-180f, -180f, 0f), item.LocalPosition, new Vector3Comparer(0.01f));
        }
    }

    [Fact]
    public void The_z_of_the_anchored_position_is_the_local_z()
    {
        var card = _scene.Group("Card");
        card.AnchoredPosition3D = new Vector3(10f, 20f, -100f);

        // With the default centred anchors and pivot the anchored x and y equal the local ones, so
        // the three values can be compared directly.
        Assert.Equal(new Vector3(10f, 20f, -100f), card.LocalPosition);
        Assert.Equal(new Vector3(10f, 20f, -100f), card.AnchoredPosition3D);
    }

    private sealed class SizeListener : Component, IRectSizeChanged
    {
        public List<Vector2> Sizes { get; } = [];

        /// <summary>
        /// Records the size as seen from inside the callback, so the new size has to be in place
        /// before listeners are called.
        /// </summary>
        public void OnRectSizeChanged() => Sizes.Add(((RectTransform)Transform).Size);
    }
}

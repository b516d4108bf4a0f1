/*
 * Checks the world box drawn round an object's sprites, the test for one box inside another, and
 * the area a camera pose sees. Picture builds the figures by hanging copies of one sprite on a
 * parent, and OfSprites gathers their renderers into a scratch list that the caller keeps. The
 * expected corners are worked out by hand and compared with a small tolerance for rounding.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class WorldBoxTests
{
    private readonly Engine _engine = new(new EngineOptions { ContentRoot = AppContext.BaseDirectory });

    /// <summary>2 × 1 world units, pivot at its bottom centre.</summary>
    private readonly Sprite _sprite = new("bar", new Texture("bar.png", 400, 400), new SpriteRegion(0, 0, 200, 100), new Vector2(0.5f, 0f));

    [Fact]
    public void The_box_of_sprites_holds_every_drawn_picture_turned_and_scaled_and_leaves_out_what_is_not_drawn()
    {
        var root = _engine.Scene.CreateObject("Root");
        root.Transform.Position = new Vector3(1f, 2f, 0f);
        Picture(root, "Self", Vector3.Zero);
        var turned = Picture(root, "Turned", new Vector3(3f, 0f, 0f));
        turned.Transform.LocalRotation = Rotations.AboutZ(90f);
        turned.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        // The next four are each kept from being drawn in a different way: renderer off, object
        // inactive, alpha zero, no sprite. They stand 50 units out, so counting any one of them
        // would stretch the box far past the expected corners.
        Picture(root, "Off", new Vector3(-50f, 0f, 0f)).GetComponent<SpriteRenderer>()!.Enabled = false;
        Picture(root, "Hidden", new Vector3(50f, 0f, 0f)).SetActive(false);
        Picture(root, "Clear", new Vector3(0f, 50f, 0f)).GetComponent<SpriteRenderer>()!.Color = new Color(1f, 1f, 1f, 0f);
        Picture(root, "Empty", new Vector3(0f, -50f, 0f)).GetComponent<SpriteRenderer>()!.Sprite = null;
        var scratch = new List<SpriteRenderer>();

        var box = WorldBox.OfSprites(root, scratch);

        // Self spans x 0..2, y 2..3. Turned stands at (4, 2), 4 wide by its scale and 1 tall round its bottom-centre pivot;
        // a quarter turn makes that 4 tall (y 0..4) and 1 wide to the left of it (x 3..4).
        Assert.NotNull(box);
        AssertClose(new Vector2(0f, 0f), box.Value.Min);
        AssertClose(new Vector2(4f, 4f), box.Value.Max);
        // The list comes back empty, ready for the next call and holding on to no renderers.
        Assert.Empty(scratch);
        // With nothing drawn the result is null, not an empty box at the origin.
        Assert.Null(WorldBox.OfSprites(_engine.Scene.CreateObject("Bare"), scratch));
    }

    [Fact]
    public void Gathering_a_nested_figure_again_with_a_kept_scratch_list_allocates_nothing()
    {
        var root = _engine.Scene.CreateObject("Root");
        var body = Picture(root, "Body", Vector3.Zero);
        var arm = Picture(body, "Arm", Vector3.One);
        Picture(arm, "Hand", Vector3.One);
        Picture(body, "Head", Vector3.UnitY);
        var scratch = new List<SpriteRenderer>();
        // This call lets the scratch list grow to the size it needs, so only the second one is
        // measured.
        var first = WorldBox.OfSprites(root, scratch);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = WorldBox.OfSprites(root, scratch);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // The same box again shows that the call without allocations still does the full work.
        Assert.Equal(first, again);
        Assert.Equal(0L, bytes);
    }

    [Theory]
    // the inner box's min x, min y, max x, max y; whether it lies inside (0, 0)..(4, 2)
    [InlineData(0f, 0f, 4f, 2f, true)]
    [InlineData(1f, 0.5f, 3f, 1.5f, true)]
    [InlineData(-0.01f, 0.5f, 3f, 1.5f, false)]
    [InlineData(1f, 0.5f, 3f, 2.01f, false)]
    [InlineData(5f, 3f, 6f, 4f, false)]
    public void A_box_contains_another_only_when_it_lies_wholly_inside(float minX, float minY, float maxX, float maxY, bool inside)
    {
        // Shared edges count as inside, as in the first case, while the third and fourth cases
        // stick out by just 0.01 on one side.
        var outer = new WorldBox(Vector2.Zero, new Vector2(4f, 2f));

        Assert.Equal(inside, outer.Contains(new WorldBox(new Vector2(minX, minY), new Vector2(maxX, maxY))));
    }

    [Fact]
    public void A_camera_pose_sees_its_height_twice_its_size_and_its_width_by_the_aspect()
    {
        // The size 3 is half the height and 3 × 0.5 = 1.5 half the width. Round (1, -2) that gives
        // x -0.5 to 2.5 and y -5 to 1.
        var seen = WorldBox.Seen(new CameraPose(new Vector3(1f, -2f, -10f), 3f), 0.5f);

        AssertClose(new Vector2(-0.5f, -5f), seen.Min);
        AssertClose(new Vector2(2.5f, 1f), seen.Max);
        // Inflating by 1 moves each edge outwards, to (-1.5, -6) and (3.5, 2). The union with a
        // flat box reaching x = 9 then changes only the right edge.
        AssertClose(new Vector2(-1.5f, -6f), seen.Inflate(1f).Union(new WorldBox(Vector2.Zero, new Vector2(9f, 0f))).Min);
        AssertClose(new Vector2(9f, 2f), seen.Inflate(1f).Union(new WorldBox(Vector2.Zero, new Vector2(9f, 0f))).Max);
    }

    /// <summary>
    /// The position is local to the parent, so offsets add up in a nested figure.
    /// </summary>
    private GameObject Picture(GameObject parent, string name, Vector3 at)
    {
        var picture = _engine.Scene.CreateObject(name, parent.Transform);
        picture.Transform.LocalPosition = at;
        picture.AddComponent<SpriteRenderer>().Sprite = _sprite;
        return picture;
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}

/*
 * Checks that GameSceneBuilder.Build makes the scene objects the game looks up, sets up their
 * cameras and canvas, and copes with being called again. Each test starts an engine of its own and
 * builds into it, and most step a frame before they read what a frame computes, such as the active
 * camera or the layout. The rebuild tests cover three states of an earlier set: intact, wholly
 * unloaded and partly destroyed. Build returns the earlier set only in the first of these.
 */
using System.Numerics;
using Game.Tests.Support;
using KQ;
using Platform.Objects;
using Platform.Rendering;
using Platform.Testing;
using Platform.UI;

namespace Game.Tests.SceneSetup;

public class GameSceneBuilderTests
{
    /// <summary>
    /// Pairs a scene name with the GameSceneObjects property that must hold that object. The second
    /// half is a function because the objects exist only once the test has built them.
    /// </summary>
    public static TheoryData<string, Func<GameSceneObjects, GameObject>> NamedObjects => new()
    {
        { "Main Camera", o => o.MainCamera.GameObject },
        { "Canvas", o => o.RootCanvas },
        { "Main", o => o.Main.GameObject },
        { "UICam", o => o.UICam.GameObject },
        { "GameMode", o => o.GameMode },
        { "OverCam", o => o.OverCam.GameObject },
        { "CMvcam2", o => o.CMvcam2.GameObject },
        { "Light", o => o.Light.GameObject },
        { "joyPoint", o => o.JoyPoint },
        { "JoyFBLine", o => o.JoyFBLine },
        { "GameScene", o => o.GameScene },
    };

    [Theory]
    [MemberData(nameof(NamedObjects))]
    public void Each_named_object_is_made_once_and_is_the_one_the_scene_has_under_that_name(string name, Func<GameSceneObjects, GameObject> property)
    {
        var test = new TestEngine();
        var objects = GameSceneBuilder.Build(test.Engine);

        // Single fails on no match as well as on two, so a missing object and a duplicate name are
        // both caught.
        var named = Assert.Single(AllObjects(test.Scene), o => o.Name == name);
        Assert.Same(property(objects), named);
        // The lookup by name is checked only for objects active in the hierarchy. One that starts
        // inactive, such as JoyFBLine, is covered by the tree walk alone.
        if (named.ActiveInHierarchy)
        {
            Assert.Same(named, test.Scene.FindObject(name));
        }
    }

    [Fact]
    public void Each_object_is_read_as_what_the_game_asks_it_for()
    {
        var test = new TestEngine();
        var objects = GameSceneBuilder.Build(test.Engine);
        test.Step();

        Assert.Same(objects.MainCamera, Camera.FindMain(test.Engine));
        Assert.NotNull(objects.MainCamera.GetComponent<CameraBrain>());
        Assert.NotNull(objects.MainCamera.GetComponent<ImpulseListener>());
        Assert.Same(objects.UICam, test.Engine.Ui.UiCamera);
        Assert.False(objects.UICam.IsMain);
        Assert.Same(objects.RootCanvas.Transform, objects.Main.Parent);
        Assert.IsType<RectTransform>(objects.RootCanvas.Transform);
        Assert.True(objects.Light.IsActiveAndEnabled);
        Assert.Empty(objects.GameMode.GetComponents<Component>());
        // These two start out of sight in different ways: JoyPoint is active with its sprite
        // renderer off, while JoyFBLine is itself inactive. Code that shows them has to switch the
        // matching thing.
        Assert.True(objects.JoyPoint.ActiveInHierarchy);
        Assert.False(objects.JoyPoint.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(objects.JoyFBLine.ActiveSelf);
        Assert.Empty(objects.GameScene.Transform.Children);
        Assert.Empty(test.Problems);
    }

    [Fact]
    public void The_main_camera_follows_the_main_shot_until_the_close_up_camera_is_enabled_and_shakes_with_impulses()
    {
        var test = new TestEngine();
        var objects = GameSceneBuilder.Build(test.Engine);
        var brain = objects.MainCamera.GetComponent<CameraBrain>()!;
        // Set before the first frame, so the main camera must take over the shot's exact position
        // within one step, with no blend from where it was built.
        objects.CMvcam2.Transform.Position = new Vector3(1f, 2f, -10f);
        test.Step();

        Assert.Same(objects.CMvcam2, brain.ActiveCamera);
        Assert.Equal(new Vector3(1f, 2f, -10f), objects.MainCamera.Transform.Position);
        Assert.False(objects.OverCam.Enabled);

        // CMvcam2 stays enabled, so OverCam has to win while both are available.
        objects.OverCam.Enabled = true;
        test.Step();
        Assert.Same(objects.OverCam, brain.ActiveCamera);

        var source = test.Scene.CreateObject("Kick").AddComponent<ImpulseSource>();
        source.GenerateImpulse();
        test.Step();
        Assert.NotEqual(Vector3.Zero, brain.ShakeOffset);
    }

    /// <summary>
    /// The scale is width / 1080: 540 gives 0.5 and 720 gives 2/3. The last two rows tell width
    /// from height, since matching on height would give 1200 / 1920 = 0.625 and 960 / 1920 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(540, 1200, 0.5f)]
    [InlineData(720, 960, 2f / 3f)]
    public void The_root_canvas_is_laid_out_for_1080_by_1920_and_matched_on_the_width(int width, int height, float scale)
    {
        var test = new TestHarness(new TestHarnessOptions { ScreenWidth = width, ScreenHeight = height });
        var objects = GameSceneBuilder.Build(test.Engine);
        var scaler = objects.RootCanvas.GetComponent<CanvasScaler>()!;
        var main = objects.Main;
        test.Step();

        Assert.Equal(new Vector2(1080f, 1920f), scaler.ReferenceResolution);
        Assert.Equal(0f, scaler.Match);
        Assert.NotNull(objects.RootCanvas.GetComponent<GraphicRaycaster>());
        Assert.Equal(scale, objects.RootCanvas.GetComponent<Canvas>()!.ScaleFactor, 4);
        // Anchors from zero to one with no offsets stretch Main over its whole parent, which is
        // why its bounds below must equal the screen. At 540 by 1200 the canvas is 2400 units
        // high, and 2400 * 0.5 = 1200 pixels.
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), (main.AnchorMin, main.AnchorMax, main.OffsetMin, main.OffsetMax));
        var bounds = RectGeometry.ScreenBounds(main);
        Assert.Equal(width, bounds.Width, 2);
        Assert.Equal(height, bounds.Height, 2);
    }

    [Fact]
    public void Building_again_gives_the_same_objects_and_makes_nothing_new()
    {
        var test = new TestEngine();
        var first = GameSceneBuilder.Build(test.Engine);
        test.Step();
        // Counted after a frame, so whatever that first frame adds or removes is already included
        // and only the second build can change the number.
        var count = test.Scene.ObjectCount;

        var second = GameSceneBuilder.Build(test.Engine);
        test.Step();

        Assert.Same(first, second);
        Assert.Equal(count, test.Scene.ObjectCount);
        Assert.Empty(test.Problems);
    }

    [Fact]
    public void After_the_scene_was_unloaded_a_build_makes_a_fresh_set_once()
    {
        var test = new TestEngine();
        var first = GameSceneBuilder.Build(test.Engine);
        test.Scene.UnloadObjects();
        test.Step();

        var second = GameSceneBuilder.Build(test.Engine);
        test.Step();

        Assert.NotSame(first, second);
        Assert.All(second.All, o => Assert.False(o.IsDestroyed));
        Assert.Single(AllObjects(test.Scene), o => o.Name == "Canvas");
        // The UI must have been moved to the new camera, not left on the one that was unloaded.
        Assert.Same(second.UICam, test.Engine.Ui.UiCamera);
        Assert.Empty(test.Problems);
    }

    [Fact]
    public void When_only_some_objects_were_destroyed_a_build_says_so_and_makes_a_whole_set()
    {
        var test = new TestEngine();
        var first = GameSceneBuilder.Build(test.Engine);
        // The other objects of the first set are still alive when Build runs again, so one lost
        // object is enough to make it give up the set. Unlike a full unload, this must be
        // reported, as exactly one problem.
        test.Scene.Destroy(first.Light.GameObject);
        test.Step();

        var second = GameSceneBuilder.Build(test.Engine);

        Assert.NotSame(first, second);
        Assert.All(second.All, o => Assert.False(o.IsDestroyed));
        Assert.Contains("destroyed", Assert.Single(test.Problems));
    }

    /// <summary>
    /// Walks the tree from the roots with a stack, so inactive objects are found too. The order is
    /// not that of the scene, so use the result for membership and counts only.
    /// </summary>
    private static List<GameObject> AllObjects(Scene scene)
    {
        var found = new List<GameObject>();
        var pending = new Stack<Transform>(scene.Roots);
        while (pending.Count > 0)
        {
            var transform = pending.Pop();
            if (!transform.GameObject.IsDestroyed)
            {
                found.Add(transform.GameObject);
            }

            // Children are visited even when their parent is destroyed; each object is judged by
            // its own state.
            foreach (var child in transform.Children)
            {
                pending.Push(child);
            }
        }

        return found;
    }
}

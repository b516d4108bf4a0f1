/*
 * Checks the lookup that turns a string key into a scene object, its transform or one of its
 * components. The first tests fill reflectObject by hand and then call Init, which must come
 * before Get because it reads that list. The last test instead starts a director on the game's own
 * scene and compares the lookup with the objects GameSceneBuilder returns.
 */
using Game.Tests.Support;
using KQ;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Flow.Scene;

public sealed class SceneReflectionTests
{
    [Fact]
    public void Get_finds_the_object_its_transform_or_a_component_and_nothing_for_unknown_keys_or_missing_parts()
    {
        var test = new TestEngine();
        var mode = test.Scene.CreateObject("GameMode");
        var cam = test.Scene.CreateObject("OverCam");
        var virtualCamera = cam.AddComponent<VirtualCamera>();
        var lookup = test.Scene.CreateObject("Lookup").AddComponent<SceneReflection>();
        lookup.reflectObject = [new("GameMode", mode), new("OverCam", cam)];

        lookup.Init();

        Assert.Same(mode.Transform, lookup.Get<Transform>("GameMode"));
        Assert.Same(mode, lookup.Get<GameObject>("GameMode"));
        Assert.Same(virtualCamera, lookup.Get<VirtualCamera>("OverCam"));
        // The key is known here but its object has no such component, while "Light" below was
        // never registered; a caller gets null for both and can't tell them apart.
        Assert.Null(lookup.Get<VirtualCamera>("GameMode"));
        Assert.Null(lookup.Get<GameObject>("Light"));
    }

    [Fact]
    public void A_repeated_key_keeps_the_first_object_and_is_logged_instead_of_stopping_the_lookup()
    {
        var test = new TestEngine();
        var first = test.Scene.CreateObject("First");
        var second = test.Scene.CreateObject("Second");
        var light = test.Scene.CreateObject("Light");
        var lookup = test.Scene.CreateObject("Lookup").AddComponent<SceneReflection>();
        // "Light" stands after the repeated key on purpose: it is found only if Init carries on
        // past the duplicate.
        lookup.reflectObject = [new("GameMode", first), new("GameMode", second), new("Light", light)];

        lookup.Init();

        Assert.Same(first, lookup.Get<GameObject>("GameMode"));
        Assert.Same(light, lookup.Get<GameObject>("Light"));
        Assert.Single(test.LogLines.Entries, e => e.Line.Contains("'GameMode' is listed twice", StringComparison.Ordinal));
    }

    [Fact]
    public void A_registered_object_that_was_destroyed_gives_nothing()
    {
        var test = new TestEngine();
        var light = test.Scene.CreateObject("Light");
        var lookup = test.Scene.CreateObject("Lookup").AddComponent<SceneReflection>();
        lookup.reflectObject = [new("Light", light)];
        lookup.Init();

        // Destroyed after Init, so the key is still registered and Get itself has to notice that
        // the object is gone, with no frame stepped in between.
        test.Scene.Destroy(light);

        Assert.Null(lookup.Get<GameObject>("Light"));
        Assert.Null(lookup.Get<Transform>("Light"));
    }

    [Fact]
    public void The_director_started_on_the_game_s_scene_finds_each_object_of_the_scene_builder_under_its_key()
    {
        var test = new FlowTestEngine();
        var director = test.StartDirector();
        // Called after the director has started. The Same assertions hold only if Build hands back
        // the very objects the running lookup refers to, not a second set.
        var objects = GameSceneBuilder.Build(test.Engine);
        var lookup = director.SceneReflection!;

        Assert.Same(objects.GameMode, lookup.Get<GameObject>("GameMode"));
        Assert.Same(objects.OverCam, lookup.Get<VirtualCamera>("OverCam"));
        Assert.Same(objects.CMvcam2, lookup.Get<VirtualCamera>("CMvcam2"));
        // The canvas's Transform is itself the RectTransform, so asking for the derived type must
        // give the same instance.
        Assert.Same(objects.RootCanvas.Transform, lookup.Get<RectTransform>("Canvas"));
        Assert.Same(objects.Light, lookup.Get<Light>("Light"));
        Assert.Same(objects.UICam, lookup.Get<Camera>("UICam"));
        Assert.Same(objects.JoyPoint.GetComponent<SpriteRenderer>(), lookup.Get<SpriteRenderer>("joyPoint"));
        Assert.Same(objects.JoyFBLine.Transform, lookup.Get<Transform>("JoyFBLine"));
        Assert.Same(objects.GameMode, director.ModeCtrl!.GameObject);
        Assert.Empty(test.Errors);
    }
}

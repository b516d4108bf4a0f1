using Game.Tests.Support;
using KQ;
using Platform.Objects;
using Platform.Rendering;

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

        test.Scene.Destroy(light);

        Assert.Null(lookup.Get<GameObject>("Light"));
        Assert.Null(lookup.Get<Transform>("Light"));
    }
}

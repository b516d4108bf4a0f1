using System.Collections;
using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Tests.Support;
using Platform.Tweening;

namespace Platform.Tests.Objects;

public class SceneListTests
{
    private readonly TestEngine _test = new();

    private Scene Scene => _test.Engine.Scene;

    [Fact]
    public void Rebuilding_a_level_a_hundred_times_leaves_nothing_behind_in_the_scene_lists()
    {
        var keeper = Scene.CreateObject("Keeper");
        keeper.AddComponent<RecordingComponent>();
        _test.Step();
        var baseline = Scene.ListCounts;
        var routinesBefore = _test.Engine.Routines.RunningCount;
        var bodiesBefore = _test.Engine.Physics.BodyCount;
        var tweensBefore = _test.Engine.Tweens.ActiveCount;

        for (var attempt = 0; attempt < 100; attempt++)
        {
            var level = BuildLevel();
            _test.Step(2);
            Assert.Equal((bodiesBefore + 1, tweensBefore + 1), (_test.Engine.Physics.BodyCount, _test.Engine.Tweens.ActiveCount));

            // A delayed destroy is still pending on a part of the level when it goes.
            Scene.Destroy(level);
            _test.Step();

            // A stale reference to the level adds a component after the flush; it is dead at once
            // and must leave the lists at the next flush.
            Assert.True(level.AddComponent<RecordingComponent>() == null);
            _test.Step();
        }

        Assert.Equal(baseline, Scene.ListCounts);
        Assert.Equal(routinesBefore, _test.Engine.Routines.RunningCount);
        Assert.Equal(bodiesBefore, _test.Engine.Physics.BodyCount);
        Assert.Equal(tweensBefore, _test.Engine.Tweens.ActiveCount);
        Assert.Equal(1, Scene.ObjectCount);
        Assert.Same(keeper.Transform, Assert.Single(Scene.Roots));
        Assert.Single(Scene.FindObjectsOfType<RecordingComponent>(includeInactive: true));
        Assert.Null(Scene.FindObject("Level/Hero/Hand/Weapon"));
    }

    /// <summary>
    /// A level root with active and inactive children, components on every object, one component
    /// destroyed on its own, one waiting on a delayed destroy, one started and one never started,
    /// a running routine, a body with a collider and a looping tween.
    /// </summary>
    private GameObject BuildLevel()
    {
        var root = Scene.CreateObject("Level");
        root.AddComponent<RecordingComponent>();
        var hero = Scene.CreateObject("Hero", root.Transform);
        var heroBrain = hero.AddComponent<RecordingComponent>();
        heroBrain.StartRoutine(Forever());
        hero.AddComponent<Rigidbody2D>();
        hero.AddComponent<BoxCollider2D>();
        var weapon = Scene.CreateObject("Weapon", Scene.CreateObject("Hand", hero.Transform).Transform);
        weapon.AddComponent<RecordingComponent>();
        weapon.Transform.MoveTo(new Vector3(1f, 0f, 0f), 1f).SetLoops(-1, LoopType.Yoyo);
        Scene.Destroy(weapon.AddComponent<RecordingComponent>());
        var hidden = Scene.CreateObject("Hidden", root.Transform, active: false);
        hidden.AddComponent<RecordingComponent>();
        Scene.Destroy(hero.AddComponent<RecordingComponent>(), delay: 60f);
        return root;
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }
}

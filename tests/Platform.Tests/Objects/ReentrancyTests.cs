/*
 * Checks that the engine keeps its state right when the tree, the hook list or a pending save
 * changes at an awkward moment. The tests reparent under a destroyed object, move a sibling during
 * deactivation, remove a hook while it runs, and fail preference writes, then check the outcome
 * either at once or after a few frames.
 */
using Platform.Hosting;
using Platform.Objects;
using Platform.Preferences;
using Platform.Tests.Support;

namespace Platform.Tests.Objects;

/// <summary>Callbacks that change the tree or the frame while the engine walks it.</summary>
public class ReentrancyTests
{
    private readonly TestEngine _test = new();

    private Scene Scene => _test.Engine.Scene;

    [Fact]
    public void An_object_cannot_be_parented_under_a_destroyed_object()
    {
        var player = Scene.CreateObject("Player");
        var pickup = Scene.CreateObject("Pickup");
        var probe = pickup.AddComponent<RecordingComponent>();
        var recorder = new Recorder();
        probe.Recorder = recorder;
        probe.Label = "pickup";

        Scene.Destroy(player);
        pickup.Transform.SetParent(player.Transform);
        // The first frame finishes off the player; the second shows that the pickup still gets its
        // callbacks and did not go with it.
        _test.Step(2);

        Assert.Null(pickup.Transform.Parent);
        Assert.Contains(pickup.Transform, Scene.Roots);
        Assert.DoesNotContain("pickup:destroyed", recorder.Entries);
        Assert.Contains("pickup:frame", recorder.Entries);
        Assert.True(_test.LogLines.Contains("destroyed"));
    }

    [Fact]
    public void A_child_moved_out_by_a_disable_callback_of_its_sibling_stays_active()
    {
        var parent = Scene.CreateObject("Parent");
        var first = Scene.CreateObject("First", parent.Transform);
        var second = Scene.CreateObject("Second", parent.Transform);
        first.AddComponent<DetachOnDisable>().Other = second.Transform;

        // First's disable callback moves Second to the root while the parent's children are being
        // switched off, so Second must be left out of the rest of that walk.
        parent.SetActive(false);

        Assert.Null(second.Transform.Parent);
        Assert.True(second.ActiveInHierarchy);
        Assert.False(first.ActiveInHierarchy);
    }

    [Fact]
    public void A_hook_that_removes_itself_does_not_make_the_next_hook_miss_the_frame()
    {
        var seen = new List<string>();
        var loop = _test.Engine.Loop;
        // Declared before the lambda is assigned so that the lambda can name itself and remove the
        // same delegate instance that was added.
        Action? once = null;
        once = () =>
        {
            seen.Add("once");
            loop.RemoveHook(FrameStage.AfterFrame, once!);
        };
        loop.AddHook(FrameStage.AfterFrame, 500, once);
        loop.AddHook(FrameStage.AfterFrame, 501, () => seen.Add("every"));

        _test.Step(2);

        // The first frame gives "once" and "every", the second only "every".
        Assert.Equal(["once", "every", "every"], seen);
    }

    [Fact]
    public void After_a_failed_save_the_end_of_frame_saves_wait_before_trying_again_and_pause_always_tries()
    {
        // Every write fails, yet WriteCount still rises, so it counts attempts.
        var storage = new MemoryPreferencesStorage { FailWrites = true };
        var test = new TestEngine(preferences: storage);
        test.Engine.Preferences.SetInt("Gold", 1);

        test.Step(60);
        var afterOneSecond = storage.WriteCount;
        // 130 frames in all, about 2.2 s: one more attempt since the first second, not one for
        // each frame.
        test.Step(70);
        var afterTwoSeconds = storage.WriteCount;
        // Pausing tries at once, without waiting for the next retry, which makes the third
        // attempt.
        test.Engine.SetPaused(true);

        Assert.Equal(1, afterOneSecond);
        Assert.Equal(2, afterTwoSeconds);
        Assert.Equal(3, storage.WriteCount);
    }

    private sealed class DetachOnDisable : Component
    {
        public Transform? Other { get; set; }

        protected internal override void OnDisabled() => Other?.SetParent(null);
    }
}

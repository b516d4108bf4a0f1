/*
 * Drives the engine's frame loop with chosen frame lengths and checks its rules: how many fixed
 * steps a frame runs, in which order hooks and callbacks run, and when changed preferences are
 * saved. Most tests add hooks or components that append to a list, step a TestEngine and compare
 * the whole list. Frames are 1/60 s unless a test gives another length, while the fixed step is
 * 0.02 s, so the first frame runs no fixed step and the second runs one.
 */
using Platform.Hosting;
using Platform.Tests.Support;

namespace Platform.Tests.Hosting;

public class FrameLoopTests
{
    [Theory]
    [InlineData(1f, 150, 125)]
    [InlineData(0.2f, 150, 25)]
    [InlineData(0f, 150, 0)]
    public void Fixed_steps_follow_scaled_time(float timeScale, int frames, long expectedSteps)
    {
        var test = new TestEngine();
        test.Engine.Time.TimeScale = timeScale;

        test.Step(frames);

        // 150 frames of 1/60 s are 2.5 s, or 125 steps of 0.02 s; at a time scale of 0.2 they are
        // 0.5 s, or 25 steps, and at 0 the game time stands still.
        Assert.Equal(expectedSteps, test.Engine.Loop.FixedStepCount);
    }

    [Theory]
    [InlineData(7.0, 7, 0)]
    [InlineData(8.0, 8, 0)]
    [InlineData(8.5, 8, 1)]
    [InlineData(9.5, 8, 0)]
    [InlineData(500.0, 8, 0)]
    public void A_long_frame_runs_at_most_eight_fixed_steps_and_drops_the_excess(double stepsOfTime, long expectedSteps, long stepsInTheNextShortFrame)
    {
        var test = new TestEngine();
        var step = test.Engine.Time.FixedDeltaTime;
        Assert.Equal(8, FrameLoop.MaxFixedStepsPerFrame);

        // With 8.5 steps of time, 8 run and the half step is kept. With 9.5, the limit stops at 8
        // and the remaining 1.5 are dropped, the half included.
        test.Engine.RunFrame(stepsOfTime * step, 10.0);
        Assert.Equal(expectedSteps, test.Engine.Loop.FixedStepCount);

        // Three quarters of a step: it completes a step only with the half step kept from before.
        test.Engine.RunFrame(0.75 * step, 11.0);
        // After 8.5 steps the kept 0.5 and the new 0.75 make 1.25, so one more step runs. After
        // 9.5 nothing was kept, and 0.75 alone is too short for a step.
        Assert.Equal(expectedSteps + stepsInTheNextShortFrame, test.Engine.Loop.FixedStepCount);
    }

    [Fact]
    public void A_stalled_frame_counts_as_a_third_of_a_second()
    {
        var test = new TestEngine();

        // The frame is given as 10 seconds long, but game time moves on by no more than 1/3 s, so
        // a stall does not become one huge delta.
        test.Step(1, 10.0);

        Assert.Equal(1f / 3f, test.Engine.Time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void Hooks_run_in_their_stage_in_frame_order_and_by_order_within_a_stage()
    {
        var test = new TestEngine();
        var seen = new List<string>();
        var loop = test.Engine.Loop;
        // The hooks are added out of order on purpose: the stage decides first, then the order
        // number, so tweens (1) run before animators (5) although they were added later.
        loop.AddHook(FrameStage.Draw, 0, () => seen.Add("draw"));
        loop.AddHook(FrameStage.AfterFrame, 5, () => seen.Add("animators"));
        loop.AddHook(FrameStage.AfterFrame, 1, () => seen.Add("tweens"));
        loop.AddHook(FrameStage.PhysicsStep, 0, () => seen.Add("physics"));
        loop.AddHook(FrameStage.BeforeDraw, 0, () => seen.Add("layout"));
        loop.AddHook(FrameStage.Input, 0, () => seen.Add("input"));

        test.Step(2);

        // Physics is missing from the first frame because 1/60 s is less than one fixed step;
        // after the second, 2/60 s = 0.033 s have gathered and one step runs.
        Assert.Equal(
            ["input", "tweens", "animators", "layout", "draw", "input", "physics", "tweens", "animators", "layout", "draw"],
            seen);
    }

    [Fact]
    public void A_hook_removed_by_an_earlier_hook_of_its_stage_does_not_run_and_one_added_runs_from_the_next_frame()
    {
        var test = new TestEngine();
        var seen = new List<string>();
        var loop = test.Engine.Loop;
        // Kept in a variable so that RemoveHook gets the same delegate that AddHook got; a second
        // lambda with the same body need not compare equal.
        Action removed = () => seen.Add("removed");
        var first = true;
        loop.AddHook(FrameStage.AfterFrame, 0, () =>
        {
            seen.Add("remover");
            // Changes the hooks in the first frame only; without the flag another "added" hook
            // would be registered in each frame.
            if (first)
            {
                first = false;
                loop.RemoveHook(FrameStage.AfterFrame, removed);
                loop.AddHook(FrameStage.AfterFrame, 5, () => seen.Add("added"));
            }
        });
        loop.AddHook(FrameStage.AfterFrame, 1, () => seen.Add("kept"));
        loop.AddHook(FrameStage.AfterFrame, 2, removed);

        test.Step(2);

        // In frame 1 the removed hook is already gone, and the added one does not run although its
        // order, 5, is still to come. It first runs in frame 2.
        Assert.Equal(["remover", "kept", "remover", "kept", "added"], seen);
    }

    /// <summary>
    /// A hook removed and registered again by an earlier hook is a new registration: it misses the
    /// frame it was removed in and runs once a frame from the next; a removal in one stage leaves the
    /// same callback's registration in another stage running.
    /// </summary>
    [Fact]
    public void A_hook_removed_and_added_again_by_an_earlier_hook_runs_once_a_frame_from_the_next()
    {
        var test = new TestEngine();
        var seen = new List<string>();
        var loop = test.Engine.Loop;
        Action again = () => seen.Add("again");
        var frame = 0;
        loop.AddHook(FrameStage.AfterFrame, 0, () =>
        {
            seen.Add($"frame {++frame}");
            if (frame == 1)
            {
                // Both calls happen while the AfterFrame stage is running. The new registration
                // must not run in this frame, and the BeforeDraw registration of the same delegate
                // must survive the removal.
                loop.RemoveHook(FrameStage.AfterFrame, again);
                loop.AddHook(FrameStage.AfterFrame, 1, again);
            }
        });
        loop.AddHook(FrameStage.AfterFrame, 1, again);
        loop.AddHook(FrameStage.BeforeDraw, 0, again);

        test.Step(2);

        // The draw stage comes after the end of the game step in each frame.
        Assert.Equal(["frame 1", "again", "frame 2", "again", "again"], seen);
    }

    [Fact]
    public void Changed_preferences_are_saved_at_the_end_of_the_frame_that_changed_them()
    {
        var test = new TestEngine();
        test.Engine.Preferences.SetInt("Gold", 5);
        // Makes sure that the change was pending, so that the check after the step proves a save
        // and not merely an unchanged flag.
        Assert.True(test.Engine.Preferences.HasUnsavedChanges);

        test.Step();

        Assert.False(test.Engine.Preferences.HasUnsavedChanges);
    }

    [Fact]
    public void A_probe_hears_each_part_around_its_callbacks_with_the_solver_inside_the_physics_step()
    {
        var test = new TestEngine();
        var recorder = new Recorder();
        var loop = test.Engine.Loop;
        loop.AddHook(FrameStage.Input, 0, () => recorder.Add("hook:input"));
        loop.AddHook(FrameStage.Draw, 0, () => recorder.Add("hook:draw"));
        var component = test.Engine.Scene.CreateObject("Thing").AddComponent<RecordingComponent>();
        component.Label = "c";
        component.Recorder = recorder;
        loop.Probe = new RecordingProbe(recorder);

        // The first frame (1/60 s) is shorter than the fixed step (0.02 s); the second runs one.
        test.Step(2);

        var entries = recorder.Entries.ToList();
        // Keeps the entries from the last "+Input" on, which is the second frame, the one with a
        // fixed step.
        var second = entries.Skip(entries.LastIndexOf("+Input"));
        // Parts without work, such as PostedWork and BeforeDraw, are reported too. Starts comes
        // three times: after the posted work, before the fixed callbacks, and again after physics,
        // ahead of the frame callbacks.
        Assert.Equal(
            [
                "+Input", "hook:input", "-Input", "+PostedWork", "-PostedWork", "+Starts", "-Starts",
                "+Starts", "-Starts", "+FixedSteps", "c:fixed", "-FixedSteps", "+PhysicsStep", "+PhysicsSolver", "-PhysicsSolver", "-PhysicsStep",
                "+Starts", "-Starts", "+FrameCallbacks", "c:frame", "-FrameCallbacks", "+AfterFrame", "-AfterFrame",
                "+LateFrame", "c:late", "-LateFrame", "+BeforeDraw", "-BeforeDraw", "+Draw", "hook:draw", "-Draw",
            ],
            second);
    }

    /// <summary>
    /// Writes into the same recorder as the hooks and the component, so one list shows which
    /// callbacks fall between the beginning (+) and end (-) of a part.
    /// </summary>
    private sealed class RecordingProbe(Recorder recorder) : IFrameProbe
    {
        public void Began(FramePart part) => recorder.Add("+" + part);

        public void Ended(FramePart part) => recorder.Add("-" + part);
    }
}

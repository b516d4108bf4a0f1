/*
 * Checks what Loop.GameStepHeld stops and what goes on: input hooks, real time and the frame count
 * continue, while callbacks, posted work, game time and fixed steps wait. The test runs one normal
 * frame for a baseline, thirty held frames, and one more normal frame after the release.
 */
using Platform.Tests.Support;

namespace Platform.Tests.Hosting;

public sealed class HeldFrameTests
{
    private readonly TestEngine _test = new();
    private readonly Recorder _recorder = new();

    [Fact]
    public void A_held_frame_moves_real_time_and_the_frame_count_but_runs_no_game_step_and_the_next_frame_catches_up_on_posted_work()
    {
        var engine = _test.Engine;
        var component = engine.Scene.CreateObject("a").AddComponent<RecordingComponent>();
        component.Recorder = _recorder;
        component.Label = "a";
        var inputHooks = 0;
        engine.Loop.AddHook(Platform.Hosting.FrameStage.Input, 0, () => inputHooks++);
        _test.Step();
        var (frames, scaled, unscaled, fixedSteps) = (engine.Time.FrameCount, engine.Time.ScaledTime, engine.Time.UnscaledTime, engine.Loop.FixedStepCount);
        // Drops what the normal frame recorded, so that an entry found later can only come from a
        // held frame.
        _recorder.Clear();

        engine.Loop.GameStepHeld = true;
        var posted = 0;
        engine.Post(() => posted++);
        _test.Step(30);

        Assert.Empty(_recorder.Entries);
        Assert.Equal(0, posted);
        // One normal frame and 30 held ones make 31 input calls.
        Assert.Equal(31, inputHooks);
        Assert.Equal((frames + 30, scaled, unscaled, fixedSteps), (engine.Time.FrameCount, engine.Time.ScaledTime, engine.Time.UnscaledTime, engine.Loop.FixedStepCount));
        Assert.Equal(_test.Realtime, engine.Time.RealtimeSinceStartup);

        engine.Loop.GameStepHeld = false;
        _test.Step();
        Assert.Equal(1, posted);
        Assert.Equal(frames + 31, engine.Time.FrameCount);
        // The held half second (30 / 60 s) is not made up for: the first free frame has the delta
        // of a single frame.
        Assert.Equal(TestEngine.FrameSeconds, engine.Time.UnscaledDeltaTime, 6);
        Assert.Contains("a:frame", _recorder.Entries);
    }
}

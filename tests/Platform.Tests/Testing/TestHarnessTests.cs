/*
 * Checks the TestHarness that drives an engine by hand: its clock, its frame stepping, its sorted
 * log and its pointer helpers. Two kinds of time are kept apart, since stepping frames advances
 * real time while the local date moves only through the harness's own calls. The pointer test adds
 * a PointerLog component, which notes the frame in which each event arrives.
 */
using System.Numerics;
using Platform.Input;
using Platform.Objects;
using Platform.Testing;

namespace Platform.Tests.Testing;

public class TestHarnessTests
{
    [Fact]
    public void The_local_clock_is_manual_and_moves_only_when_the_test_moves_it()
    {
        var test = new TestHarness();

        // Ten minutes of frame time pass here, and the local date must not follow.
        test.Step(600, 1.0);
        Assert.Same(test.Clock, test.Engine.Clock);
        Assert.Equal(TestHarness.StartDate, test.Engine.Clock.Now);

        test.AdvanceLocalTime(TimeSpan.FromMinutes(61));
        Assert.Equal(TestHarness.StartDate.AddMinutes(61), test.Engine.Clock.Now);

        test.SetLocalTime(new DateTime(2031, 1, 1, 23, 59, 30));
        // Sixty seconds from 23:59:30 would cross into the next day if frames moved the clock.
        test.StepSeconds(60);
        Assert.Equal(new DateTime(2031, 1, 1, 23, 59, 30), test.Engine.Clock.Now);
        // Needs its own check, because DateTime equality ignores the kind; the value passed in
        // above has an unspecified one.
        Assert.Equal(DateTimeKind.Local, test.Engine.Clock.Now.Kind);
    }

    [Fact]
    public void Frames_run_with_the_real_time_the_test_gives_them()
    {
        var test = new TestHarness();

        test.Step(3, 0.5);
        Assert.Equal(1.5, test.Realtime, 9);
        Assert.Equal(1.5, test.Engine.Time.RealtimeSinceStartup, 9);
        Assert.Equal(3, test.Engine.Time.FrameCount);

        test.StepSeconds(1.0);
        // One second adds 60 frames to the 3 already run, so StepSeconds runs at 60 frames per
        // second.
        Assert.Equal(63, test.Engine.Time.FrameCount);
        // Fewer decimals than before, as a sixtieth is not exact in binary and the sum gathers
        // rounding error.
        Assert.Equal(2.5, test.Realtime, 6);
    }

    [Fact]
    public void Problems_are_the_warnings_and_errors_and_errors_only_the_errors()
    {
        var test = new TestHarness();

        test.Engine.Log.Info("fine");
        test.Engine.Log.Warning("odd");
        test.Engine.Log.Error("broken");

        Assert.Equal(["odd", "broken"], test.Problems);
        Assert.Equal(["broken"], test.Errors);
        Assert.Equal(3, test.LogLines.Entries.Count);
    }

    [Fact]
    public void Each_pointer_helper_reaches_the_game_in_a_frame_of_its_own()
    {
        var test = new TestHarness();
        var seen = test.Scene.CreateObject("Pointer").AddComponent<PointerLog>();
        var at = new Vector2(100f, 200f);
        var to = new Vector2(120f, 260f);

        test.Press(at);
        test.Move(to);
        test.Release(to);
        test.Tap(at);

        // Press, move and release use frames 1 to 3 and the tap takes 4 and 5. Two events
        // delivered together would show the same frame number.
        Assert.Equal(
            [
                (1, PointerEventKind.Down, at), (2, PointerEventKind.Move, to), (3, PointerEventKind.Up, to),
                (4, PointerEventKind.Down, at), (5, PointerEventKind.Up, at),
            ],
            seen.Events);
    }

    private sealed class PointerLog : Component
    {
        public List<(int Frame, PointerEventKind Kind, Vector2 Position)> Events { get; } = [];

        protected internal override void OnFrame()
        {
            foreach (var pointer in Engine.Input.PointerEvents)
            {
                Events.Add((Engine.Time.FrameCount, pointer.Kind, pointer.Position));
            }
        }
    }
}

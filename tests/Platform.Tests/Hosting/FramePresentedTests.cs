/*
 * Checks the actions handed to WhenNextFramePresented, which wait until FramePresented is called,
 * however many frames are stepped before that. Each action appends to the shared _seen list, so
 * the list shows both order and repetition, while errors are read from the TestEngine.
 */
using Platform.Hosting;
using Platform.Tests.Support;

namespace Platform.Tests.Hosting;

public class FramePresentedTests
{
    private readonly TestEngine _test = new();
    private readonly List<string> _seen = [];

    private Engine Engine => _test.Engine;

    [Fact]
    public void Waiting_actions_run_once_at_the_next_present_in_order_and_not_at_frames_that_are_not_presented()
    {
        Engine.WhenNextFramePresented(() => _seen.Add("first"));
        Engine.WhenNextFramePresented(() => _seen.Add("second"));

        _test.Step(3);
        Assert.Empty(_seen);
        // Stepping runs frames without presenting them, so neither the waiting actions nor the
        // present counter move.
        Assert.Equal(0, Engine.FramesPresented);

        Engine.FramePresented();
        Assert.Equal(["first", "second"], _seen);

        _test.Step();
        Engine.FramePresented();
        // The second present finds no action left: each one is used up by the present that ran it.
        Assert.Equal(["first", "second"], _seen);
        Assert.Equal(2, Engine.FramesPresented);
    }

    [Fact]
    public void An_action_given_while_presenting_waits_for_the_present_after_and_one_that_throws_is_logged_without_stopping_the_rest()
    {
        Engine.WhenNextFramePresented(() =>
        {
            _seen.Add("outer");
            // Added while the waiting actions are being run, so it belongs to the next present;
            // running it at once would let an action that re-adds itself loop forever.
            Engine.WhenNextFramePresented(() => _seen.Add("inner"));
        });
        Engine.WhenNextFramePresented(() => throw new InvalidOperationException("broken waiter"));
        Engine.WhenNextFramePresented(() => _seen.Add("after the throw"));

        Engine.FramePresented();
        Assert.Equal(["outer", "after the throw"], _seen);
        // The exception ends up as one logged error and does not leave FramePresented, so the
        // action after it still runs.
        Assert.Single(_test.Errors, e => e.Contains("broken waiter", StringComparison.Ordinal));

        Engine.FramePresented();
        Assert.Equal(["outer", "after the throw", "inner"], _seen);
    }

    [Fact]
    public void A_null_action_is_logged_and_dropped()
    {
        Engine.WhenNextFramePresented(null);
        Engine.FramePresented();

        Assert.Single(_test.Errors, e => e.Contains("WhenNextFramePresented was given no action", StringComparison.Ordinal));
    }
}

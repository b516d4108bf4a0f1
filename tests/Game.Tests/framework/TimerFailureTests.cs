/*
 * Registers a timer whose callback throws ahead of a healthy one and checks that the healthy one
 * keeps ticking and the error reaches the log.
 */
using Game.Tests.Support;
using Timer = TimerCountDown.Timer;

namespace Game.Tests.Framework;

public class TimerFailureTests
{
    [Fact]
    public void A_timer_whose_callback_throws_does_not_stop_the_timers_after_it()
    {
        var test = new TestEngine();
        var ticks = 0;
        Timer.Resgistar(new Timer(10f, _ => throw new InvalidOperationException("broken tick"), null, true, 0, 1f));
        Timer.Resgistar(new Timer(10f, _ => ticks++, null, true, 0, 1f));

        // Twelve quarter-second frames make three seconds, hence three one-second ticks.
        for (var i = 0; i < 12; i++)
        {
            test.Step(1, 0.25);
        }

        Assert.Equal(3, ticks);
        Assert.Contains(test.LogLines.Lines, l => l.Contains("broken tick", StringComparison.Ordinal));
    }
}

/*
 * Checks that ThreadHandover runs its delegate on another thread and that Take passes on both the
 * log lines and the exception, the lines once and the exception on each call.
 */
using Platform.Diagnostics;
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public class ThreadHandoverTests
{
    [Fact]
    public void A_making_that_threw_writes_its_lines_then_throws_its_own_exception_on_each_take()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var madeOn = 0;
        string Make(Log held)
        {
            madeOn = Environment.CurrentManagedThreadId;
            held.Warning("about to fail");
            throw new FormatException("bad value");
        }

        var handover = new ThreadHandover<string>("failing", Make);

        var thrown = Assert.Throws<FormatException>(() => handover.Take(log));
        Assert.Equal("bad value", thrown.Message);
        // The trace still names the delegate, so rethrowing on the taking thread keeps where the
        // failure began.
        Assert.Contains(nameof(Make), thrown.StackTrace, StringComparison.Ordinal);
        Assert.Throws<FormatException>(() => handover.Take(log));
        // One entry after two takes: the second does not write the lines again.
        Assert.Equal([(LogLevel.Warning, "about to fail")], lines.Entries);
        Assert.NotEqual(Environment.CurrentManagedThreadId, madeOn);
    }
}

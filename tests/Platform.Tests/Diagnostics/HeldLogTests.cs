/*
 * Checks that lines written to a held log stay out of the target's sink until Release passes them
 * on, and that later lines then go directly to it.
 */
using Platform.Diagnostics;

namespace Platform.Tests.Diagnostics;

public class HeldLogTests
{
    [Fact]
    public void Lines_wait_for_the_release_keep_their_order_and_later_ones_go_straight_on()
    {
        var target = new Log();
        var seen = new MemoryLogSink();
        target.AddSink(seen);
        var held = new HeldLog();

        held.Log.Info("first");
        held.Log.Warning("second");
        target.Info("the target's own");
        Assert.Equal(["the target's own"], seen.Lines);

        held.Release(target);
        held.Log.Error("after");
        // A second release must neither repeat the held lines nor redirect later ones: the next
        // line still has to reach the first target.
        held.Release(new Log());
        held.Log.Info("after a second release");

        Assert.Equal(
            [(LogLevel.Info, "the target's own"), (LogLevel.Info, "first"), (LogLevel.Warning, "second"), (LogLevel.Error, "after"), (LogLevel.Info, "after a second release")],
            seen.Entries);
    }
}

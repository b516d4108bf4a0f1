/*
 * Checks that the in-memory sink's capacity is only a starting size, not a limit, and that writes
 * within it allocate nothing.
 */
using Platform.Diagnostics;

namespace Platform.Tests.Diagnostics;

public class MemoryLogSinkTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(40)]
    public void Lines_beyond_the_room_made_ahead_are_kept_in_order(int capacity)
    {
        // Zero and negative capacities must be accepted, and 40 is below the 50 lines written, so
        // the sink has to grow in each case.
        var sink = new MemoryLogSink(capacity);
        var written = Enumerable.Range(0, 50).Select(n => $"line {n}").ToArray();

        foreach (var line in written)
        {
            sink.Write(LogLevel.Info, line);
        }

        Assert.Equal(written, sink.Lines);
    }

    [Fact]
    public void Writing_within_the_room_made_ahead_allocates_nothing()
    {
        var sink = new MemoryLogSink(64);
        // One write before measuring keeps first-call costs out of the count; with the 63 that
        // follow it fills the 64 places exactly.
        sink.Write(LogLevel.Info, "warm");
        var before = GC.GetAllocatedBytesForCurrentThread();

        for (var i = 0; i < 63; i++)
        {
            sink.Write(LogLevel.Warning, "haptic 1 (Light)");
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(64, sink.Entries.Count);
    }
}

/*
 * Checks that StartCollections keeps garbage collections off within a stated budget and puts the
 * latency mode back afterwards. Each test reads GCSettings.LatencyMode first and compares against
 * it at the end, since a hold left behind would reach whatever runs next in the process. A hold
 * ends either by Release or by allocating past the budget, and both endings are followed by a
 * fresh Hold to show that it can be taken again.
 */
using System.Runtime;
using Platform.Hosting;
using Platform.Tests.Support;

namespace Platform.Tests.Hosting;

/// <summary>The collector's mode is the whole process's: these run alone, after the parallel tests.</summary>
[Collection(AllocationCollection.Name)]
public class StartCollectionsTests
{
    private const long Budget = 16L << 20;

    [Fact]
    public void A_hold_keeps_collections_off_until_it_is_released_and_can_be_taken_again_after()
    {
        var before = GCSettings.LatencyMode;
        try
        {
            // Taking the hold collects once, to start from a clean heap.
            Assert.True(StartCollections.Hold(Budget));
            // Read after Hold, so the collection made on taking it is not counted.
            var collections = GC.CollectionCount(0);
            Assert.True(StartCollections.Holding);
            Assert.False(StartCollections.Hold(Budget));
            var kept = new List<byte[]>();
            // 64 arrays of 16 KiB make 1 MiB, well inside the 16 MiB budget.
            for (var i = 0; i < 64; i++)
            {
                kept.Add(new byte[16 * 1024]);
            }

            Assert.Equal(collections, GC.CollectionCount(0));
            Assert.True(StartCollections.Holding);
            GC.KeepAlive(kept);
        }
        finally
        {
            StartCollections.Release();
        }

        Assert.False(StartCollections.Holding);
        Assert.Equal(before, GCSettings.LatencyMode);
        Assert.True(StartCollections.Hold(Budget));
        StartCollections.Release();
        Assert.Equal(before, GCSettings.LatencyMode);
    }

    [Fact]
    public void A_start_that_allocates_more_than_it_said_is_collected_as_usual_and_its_release_does_nothing()
    {
        var before = GCSettings.LatencyMode;
        Assert.True(StartCollections.Hold(Budget));
        var kept = new List<byte[]>();
        // Eight arrays of 8 MiB make 64 MiB, four times the budget, so the hold ends by itself
        // during this loop.
        for (var i = 0; i < 8; i++)
        {
            kept.Add(new byte[Budget / 2]);
        }

        Assert.False(StartCollections.Holding);
        Assert.Equal(before, GCSettings.LatencyMode);
        StartCollections.Release();
        StartCollections.Release();
        Assert.Equal(before, GCSettings.LatencyMode);
        Assert.True(StartCollections.Hold(Budget));
        StartCollections.Release();
        GC.KeepAlive(kept);
    }

    [Fact]
    public void Releasing_what_was_never_held_changes_nothing()
    {
        var before = GCSettings.LatencyMode;
        StartCollections.Release();
        Assert.False(StartCollections.Holding);
        Assert.Equal(before, GCSettings.LatencyMode);
    }
}

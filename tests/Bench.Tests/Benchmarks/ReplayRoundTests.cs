using Bench.Benchmarks;

namespace Bench.Tests.Benchmarks;

/// <summary>
/// A round times our stage in the play that records nothing only while that play is the same world
/// as the recorded one after every step; a play that parted, by a step's state or by its length,
/// leaves the round on the recorded play's stage.
/// </summary>
public sealed class ReplayRoundTests
{
    public static TheoryData<ulong[], int?> Partings => new()
    {
        { [1, 2, 3], null },
        { [1, 9, 3], 2 },
        { [7, 2, 3], 1 },
        { [1, 2], 3 },
        { [1, 2, 3, 4], 4 },
        { [], 1 },
    };

    [Theory]
    [MemberData(nameof(Partings))]
    public void The_unrecorded_play_is_timed_only_while_it_is_the_same_world_step_for_step(ulong[] plain, int? partedAt)
    {
        var recorded = new TimedPlay(StageTicks: 900, Steps: 3, Digests: [1, 2, 3], Won: true) { Recorded = true, SnapshotTicks = 100, BareTicks = 400 };
        var round = new ReplayRound(recorded, new TimedPlay(StageTicks: 600, Steps: plain.Length, Digests: plain, Won: true));

        Assert.Equal(partedAt, round.PartedAt);
        Assert.Equal(partedAt is null ? 600 : 800, round.StageTicks);
        Assert.Equal(partedAt is null ? 1.5 : 2.0, round.Ratio, 6);
    }
}

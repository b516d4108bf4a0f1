using System.Diagnostics;

namespace Bench.Benchmarks;

/// <summary>
/// A play of the level recorded for a bare replay of its physics world and a play of the same throw
/// not recorded, in either order. Our stage is timed in the play that does not record, which pays
/// nothing for the recording, provided both plays are the same world step for step (their state
/// digests agree after every step); otherwise the recorded play's stage is taken (without the
/// replay's own snapshots). The bare world's figures, over the same steps, come from the recorded play.
/// </summary>
internal readonly record struct ReplayRound(TimedPlay Recorded, TimedPlay Plain)
{
    /// <summary>The step after which the two plays parted, or null when they are the same world throughout.</summary>
    public int? PartedAt => TimedPlay.FirstParting(Recorded.Digests, Plain.Digests);

    public bool SameWorld => PartedAt is null;

    /// <summary>Our stage's ticks: the unrecorded play's when it is the same world, else the recorded play's without its snapshots.</summary>
    public long StageTicks => SameWorld ? Plain.StageTicks : RecordedStageTicks;

    public long RecordedStageTicks => Recorded.StageTicks - Recorded.SnapshotTicks;

    public long Steps => Recorded.Steps;

    public bool Won => Recorded.Won && Plain.Won;

    public double PerStep(long ticks) => ticks * 1e6 / Stopwatch.Frequency / Math.Max(1, Steps);

    public double Ratio => (double)StageTicks / Math.Max(1, Recorded.BareTicks);

    /// <summary>The ratio with the engine's own work for our changes counted on the engine's side.</summary>
    public double RatioWithEngineWork => (double)StageTicks / Math.Max(1, Recorded.BareTicks + Recorded.ApplyTicks);
}

using System.Diagnostics;

namespace Bench.Benchmarks;

/// <summary>
/// One play of the level against a bare replay of its physics world: Stopwatch ticks of our physics
/// stage (without the replay's own snapshots), of the bare world's steps and of its applying our
/// changes between them, over the same steps; whether the worlds agreed and the throw won.
/// </summary>
internal readonly record struct ReplayRound(long StageTicks, long BareTicks, long ApplyTicks, long SnapshotTicks, long Steps, long BareBytes, long PartedSteps, string? PartedAt, bool Won)
{
    public double PerStep(long ticks) => ticks * 1e6 / Stopwatch.Frequency / Math.Max(1, Steps);

    public double Ratio => (double)StageTicks / Math.Max(1, BareTicks);

    /// <summary>The ratio with the engine's own work for our changes counted on the engine's side.</summary>
    public double RatioWithEngineWork => (double)StageTicks / Math.Max(1, BareTicks + ApplyTicks);
}

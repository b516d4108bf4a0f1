namespace Bench.Benchmarks;

/// <summary>
/// One play of the level with its physics stage timed: the ticks of the stage over its steps, the
/// digest of every body's state after each step (<see cref="Platform.Physics.PhysicsWorld.StateHash"/>),
/// and, for a play recorded for a bare replay, the replay's figures; whether the throw won.
/// </summary>
internal sealed record TimedPlay(long StageTicks, long Steps, IReadOnlyList<ulong> Digests, bool Won)
{
    public bool Recorded { get; init; }

    /// <summary>Collections during the timed frames (none while the play's region without collections held).</summary>
    public int Collections { get; init; }

    public long BareTicks { get; init; }

    public long ApplyTicks { get; init; }

    public long SnapshotTicks { get; init; }

    public long BareBytes { get; init; }

    public long PartedSteps { get; init; }

    public string? PartedAt { get; init; }

    /// <summary>
    /// The first step (from 1) after which the two plays' bodies stood or moved otherwise, or null
    /// when they agree after every step; a play with more steps than the other parts after the last
    /// step they share.
    /// </summary>
    public static int? FirstParting(IReadOnlyList<ulong> a, IReadOnlyList<ulong> b)
    {
        var shared = Math.Min(a.Count, b.Count);
        for (var i = 0; i < shared; i++)
        {
            if (a[i] != b[i])
            {
                return i + 1;
            }
        }

        return a.Count == b.Count ? null : shared + 1;
    }
}

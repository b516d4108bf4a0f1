using Platform.Physics.Aether;

namespace Platform.Physics;

/// <summary>
/// The yardstick for the cost of this layer: a bare world of the physics engine, with nothing of
/// ours in it (no contact listener, no transform, no scan, no dispatch), that is given every change
/// the layer made to its own engine world, in the same order, and steps the same steps. After each
/// step its bodies are compared with the layer's, so that it is known to be the same world. Made by
/// <see cref="PhysicsWorld.StartReplay"/>; the changes wait until <see cref="CatchUp"/> plays them.
/// </summary>
public sealed class PhysicsReplay
{
    private readonly WorldReplay _replay;

    internal PhysicsReplay(WorldReplay replay)
    {
        _replay = replay;
    }

    /// <summary>Steps the bare world has taken.</summary>
    public long Steps => _replay.Steps;

    /// <summary><see cref="System.Diagnostics.Stopwatch"/> ticks spent in the bare world's own steps, and in nothing else.</summary>
    public long StepTicks => _replay.StepTicks;

    /// <summary>
    /// Ticks the layer's world spent, right after each of its steps, taking every body's state for
    /// the comparison: the replay's own cost inside the layer's step, which a world without a replay
    /// never pays.
    /// </summary>
    public long SnapshotTicks => _replay.SnapshotTicks;

    /// <summary>
    /// Ticks the bare world spent applying the recorded changes between its steps: the engine's own
    /// work for the layer's changes (teleports, fixtures made and removed, masses reset), which the
    /// layer's world pays inside its stage, timed here one change at a time.
    /// </summary>
    public long ApplyTicks => _replay.ApplyTicks;

    /// <summary>Bytes allocated on the calling thread inside the bare world's own steps.</summary>
    public long StepBytes => _replay.StepBytes;

    /// <summary>Steps after which a body of the bare world stood or moved otherwise than the layer's.</summary>
    public long PartedSteps => _replay.PartedSteps;

    /// <summary>The first step where the two worlds parted, the body and both of its states; null while they agree.</summary>
    public string? PartedAt => _replay.PartedAt;

    /// <summary>Plays the changes and the steps recorded since the last call into the bare world; returns the steps taken.</summary>
    public int CatchUp() => _replay.CatchUp();
}

namespace Platform.Rendering;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Relative to the emitter: they move, turn and scale with it (a flame on a torch).</summary>
    Local,

    /// <summary>In the world: the emitter leaves them behind when it moves (smoke behind a rocket).</summary>
    World,

    /// <summary>
    /// Relative to <see cref="ParticleMainModule.CustomSimulationSpace"/>: they move, turn about z
    /// and scale (its scale in the world) with that transform, not with the emitter (particles
    /// that follow a path laid out on another object). While that transform is missing or
    /// destroyed the system simulates as <see cref="Local"/>, and its live particles' positions
    /// are read as relative to the emitter from then on.
    /// </summary>
    Custom,
}

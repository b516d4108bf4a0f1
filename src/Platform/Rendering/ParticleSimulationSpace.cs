namespace Platform.Rendering;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Relative to the emitter: they move, turn and scale with it (a flame on a torch).</summary>
    Local,

    /// <summary>In the world: the emitter leaves them behind when it moves (smoke behind a rocket).</summary>
    World,
}

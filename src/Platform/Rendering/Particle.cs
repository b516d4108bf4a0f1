using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// One live particle of a <see cref="ParticleSystem"/>, as <see cref="ParticleSystem.GetParticles"/>
/// copies it out and <see cref="ParticleSystem.SetParticles"/> takes it back. Position and velocity
/// are in the system's simulation space: world units, in the world, relative to the emitter or to the custom space
/// (see <see cref="ParticleSimulationSpace"/>). The colour and size drawn are the start values
/// times the colour and size over lifetime.
/// </summary>
public struct Particle
{
    public Vector3 Position { get; set; }

    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Degrees about z.</summary>
    public float Rotation { get; set; }

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity { get; set; }

    /// <summary>The seconds it was given to live.</summary>
    public float StartLifetime { get; set; }

    /// <summary>Seconds left; it dies at the next step once this is 0 or less.</summary>
    public float RemainingLifetime { get; set; }

    /// <summary>Its size in world units before the size over lifetime.</summary>
    public float StartSize { get; set; }

    public Color StartColor { get; set; }

    /// <summary>How far through its life it is, 0 at birth to 1 at death.</summary>
    public readonly float NormalizedAge => StartLifetime > 0f ? Math.Clamp(1f - (RemainingLifetime / StartLifetime), 0f, 1f) : 1f;
}

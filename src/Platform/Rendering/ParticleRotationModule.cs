namespace Platform.Rendering;

/// <summary>The spin of particles: each is given a turning speed at birth.</summary>
[Serializable]
public sealed class ParticleRotationModule
{
    public bool Enabled { get; set; }

    /// <summary>Degrees per second.</summary>
    public MinMaxFloat AngularVelocity { get; set; } = new(0f);
}

namespace Platform.Rendering;

/// <summary>The colour over a particle's life, multiplying its start colour.</summary>
[Serializable]
public sealed class ParticleColorModule
{
    public bool Enabled { get; set; }

    /// <summary>0 at birth to 1 at death.</summary>
    public ColorGradient Gradient { get; set; } = new();
}

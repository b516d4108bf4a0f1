namespace Platform.Rendering;

/// <summary>The size over a particle's life, multiplying its start size.</summary>
[Serializable]
public sealed class ParticleSizeModule
{
    public bool Enabled { get; set; }

    /// <summary>0 at birth to 1 at death.</summary>
    public FloatCurve Curve { get; set; } = new();
}

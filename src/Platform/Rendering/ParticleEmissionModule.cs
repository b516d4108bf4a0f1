namespace Platform.Rendering;

/// <summary>How many particles a <see cref="ParticleSystem"/> emits: a steady rate and bursts at times of the cycle.</summary>
[Serializable]
public sealed class ParticleEmissionModule
{
    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second; fractions carry over to the next frame.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Bursts by their time in the cycle; each fires once per cycle, in the frame its time is reached.</summary>
    public ParticleBurst[] Bursts { get; set; } = [];
}

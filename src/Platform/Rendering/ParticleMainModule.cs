using Platform.Objects;

namespace Platform.Rendering;

/// <summary>The main settings of a <see cref="ParticleSystem"/>: its cycle, what each particle starts with, and how it moves.</summary>
[Serializable]
public sealed class ParticleMainModule
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>When true the cycle starts over at its end, for ever; when false emission ends with the first cycle.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Seconds each particle lives.</summary>
    public MinMaxFloat StartLifetime { get; set; } = new(5f);

    /// <summary>World units per second along the shape's direction.</summary>
    public MinMaxFloat StartSpeed { get; set; } = new(5f);

    /// <summary>World units.</summary>
    public MinMaxFloat StartSize { get; set; } = new(1f);

    /// <summary>Degrees about z.</summary>
    public MinMaxFloat StartRotation { get; set; } = new(0f);

    public MinMaxColor StartColor { get; set; } = new(Color.White);

    /// <summary>Multiplies a downward pull of <see cref="ParticleSystem.Gravity"/> world units per second per second.</summary>
    public float GravityModifier { get; set; }

    /// <summary>The share of its speed a particle loses per second (0: none; 1: a lot).</summary>
    public float Drag { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>
    /// The transform whose space the particles live in when <see cref="SimulationSpace"/> is
    /// <see cref="ParticleSimulationSpace.Custom"/>; ignored otherwise. Null or destroyed: the
    /// system simulates as <see cref="ParticleSimulationSpace.Local"/> and logs that once (again
    /// after a live transform was used in between).
    /// </summary>
    public Transform? CustomSimulationSpace { get; set; }

    /// <summary>Multiplies the passing of time for the system.</summary>
    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>Particles alive at once; emission beyond it is dropped. 0 to <see cref="ParticleSystem.MaxParticlesLimit"/>.</summary>
    public int MaxParticles { get; set; } = 1000;

    public ParticleScalingMode ScalingMode { get; set; } = ParticleScalingMode.Local;

    /// <summary>Scales the effect's shape, speeds and sizes, to use one template at several sizes.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Plays from the start whenever the system is enabled on an active object (so pooled effects replay).</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>What happens to the object once the system has stopped and its last particle has died.</summary>
    public EffectStopAction StopAction { get; set; }
}

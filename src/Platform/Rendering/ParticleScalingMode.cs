namespace Platform.Rendering;

/// <summary>Which scale of the emitter's transform reaches its particles (always times <see cref="ParticleMainModule.ScaleFactor"/>).</summary>
public enum ParticleScalingMode
{
    /// <summary>The world scale (the parents' scales times the object's own): positions, speeds and sizes.</summary>
    Hierarchy,

    /// <summary>Only the object's own local scale: positions, speeds and sizes.</summary>
    Local,

    /// <summary>The world scale stretches the emission shape only; speeds and sizes are not scaled.</summary>
    Shape,
}

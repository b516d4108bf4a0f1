namespace Platform.Rendering;

/// <summary>Where new particles start and which way they go, in the emitter's space (y up).</summary>
public enum ParticleShape
{
    /// <summary>At the emitter, in any direction.</summary>
    Point,

    /// <summary>In a disc of the shape's radius (or on its rim), outwards from the centre.</summary>
    Circle,

    /// <summary>Along a base of the shape's radius across x, fanning up (+y) within the shape's angle either side.</summary>
    Cone,

    /// <summary>Anywhere in a box of the shape's size, up (+y).</summary>
    Box,
}

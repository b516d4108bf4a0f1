namespace Platform.Animation;

/// <summary>
/// A value of a bone that a float curve drives: its local position, rotation (Euler degrees),
/// scale, or whether its object is active. Sprites are driven by <see cref="SpriteCurveBinding"/>.
/// </summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>A step curve: the object is active while the value is at least 0.5.</summary>
    Active,
}

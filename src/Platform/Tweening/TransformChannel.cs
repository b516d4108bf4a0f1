namespace Platform.Tweening;

/// <summary>The local property of a transform that a shake or punch moves.</summary>
internal enum TransformChannel
{
    Position,
    Scale,

    /// <summary>Euler angles in degrees, applied on top of the rotation at the start.</summary>
    Rotation,
}

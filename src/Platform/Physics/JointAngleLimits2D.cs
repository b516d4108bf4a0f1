namespace Platform.Physics;

/// <summary>The range a hinge may turn through, in degrees, relative to its pose when it was created.</summary>
public readonly record struct JointAngleLimits2D(float Min, float Max);

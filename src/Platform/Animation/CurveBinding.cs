namespace Platform.Animation;

/// <summary>
/// A float curve driving one property of the bone at <see cref="Path"/>, a path of child names
/// under the animated object ("" is the object itself, "armL/handL" a grandchild).
/// </summary>
public sealed record CurveBinding(string Path, AnimatedProperty Property, AnimationCurve Curve);

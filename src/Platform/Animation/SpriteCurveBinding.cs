namespace Platform.Animation;

/// <summary>
/// A sprite curve driving the sprite renderer of the bone at <see cref="Path"/> under the
/// animated object ("" is the object itself).
/// </summary>
public sealed record SpriteCurveBinding(string Path, SpriteCurve Curve);

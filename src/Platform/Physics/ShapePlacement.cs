using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Maps a point of a collider's own space to the space of the body it belongs to: the collider
/// object's lossy scale first (signed, so a negative x scale mirrors), then the collider's turn
/// and position relative to the body.
/// </summary>
internal readonly struct ShapePlacement
{
    public ShapePlacement(Vector2 scale, float radians, Vector2 translation)
    {
        Scale = scale;
        (Sin, Cos) = MathF.SinCos(radians);
        Translation = translation;
        Radians = radians;
    }

    public Vector2 Scale { get; }

    public float Radians { get; }

    public float Sin { get; }

    public float Cos { get; }

    public Vector2 Translation { get; }

    /// <summary>Scale, then turn and move.</summary>
    public Vector2 Apply(Vector2 point) => ApplyRigid(point * Scale);

    /// <summary>Turn and move only: for points already scaled.</summary>
    public Vector2 ApplyRigid(Vector2 point) =>
        new((point.X * Cos) - (point.Y * Sin) + Translation.X, (point.X * Sin) + (point.Y * Cos) + Translation.Y);

    /// <summary>A radius under the scale: engines grow circles by the larger axis.</summary>
    public float ScaleRadius(float radius) => radius * MathF.Max(MathF.Abs(Scale.X), MathF.Abs(Scale.Y));
}

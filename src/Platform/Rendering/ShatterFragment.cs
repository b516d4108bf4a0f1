using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// One piece of a shattered sprite: a quad (a triangle repeats its last corner) around its centre,
/// in world units, with the texture coordinates of each corner, moving and turning on its own.
/// Pooled by its <see cref="SpriteShatter"/>.
/// </summary>
internal sealed class ShatterFragment
{
    public Texture Texture { get; set; } = null!;

    /// <summary>The corners relative to the centre before any turn, world units.</summary>
    public Vector2 Corner0 { get; set; }

    public Vector2 Corner1 { get; set; }

    public Vector2 Corner2 { get; set; }

    public Vector2 Corner3 { get; set; }

    public Vector2 Uv0 { get; set; }

    public Vector2 Uv1 { get; set; }

    public Vector2 Uv2 { get; set; }

    public Vector2 Uv3 { get; set; }

    public Vector3 Position { get; set; }

    public Vector2 Velocity { get; set; }

    /// <summary>Radians, counterclockwise.</summary>
    public float Angle { get; set; }

    /// <summary>Radians per second.</summary>
    public float Spin { get; set; }

    public float Age { get; set; }

    public float Lifetime { get; set; }

    public Color Color { get; set; }
}

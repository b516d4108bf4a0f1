using System.Numerics;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>
/// What a ray cast hit. The default value means no hit; it converts to <c>false</c>, so
/// <c>if (world.Raycast(...))</c> reads as engines write it.
/// </summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    /// <summary>The collider hit, or null for no hit.</summary>
    public Collider2D? Collider { get; }

    /// <summary>The hit collider's rigidbody, if it has one.</summary>
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The hit rigidbody's transform if there is one, else the hit collider's.</summary>
    public Transform? Transform => Rigidbody?.Transform ?? Collider?.Transform;

    /// <summary>Where the ray meets the collider's surface (the origin for a ray that starts inside).</summary>
    public Vector2 Point { get; }

    /// <summary>The surface normal at <see cref="Point"/> (against the ray for a ray that starts inside).</summary>
    public Vector2 Normal { get; }

    /// <summary>From the origin to <see cref="Point"/>, in world units.</summary>
    public float Distance { get; }

    /// <summary><see cref="Distance"/> as a part (0 to 1) of the distance cast (infinite distances are cast as <see cref="PhysicsWorld.MaxQueryDistance"/>).</summary>
    public float Fraction { get; }

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;

    public override string ToString() => Collider is null ? "no hit" : $"{Collider} at {Point} ({Distance:0.###})";
}

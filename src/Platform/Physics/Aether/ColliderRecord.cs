using System.Numerics;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using ObjectTransform = Platform.Objects.Transform;

namespace Platform.Physics.Aether;

/// <summary>
/// What the physics world keeps for one collider: the fixtures built from it, the body they are
/// on, and the inputs they were built from, so that a change is noticed at the next step.
/// </summary>
internal sealed class ColliderRecord
{
    /// <summary>Handlers on the collider's object and on its rigidbody's object; fields, so that they update in place.</summary>
    public HandlerCache ObjectHandlers;
    public HandlerCache RigidbodyObjectHandlers;

    public ColliderRecord(Collider2D collider)
    {
        Collider = collider;
        Transform = collider.Transform;
        GameObject = collider.GameObject;
    }

    public Collider2D Collider { get; }

    public ObjectTransform Transform { get; }

    public Platform.Objects.GameObject GameObject { get; }

    /// <summary>The rigidbody the collider last belonged to; an exit after a removal still reaches its object.</summary>
    public Rigidbody2D? LastRigidbody { get; set; }

    /// <summary>The fixtures of the collider; a capsule or a concave polygon has several.</summary>
    public List<Fixture> Fixtures { get; } = new(1);

    /// <summary>For each fixture, beside <see cref="Fixtures"/>: a convex polygon's corners in the engine's hull order as indices of the points it was built from; null for other shapes.</summary>
    public List<int[]?> PolygonCorners { get; } = new(1);

    /// <summary>For each fixture, beside <see cref="Fixtures"/>: its inner radius (<see cref="ShapeExtent.InnerRadius"/>), taken when it was built or reshaped.</summary>
    public List<float> InnerRadii { get; } = new(1);

    /// <summary>The body the fixtures are on, or null while the collider is out of the world.</summary>
    public BodyRecord? Body { get; set; }

    /// <summary>The static body of a collider with no rigidbody on its object or above it.</summary>
    public BodyRecord? ImplicitBody { get; set; }

    /// <summary>True when the collider's object is not the body's object (a child collider).</summary>
    public bool IsOffBodyObject { get; set; }

    public int BuiltLayer { get; set; }

    public bool BuiltTrigger { get; set; }

    public int BuiltMatrixVersion { get; set; }

    public Vector3 BuiltScale { get; set; }

    public ObjectTransform? BuiltParent { get; set; }

    public Vector2 BuiltRelativePosition { get; set; }

    public float BuiltRelativeAngle { get; set; }

    /// <summary>
    /// The pose stamps of the collider's transform and of its body's transform when its scale,
    /// parent and place on the body were last found as built: while both hold, they still are.
    /// </summary>
    public long CheckedStamp { get; set; }

    public long CheckedBodyStamp { get; set; }

    /// <summary>The body transform <see cref="CheckedBodyStamp"/> was read from.</summary>
    public ObjectTransform? CheckedBody { get; set; }

    public PhysicsMaterial2D? BuiltMaterial { get; set; }

    public int BuiltMaterialVersion { get; set; }
}

using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics3D.Jitter;

/// <summary>A collider's shape on its body, with the trigger flag, layer, mask and scale it was built with.</summary>
internal sealed class ColliderRecord3D(Collider3D collider, BodyRecord3D body, RigidBodyShape shape, bool isTrigger, int layer, int mask, Vector3 scale)
{
    public Collider3D Collider { get; } = collider;

    public BodyRecord3D Body { get; } = body;

    public RigidBodyShape Shape { get; } = shape;

    public bool IsTrigger { get; } = isTrigger;

    public int Layer { get; } = layer;

    /// <summary>The layers this collider meets, bit n for layer n.</summary>
    public int Mask { get; } = mask;

    /// <summary>The object's lossy scale baked into the shape.</summary>
    public Vector3 Scale { get; } = scale;

    /// <summary>Whether the object's layer or scale has changed since the build.</summary>
    public bool IsStale => Collider.Layer != Layer || Collider.Transform.LossyScale != Scale;

    /// <summary>Whether the layer tables of both sides let them meet.</summary>
    public bool Meets(ColliderRecord3D other) => (Mask & (1 << other.Layer)) != 0 && (other.Mask & (1 << Layer)) != 0;
}

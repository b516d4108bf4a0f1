using System.Numerics;
using Platform.Physics3D.Jitter;

namespace Platform.Physics3D;

/// <summary>
/// A 3D shape on an object that takes part in contacts and triggers. It belongs to the nearest
/// enabled <see cref="Rigidbody3D"/> on its object or above it; with none it gets a static body of
/// its own, which follows its transform when code moves it.
/// <para>The shape takes the object's lossy scale and layer. Changing the size, the centre, the
/// trigger flag, the object's scale or layer rebuilds it at the next physics step: trigger pairs
/// that still overlap carry on with a stay, those that stop hear their exit (so does a trigger
/// made solid).</para>
/// </summary>
public abstract class Collider3D : Physics3DComponent
{
    private bool _isTrigger;
    private Vector3 _center;

    private protected Collider3D()
    {
    }

    /// <summary>A trigger reports overlaps (<see cref="ITriggerHandler3D"/>) and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => SetShape(ref _isTrigger, value);
    }

    /// <summary>The shape's centre in the object's local space (before its scale).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (Vectors3.IsFinite(value))
            {
                SetShape(ref _center, value);
            }
        }
    }

    /// <summary>The rigidbody this collider belongs to now, or null for a collider with its own static body.</summary>
    public Rigidbody3D? AttachedRigidbody => Record?.Body.Rigidbody;

    /// <summary>The object's layer, which the layer table reads.</summary>
    public int Layer => GameObject.Layer;

    internal ColliderRecord3D? Record { get; set; }

    /// <summary>The rigidbody of the last build, kept after the collider leaves the world so that its exits still reach that body's object.</summary>
    internal Rigidbody3D? LastRigidbody { get; set; }

    /// <summary>Sets a value the shape is built from, and asks for a rebuild when it changed.</summary>
    private protected void SetShape<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            Simulation?.MarkDirty(this);
        }
    }
}

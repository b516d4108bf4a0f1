using System.Numerics;
using Platform.Physics.Aether;

namespace Platform.Physics;

/// <summary>
/// A shape on an object that takes part in contacts, triggers and queries. It belongs to the
/// nearest enabled <see cref="Rigidbody2D"/> on its object or above it; with none, it gets a
/// static body of its own, which follows its transform when code moves it.
/// <para>The shape is built in the collider's own space and takes the object's lossy scale
/// (a negative x scale mirrors it, offset included). Changing the shape, the trigger flag, the
/// scale or the parent takes effect at the next physics step. On a dynamic or kinematic body, a
/// change that keeps the shape's parts (as many circles and convex polygons of as many corners, in
/// the same order: a box or capsule resized, a circle moved, a scale changed) reshapes the
/// collider in place: nothing is allocated and its touching pairs stay touching. Any other change
/// (a trigger switch, parts that differ, a collider without a rigidbody) rebuilds it: touching
/// pairs then hear an exit and, if they still touch, a new enter (of the new kind after a trigger
/// switch).</para>
/// </summary>
public abstract class Collider2D : PhysicsComponent
{
    private bool _isTrigger;
    private Vector2 _offset;
    private PhysicsMaterial2D? _sharedMaterial;
    private PhysicsMaterial2D? _ownMaterial;

    private protected Collider2D()
    {
    }

    /// <summary>A trigger reports overlaps (<see cref="ITriggerHandler2D"/>) and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => SetShape(ref _isTrigger, value);
    }

    /// <summary>The shape's centre in the object's local space (before its scale).</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => SetShape(ref _offset, value);
    }

    /// <summary>
    /// The material, possibly shared with other colliders; null uses friction
    /// <see cref="PhysicsMaterial2D.DefaultFriction"/> and no bounce. Changing the shared
    /// instance changes every collider that uses it.
    /// </summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            if (!ReferenceEquals(value, _ownMaterial))
            {
                _ownMaterial = null;
            }
        }
    }

    /// <summary>
    /// This collider's own material: on first access a copy of the shared one (or of the default)
    /// is made and used from then on, so that changing it touches no other collider.
    /// </summary>
    public PhysicsMaterial2D Material
    {
        get
        {
            if (_ownMaterial is null)
            {
                _ownMaterial = _sharedMaterial?.Clone() ?? new PhysicsMaterial2D("Default");
                _sharedMaterial = _ownMaterial;
            }

            return _ownMaterial;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _ownMaterial = value;
            _sharedMaterial = value;
        }
    }

    /// <summary>The rigidbody this collider belongs to now, or null for a collider with its own static body.</summary>
    public Rigidbody2D? AttachedRigidbody => Record?.Body?.Rigidbody;

    /// <summary>The object's layer, which the collision matrix and the query masks read.</summary>
    public int Layer => GameObject.Layer;

    internal ColliderRecord? Record { get; set; }

    /// <summary>Marks the collider as already seen by the query that is running.</summary>
    internal int QueryStamp { get; set; }

    /// <summary>Describes the shape in body space through <paramref name="sink"/>.</summary>
    internal abstract void BuildShapes(IShapeSink sink, in ShapePlacement placement);

    /// <summary>Rebuild at the next physics step or query.</summary>
    private protected void ShapeChanged() => Simulation?.MarkDirty(this);

    /// <summary>Sets a value the shape is built from, and asks for a rebuild when it changed.</summary>
    private protected void SetShape<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            ShapeChanged();
        }
    }

    private protected sealed override void OnPhysicsChange() => Simulation?.MarkDirty(this);
}

using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Diagnostics;
using Platform.Objects;
using Platform.Physics;

namespace Platform.Physics3D.Jitter;

/// <summary>
/// The physics engine's world behind one <see cref="PhysicsWorld3D"/>. One step, in order:
/// settings; structural changes (bodies and shapes made or removed for the components changed
/// since the last step, never inside the engine's step); transforms moved by code teleport their
/// bodies and gravity and forces become velocity changes; the engine steps; bodies write their transforms;
/// trigger overlaps are found; then they are dispatched to game code.
/// </summary>
internal sealed class Simulation3D
{
    private readonly PhysicsWorld3D _owner;
    private readonly World _world;
    private readonly List<BodyRecord3D> _records = [];
    private readonly Dictionary<RigidBodyShape, ColliderRecord3D> _shapes = new(ReferenceEqualityComparer.Instance);
    private readonly TriggerTracker3D _triggers;
    private readonly List<Collider3D> _scratchColliders = [];
    private List<Physics3DComponent> _dirty = [];
    private List<Physics3DComponent> _flushing = [];
    private Vector3 _gravity;
    private LayerCollisionMatrix? _matrix;
    private int _matrixVersion;
    private bool _inStep;

    public Simulation3D(PhysicsWorld3D owner, Log log)
    {
        _owner = owner;
        _world = new World { BroadPhaseFilter = new ShapeFilter(_shapes), Gravity = JVector.Zero };
        _triggers = new TriggerTracker3D(_world, _shapes, log);
        ReadSettings();
    }

    public long StepCount { get; private set; }

    public int BodyCount => _records.Count;

    public int TriggerPairCount => _triggers.PairCount;

    /// <summary>Queues a component whose state changed for the next flush.</summary>
    public void MarkDirty(Physics3DComponent component)
    {
        if (!component.IsQueued)
        {
            component.IsQueued = true;
            _dirty.Add(component);
        }
    }

    /// <summary>One step of <paramref name="dt"/> scaled seconds; nothing happens for dt ≤ 0 or not finite.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt) || _inStep)
        {
            return;
        }

        _inStep = true;
        try
        {
            ReadSettings();
            NoticeChanges();
            Flush();
            for (var i = 0; i < _records.Count; i++)
            {
                Prepare(_records[i], dt);
            }

            _world.Step(dt, false);
            for (var i = 0; i < _records.Count; i++)
            {
                _records[i].WriteTransform();
            }

            _triggers.Scan(_records);
            StepCount++;
        }
        finally
        {
            _inStep = false;
        }

        _triggers.Dispatch();
    }

    /// <summary>
    /// Gravity and the forces added since the last step become velocity changes before the step,
    /// so that they act in this step (the engine's own gravity and forces act one step late).
    /// Sleeping bodies get no gravity, as in the engine.
    /// </summary>
    private void Prepare(BodyRecord3D record, float dt)
    {
        record.TeleportIfMoved();
        if (record.Rigidbody is not { } rigidbody)
        {
            return;
        }

        // Taken from kinematic bodies too, so that a force added just before a switch does not linger.
        var change = rigidbody.TakeVelocityChange();
        if (rigidbody.IsKinematic)
        {
            return;
        }

        if (change != Vector3.Zero)
        {
            record.Velocity += change;
        }

        if (rigidbody.UseGravity && record.Body.IsActive)
        {
            record.AddGravity(_gravity * dt);
        }
    }

    private void ReadSettings()
    {
        var gravity = _owner.Settings.Gravity;
        if (Vectors3.IsFinite(gravity))
        {
            _gravity = gravity;
        }
    }

    /// <summary>
    /// Changes that come with no callback of ours: components destroyed during this frame (their
    /// callbacks come only at its end), so that nothing destroyed pushes or overlaps in the step;
    /// objects whose layer or scale changed; a new or changed layer table (every collider again).
    /// </summary>
    private void NoticeChanges()
    {
        var matrix = _owner.Settings.LayerCollisions;
        var allStale = !ReferenceEquals(matrix, _matrix) || matrix.Version != _matrixVersion;
        _matrix = matrix;
        _matrixVersion = matrix.Version;
        for (var i = 0; i < _records.Count; i++)
        {
            var record = _records[i];
            if (record.Rigidbody is { IsDestroyed: true } rigidbody)
            {
                MarkDirty(rigidbody);
            }

            foreach (var collider in record.Colliders)
            {
                if (allStale || collider.Collider.IsDestroyed || collider.IsStale)
                {
                    MarkDirty(collider.Collider);
                }
            }
        }
    }

    /// <summary>Rigidbodies first, so that colliders find the body they belong to; changes made by the flush itself loop round.</summary>
    private void Flush()
    {
        while (_dirty.Count > 0)
        {
            (_dirty, _flushing) = (_flushing, _dirty);
            foreach (var component in _flushing)
            {
                if (component is Rigidbody3D rigidbody)
                {
                    component.IsQueued = false;
                    SyncRigidbody(rigidbody);
                }
            }

            foreach (var component in _flushing)
            {
                if (component is Collider3D collider)
                {
                    component.IsQueued = false;
                    SyncCollider(collider);
                }
            }

            _flushing.Clear();
        }
    }

    private void SyncRigidbody(Rigidbody3D rigidbody)
    {
        var wanted = rigidbody.IsActiveAndEnabled;
        if (wanted && rigidbody.Record is null)
        {
            var record = AddBody(rigidbody, rigidbody.Transform);
            rigidbody.Record = record;
            record.ApplyMotionType();
            record.Velocity = rigidbody.StoredVelocity;

            // Colliders below it (down to the next rigidbody) move onto the new body.
            _scratchColliders.Clear();
            rigidbody.GameObject.GetComponentsInChildren(_scratchColliders, includeInactive: false);
            foreach (var collider in _scratchColliders)
            {
                MarkDirty(collider);
            }

            _scratchColliders.Clear();
        }
        else if (!wanted && rigidbody.Record is { } record)
        {
            rigidbody.KeepVelocity(record.Velocity);
            for (var i = record.Colliders.Count - 1; i >= 0; i--)
            {
                var collider = record.Colliders[i].Collider;
                Detach(record.Colliders[i]);
                MarkDirty(collider);
            }

            RemoveBody(record);
            rigidbody.Record = null;
        }
    }

    private void SyncCollider(Collider3D collider)
    {
        if (collider.Record is { } old)
        {
            Detach(old);
        }

        if (!collider.IsActiveAndEnabled)
        {
            return;
        }

        var owner = OwnerOf(collider);
        if (owner is null)
        {
            owner = AddBody(null, collider.Transform);
            owner.Body.MotionType = MotionType.Static;
        }

        var shape = BuildShape(collider, owner);
        owner.Body.AddShape(shape, owner.Rigidbody is null ? MassInertiaUpdateMode.Preserve : MassInertiaUpdateMode.Update);
        owner.ApplyMass();
        var layer = collider.Layer;
        var record = new ColliderRecord3D(collider, owner, shape, collider.IsTrigger, layer, _owner.Settings.LayerCollisions.MaskFor(layer), collider.Transform.LossyScale);
        owner.Colliders.Add(record);
        _shapes[shape] = record;
        collider.Record = record;
        collider.LastRigidbody = owner.Rigidbody;
    }

    /// <summary>The body of the nearest enabled rigidbody on the collider's object or above it, made now if it is still pending.</summary>
    private BodyRecord3D? OwnerOf(Collider3D collider)
    {
        for (var transform = collider.Transform; transform is not null; transform = transform.Parent)
        {
            if (transform.GameObject.GetComponent<Rigidbody3D>() is { IsActiveAndEnabled: true } rigidbody)
            {
                if (rigidbody.Record is null)
                {
                    SyncRigidbody(rigidbody);
                }

                return rigidbody.Record;
            }
        }

        return null;
    }

    /// <summary>The collider's shape in its body's space: the object's lossy scale baked in, placed at the collider's centre.</summary>
    private static RigidBodyShape BuildShape(Collider3D collider, BodyRecord3D owner)
    {
        var transform = collider.Transform;
        var scale = Vector3.Abs(transform.LossyScale);
        RigidBodyShape shape = collider switch
        {
            SphereCollider3D sphere => new SphereShape(sphere.Radius * Math.Max(scale.X, Math.Max(scale.Y, scale.Z))),
            BoxCollider3D box => new BoxShape((box.Size * scale).ToJitter()),
            _ => throw new NotSupportedException(collider.GetType().Name),
        };

        var bodyRotation = Quaternion.Inverse(Quaternion.Normalize(owner.Transform.Rotation));
        var offset = Vector3.Transform(transform.TransformPoint(collider.Center) - owner.Transform.Position, bodyRotation);
        var turn = Quaternion.Normalize(bodyRotation * transform.Rotation);
        var turned = Math.Abs(Math.Abs(turn.W) - 1f) > 1e-6f;
        if (offset.LengthSquared() < 1e-12f && !turned)
        {
            return shape;
        }

        var matrix = JMatrix.CreateFromQuaternion(turn.ToJitter());
        return new TransformedShape(shape, offset.ToJitter(), matrix);
    }

    private BodyRecord3D AddBody(Rigidbody3D? rigidbody, Transform transform)
    {
        var record = new BodyRecord3D(_world.CreateRigidBody(), rigidbody, transform);
        record.PlaceAtTransform();
        _records.Add(record);
        return record;
    }

    private void RemoveBody(BodyRecord3D record)
    {
        _world.Remove(record.Body);
        _records.Remove(record);
    }

    /// <summary>Takes a collider's shape off its body; a collider's own static body goes with its last shape.</summary>
    private void Detach(ColliderRecord3D record)
    {
        var owner = record.Body;
        _shapes.Remove(record.Shape);
        owner.Colliders.Remove(record);
        record.Collider.Record = null;
        if (owner.Rigidbody is null)
        {
            if (owner.Colliders.Count == 0)
            {
                RemoveBody(owner);
            }

            return;
        }

        owner.Body.RemoveShape(record.Shape);
        owner.ApplyMass();
    }
}

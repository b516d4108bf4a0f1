using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using ObjectTransform = Platform.Objects.Transform;

namespace Platform.Physics.Aether;

/// <summary>Making, rebuilding and removing bodies and fixtures, always with the engine's world unlocked.</summary>
internal sealed partial class Simulation
{
    /// <summary>Contact pairs made room for per collider in the world (see <see cref="ContactTracker.Reserve"/>).</summary>
    private const int PairsPerCollider = 2;

    /// <summary>
    /// Sensor candidates made room for per fixture in the world (see <see cref="SensorPairScanner.Reserve"/>):
    /// a candidate is a pair of fat boxes that overlap, which a tumbling trigger near a wall of
    /// many segments has several of.
    /// </summary>
    private const int CandidatesPerFixture = 4;

    /// <summary>The order of a record made ahead, until its rigidbody's enabling gives it its place.</summary>
    private const int PreparedOrder = -1;

    private readonly List<Rigidbody2D> _dirtyRigidbodies = [];
    private readonly List<Collider2D> _dirtyColliders = [];
    private readonly List<HingeJoint2D> _joints = [];
    private readonly List<Collider2D> _colliderScratch = [];
    private readonly List<ColliderRecord> _recordScratch = [];
    private readonly List<Rigidbody2D> _rigidbodyScratch = [];

    /// <summary>The records made ahead by <see cref="PrepareBodies"/> whose rigidbodies have not taken them yet.</summary>
    private readonly List<BodyRecord> _prepared = [];

    /// <summary>How many bodies the physics engine's list was last grown to hold (<see cref="MakeRoomForPrepared"/>).</summary>
    private int _bodyRoom;
    private bool _jointsDirty;
    private bool _flushing;

    public void MarkDirty(Rigidbody2D rigidbody)
    {
        if (!rigidbody.IsQueued)
        {
            rigidbody.IsQueued = true;
            _dirtyRigidbodies.Add(rigidbody);
        }
    }

    public void MarkDirty(Collider2D collider)
    {
        if (!collider.IsQueued)
        {
            collider.IsQueued = true;
            _dirtyColliders.Add(collider);
        }
    }

    public void MarkDirty(HingeJoint2D hinge)
    {
        if (!hinge.IsQueued)
        {
            hinge.IsQueued = true;
            _joints.Add(hinge);
        }

        _jointsDirty = true;
    }

    private void FlushCore()
    {
        if (_flushing || (_dirtyRigidbodies.Count == 0 && _dirtyColliders.Count == 0 && !_jointsDirty))
        {
            return;
        }

        _flushing = true;
        try
        {
            while (_dirtyRigidbodies.Count > 0 || _dirtyColliders.Count > 0)
            {
                // Bodies first, so that the colliders find the bodies they belong to.
                for (var i = 0; i < _dirtyRigidbodies.Count; i++)
                {
                    var rigidbody = _dirtyRigidbodies[i];
                    rigidbody.IsQueued = false;
                    UpdateRigidbody(rigidbody);
                }

                _dirtyRigidbodies.Clear();
                for (var i = 0; i < _dirtyColliders.Count; i++)
                {
                    var collider = _dirtyColliders[i];
                    collider.IsQueued = false;
                    UpdateCollider(collider);
                }

                _dirtyColliders.Clear();
            }

            var colliders = 0;
            var fixtures = 0;
            foreach (var record in _records)
            {
                if (record.MassDirty && record.Rigidbody is { } rigidbody)
                {
                    record.ApplyMass(rigidbody.Mass);
                }

                record.MassDirty = false;
                colliders += record.Colliders.Count;
                foreach (var colliderRecord in record.Colliders)
                {
                    fixtures += colliderRecord.Fixtures.Count;
                }
            }

            // Room for the pairs the colliders are likely to form and for their fixtures' sensor
            // candidates, made now, while things are being built, rather than when contacts begin.
            _contacts.Reserve(PairsPerCollider * colliders);
            _sensors.Reserve(CandidatesPerFixture * fixtures);
            MakeRoomForPrepared();

            if (_jointsDirty)
            {
                _jointsDirty = false;
                UpdateJoints();
            }
        }
        finally
        {
            _flushing = false;
        }
    }

    private void UpdateRigidbody(Rigidbody2D rigidbody)
    {
        var wanted = rigidbody.IsActiveAndEnabled;
        if (wanted && rigidbody.Record is null)
        {
            rigidbody.Record = CreateRecord(rigidbody);

            // Colliders below it (down to the next rigidbody) now belong to it.
            _colliderScratch.Clear();
            rigidbody.GameObject.GetComponentsInChildren(_colliderScratch);
            foreach (var collider in _colliderScratch)
            {
                MarkDirty(collider);
            }

            _jointsDirty = true;
        }
        else if (!wanted && rigidbody.Record is { } record)
        {
            rigidbody.KeepMotion(record.Velocity, record.AngularVelocity * Vectors.RadiansToDegrees);
            RemoveRecord(record, null);
            rigidbody.Record = null;
            rigidbody.ParkedRecord = rigidbody.IsDestroyed ? null : record;
        }
    }

    /// <summary>
    /// A parked record with its body, out of the world, for every rigidbody under <paramref name="root"/>
    /// that has neither a record nor a parked one, and room for all the bodies made ahead (kept as
    /// further bodies are built).
    /// </summary>
    public void PrepareBodies(ObjectTransform root)
    {
        _rigidbodyScratch.Clear();
        root.GameObject.GetComponentsInChildren(_rigidbodyScratch, includeInactive: true);
        foreach (var rigidbody in _rigidbodyScratch)
        {
            if (rigidbody.Record is null && rigidbody.ParkedRecord is null && !rigidbody.IsDestroyed)
            {
                var body = new Body { BodyType = ToBodyType(rigidbody.BodyType) };
                var record = new BodyRecord(body, rigidbody.Transform, rigidbody, null, PreparedOrder, _journal, _sweeps) { IsRemoved = true };
                rigidbody.ParkedRecord = record;
                _prepared.Add(record);
            }
        }

        _rigidbodyScratch.Clear();
        MakeRoomForPrepared();
    }

    /// <summary>
    /// Room for the bodies made ahead to come into the world: in the list of records and (unless the
    /// world is busy stepping) in the physics engine's list of bodies, grown by adding those bodies and
    /// taking them out again when the bodies there now and those made ahead pass what it was grown for.
    /// </summary>
    private void MakeRoomForPrepared()
    {
        // Those of rigidbodies destroyed since, or that took another record, need no room.
        _prepared.RemoveAll(static r => r.Rigidbody is not { IsDestroyed: false } rigidbody || !ReferenceEquals(rigidbody.ParkedRecord, r));
        if (_prepared.Count == 0)
        {
            return;
        }

        _records.EnsureCapacity(_records.Count + _prepared.Count);
        var bodies = _world.BodyList.Count + _prepared.Count;
        if (bodies <= _bodyRoom || IsBusy)
        {
            return;
        }

        foreach (var record in _prepared)
        {
            _world.Add(record.Body);
        }

        for (var i = _prepared.Count - 1; i >= 0; i--)
        {
            _world.Remove(_prepared[i].Body);
        }

        _bodyRoom = bodies;
    }

    /// <summary>
    /// The rigidbody's record with its body: the one parked at its last disabling, made to stand as
    /// a fresh one, when its body is still of the type wanted and bare; else a new one.
    /// </summary>
    private BodyRecord CreateRecord(Rigidbody2D rigidbody)
    {
        var type = ToBodyType(rigidbody.BodyType);
        var parked = rigidbody.ParkedRecord;
        rigidbody.ParkedRecord = null;
        if (parked?.Order == PreparedOrder)
        {
            _prepared.Remove(parked);
        }

        BodyRecord record;
        if (parked is { Colliders.Count: 0 } && ReferenceEquals(parked.Journal, _journal) && parked.Body is { World: null, BodyType: var parkedType, FixtureList.Count: 0, JointList: null } && parkedType == type)
        {
            parked.Reuse(_nextOrder++);
            record = AddRecord(parked);
        }
        else
        {
            record = AddRecord(new Body { BodyType = type }, rigidbody.Transform, rigidbody, null);
        }

        record.FreezeRotation(rigidbody.FreezeRotation);
        record.SetContinuous(rigidbody.ContinuousCollision);
        record.SetSimulated(rigidbody.IsSimulated);
        record.ApplyGravityScale(rigidbody.GravityScale);
        record.ApplyDrag(rigidbody.LinearDrag, rigidbody.AngularDrag, _dragStep);
        record.Velocity = rigidbody.StoredVelocity;
        record.AngularVelocity = rigidbody.StoredAngularVelocityDegrees * Vectors.DegreesToRadians;
        record.MassDirty = true;
        return record;
    }

    private BodyRecord AddRecord(Body body, ObjectTransform transform, Rigidbody2D? rigidbody, Collider2D? implicitFor) =>
        AddRecord(new BodyRecord(body, transform, rigidbody, implicitFor, _nextOrder++, _journal, _sweeps));

    /// <summary>Puts the record's body into the world where its transform stands.</summary>
    private BodyRecord AddRecord(BodyRecord record)
    {
        var body = record.Body;
        var transform = record.Transform;
        _journal?.NewBody(body);

        // A collider without a rigidbody is static and discrete: no body is swept against it but a continuous one.
        if (record.Rigidbody is null)
        {
            record.IgnoreSweeps(true);
        }

        ReadTransform(transform, out var position, out var rotation, out var stamp);
        var angle = Vectors.AngleAboutZ(rotation);
        body.Position = new Microsoft.Xna.Framework.Vector2(position.X, position.Y);
        _journal?.Position(body, body.Position);
        body.Rotation = angle;
        _journal?.Rotation(body, angle);
        record.SyncedPosition = position;
        record.SyncedRotation = rotation;
        record.SyncedAngle = angle;
        record.SyncedStamp = stamp;

        // World.Add at once: CreateBody goes through AddAsync, which defers the add while the world is locked.
        _world.Add(body);
        _journal?.AddBody(body);
        _records.Add(record);
        return record;
    }

    /// <summary>Takes every collider off the body, removes the body and marks those colliders for a new home.</summary>
    private void RemoveRecord(BodyRecord record, Collider2D? except)
    {
        _recordScratch.Clear();
        _recordScratch.AddRange(record.Colliders);
        foreach (var collider in _recordScratch)
        {
            RemoveFixtures(collider);
            if (!ReferenceEquals(collider.Collider, except))
            {
                MarkDirty(collider.Collider);
            }
        }

        if (record.Body.World is not null)
        {
            _world.Remove(record.Body);
            _journal?.RemoveBody(record.Body);
        }

        record.IsRemoved = true;
        _records.Remove(record);
        _jointsDirty = true;
    }

    private void UpdateCollider(Collider2D collider)
    {
        var colliderRecord = collider.Record;
        var wanted = collider.IsActiveAndEnabled;
        if (colliderRecord is null)
        {
            if (!wanted)
            {
                return;
            }

            colliderRecord = collider.Record = new ColliderRecord(collider);
        }

        if (wanted && TryReshape(colliderRecord))
        {
            return;
        }

        RemoveFixtures(colliderRecord);
        var target = wanted ? ResolveRigidbody(collider)?.Record : null;
        if (colliderRecord.ImplicitBody is { } own && (!wanted || target is not null))
        {
            colliderRecord.ImplicitBody = null;
            RemoveRecord(own, collider);
        }

        if (!wanted)
        {
            if (collider.IsDestroyed)
            {
                collider.Record = null;
            }

            return;
        }

        target ??= colliderRecord.ImplicitBody ??= AddRecord(new Body { BodyType = BodyType.Static }, collider.Transform, null, collider);
        Build(colliderRecord, target);
    }

    /// <summary>The nearest active rigidbody on the collider's object or above it, with its body made.</summary>
    private static Rigidbody2D? ResolveRigidbody(Collider2D collider)
    {
        for (var transform = collider.Transform; transform is not null; transform = transform.Parent)
        {
            var rigidbody = transform.GameObject.GetComponent<Rigidbody2D>();
            if (rigidbody is not null && rigidbody.IsActiveAndEnabled && rigidbody.Record is not null)
            {
                return rigidbody;
            }
        }

        return null;
    }

    /// <summary>
    /// Gives a collider that stays on the moving body it was built on its new shape on its own
    /// fixtures when they are the same parts (a capsule or box resized, a circle moved, a scale
    /// changed): nothing is allocated, and its touching pairs stay touching (no exit, no new enter).
    /// A solid collider of a dynamic body switched to a trigger is switched on its own fixtures too:
    /// its solid pairs hear their exit, and those still overlapping a trigger enter, as after a
    /// rebuild. False when it must be rebuilt.
    /// </summary>
    private bool TryReshape(ColliderRecord colliderRecord)
    {
        var collider = colliderRecord.Collider;
        var switchesToTrigger = collider.IsTrigger && !colliderRecord.BuiltTrigger;
        if (colliderRecord.Body is not { } owner
            || owner.Body.BodyType == BodyType.Static
            || colliderRecord.Fixtures.Count == 0
            || (colliderRecord.BuiltTrigger != collider.IsTrigger && !(switchesToTrigger && owner.Body.BodyType == BodyType.Dynamic))
            || !ReferenceEquals(ResolveRigidbody(collider)?.Record, owner)
            || !_builder.TryReshape(colliderRecord, Place(colliderRecord, owner)))
        {
            return false;
        }

        if (switchesToTrigger)
        {
            foreach (var fixture in colliderRecord.Fixtures)
            {
                fixture.IsSensor = true;
                _journal?.IsSensor(fixture);
            }

            colliderRecord.BuiltTrigger = true;
            _contacts.SwitchedToTrigger(collider);
            _sensors.SwitchedToSensor(colliderRecord);
        }

        owner.MassDirty = true;
        ApplyFilter(colliderRecord);
        ApplyMaterial(colliderRecord);

        // Puts the body where it is, which moves its fixtures' boxes in the broad phase to their
        // new extent now: a query before the next step sees the new shape.
        var body = owner.Body;
        var position = body.Position;
        var angle = body.Rotation;
        body.SetTransformIgnoreContacts(ref position, angle);
        body.Awake = true;
        _journal?.SetTransformIgnoreContacts(body, position, angle);
        _journal?.Awake(body, true);
        return true;
    }

    private void Build(ColliderRecord colliderRecord, BodyRecord target)
    {
        var collider = colliderRecord.Collider;
        _builder.Build(colliderRecord, target.Body, Place(colliderRecord, target));

        colliderRecord.Body = target;
        colliderRecord.LastRigidbody = target.Rigidbody;
        colliderRecord.ObjectHandlers.Scan(colliderRecord.GameObject);
        if (target.Rigidbody is { } rigidbody)
        {
            colliderRecord.RigidbodyObjectHandlers.Scan(rigidbody.GameObject);
        }
        target.Colliders.Add(colliderRecord);
        target.MassDirty = true;
        _contacts.ColliderBuilt();
        foreach (var fixture in colliderRecord.Fixtures)
        {
            fixture.IsSensor = collider.IsTrigger;
            _journal?.IsSensor(fixture);
        }

        colliderRecord.BuiltTrigger = collider.IsTrigger;
        ApplyFilter(colliderRecord);
        ApplyMaterial(colliderRecord);
    }

    /// <summary>Where the collider's shapes go on <paramref name="target"/>'s body, noted on the record as what it is built from.</summary>
    private static ShapePlacement Place(ColliderRecord colliderRecord, BodyRecord target)
    {
        var transform = colliderRecord.Collider.Transform;
        colliderRecord.IsOffBodyObject = !ReferenceEquals(transform, target.Transform);
        colliderRecord.BuiltScale = transform.LossyScale;
        colliderRecord.BuiltParent = transform.Parent;
        var (relativePosition, relativeAngle) = colliderRecord.IsOffBodyObject ? RelativePose(transform, target.Transform) : (Vector2.Zero, 0f);
        colliderRecord.BuiltRelativePosition = relativePosition;
        colliderRecord.BuiltRelativeAngle = relativeAngle;
        colliderRecord.CheckedStamp = transform.PoseStamp;
        colliderRecord.CheckedBodyStamp = target.Transform.PoseStamp;
        colliderRecord.CheckedBody = target.Transform;
        var scale = colliderRecord.BuiltScale;
        return new ShapePlacement(new Vector2(scale.X, scale.Y), relativeAngle, relativePosition);
    }

    /// <summary>Where a child collider's object sits in its body's frame.</summary>
    private static (Vector2 Position, float Angle) RelativePose(ObjectTransform child, ObjectTransform body)
    {
        var bodyPosition = body.Position;
        var bodyAngle = Vectors.AngleAboutZ(body.Rotation);
        var childPosition = child.Position;
        var delta = new Vector2(childPosition.X - bodyPosition.X, childPosition.Y - bodyPosition.Y);
        var (sin, cos) = MathF.SinCos(-bodyAngle);
        var local = new Vector2((delta.X * cos) - (delta.Y * sin), (delta.X * sin) + (delta.Y * cos));
        return (local, Vectors.AngleAboutZ(child.Rotation) - bodyAngle);
    }

    private void RemoveFixtures(ColliderRecord colliderRecord)
    {
        if (colliderRecord.Body is not { } owner)
        {
            return;
        }

        foreach (var fixture in colliderRecord.Fixtures)
        {
            _scanner.Forget(fixture);
            _sensors.Forget(fixture);
            if (fixture.Body is not null)
            {
                // Ends the fixture's touching contacts: their end callbacks reach the tracker now.
                owner.Body.Remove(fixture);
                _journal?.RemoveFixture(owner.Body, fixture);
            }
        }

        colliderRecord.Fixtures.Clear();
        colliderRecord.PolygonCorners.Clear();
        colliderRecord.InnerRadii.Clear();
        owner.Colliders.Remove(colliderRecord);
        owner.MassDirty = true;
        colliderRecord.Body = null;
    }

    private void RefilterAll()
    {
        foreach (var record in _records)
        {
            foreach (var colliderRecord in record.Colliders)
            {
                ApplyFilter(colliderRecord);
            }
        }
    }

    private void ApplyFilter(ColliderRecord colliderRecord)
    {
        var layer = colliderRecord.Collider.GameObject.Layer;
        var category = (Category)(1 << layer);
        var collidesWith = (Category)(_matrix?.MaskFor(layer) ?? int.MaxValue);
        foreach (var fixture in colliderRecord.Fixtures)
        {
            fixture.CollisionCategories = category;
            fixture.CollidesWith = collidesWith;
            _journal?.Filter(fixture);
        }

        colliderRecord.BuiltLayer = layer;
        colliderRecord.BuiltMatrixVersion = _matrixVersion;
    }

    private void ApplyMaterial(ColliderRecord colliderRecord)
    {
        var material = colliderRecord.Collider.SharedMaterial;
        var friction = material?.Friction ?? PhysicsMaterial2D.DefaultFriction;
        var bounciness = material?.Bounciness ?? PhysicsMaterial2D.DefaultBounciness;
        foreach (var fixture in colliderRecord.Fixtures)
        {
            fixture.Friction = friction;
            fixture.Restitution = bounciness;
            _journal?.Friction(fixture);
            _journal?.Restitution(fixture);
        }

        colliderRecord.BuiltMaterial = material;
        colliderRecord.BuiltMaterialVersion = material?.Version ?? 0;

        // Touching contacts mixed the old values when they began.
        if (colliderRecord.Body is not { } owner)
        {
            return;
        }

        for (var edge = owner.Body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (ReferenceEquals(contact.FixtureA.Tag, colliderRecord.Collider) || ReferenceEquals(contact.FixtureB.Tag, colliderRecord.Collider))
            {
                contact.ResetFriction();
                contact.ResetRestitution();
                _journal?.ResetContactMaterial(contact.FixtureA, contact.FixtureB);
            }
        }
    }

    /// <summary>
    /// The transform's world position and rotation, and its pose stamp taken with them; a root's
    /// local values are its world values, read without building its matrix.
    /// </summary>
    private static void ReadTransform(ObjectTransform transform, out Vector3 position, out Quaternion rotation, out long stamp)
    {
        if (transform.Parent is null)
        {
            position = transform.LocalPosition;
            rotation = transform.LocalRotation;
        }
        else
        {
            position = transform.Position;
            rotation = transform.Rotation;
        }

        stamp = transform.PoseStamp;
    }
}

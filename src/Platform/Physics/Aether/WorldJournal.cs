using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Platform.Physics.Aether;

/// <summary>
/// Every change our layer makes to the engine's world, in the order made, from the moment it is
/// started (when the world holds nothing but its anchor), with the state of every body right after
/// each step. <see cref="WorldReplay"/> plays it into a bare world of its own. Each method is called
/// right after the engine call it stands for, with that call's arguments.
/// </summary>
internal sealed class WorldJournal
{
    private readonly Dictionary<Body, int> _bodies = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Fixture, int> _fixtures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Joint, int> _joints = new(ReferenceEqualityComparer.Instance);
    private readonly World _world;
    private int _bodiesMade;

    public WorldJournal(World world, Body anchor)
    {
        _world = world;
        _bodies.Add(anchor, _bodiesMade++);
        Gravity = world.Gravity;
    }

    /// <summary>The world's gravity when the journal started.</summary>
    public XnaVector2 Gravity { get; }

    public List<JournalOp> Ops { get; } = new(1024);

    public List<JournalStep> Steps { get; } = new(16);

    public List<JournalPose> Poses { get; } = new(256);

    public long StepCount { get; private set; }

    /// <summary>Stopwatch ticks spent taking the bodies' states after the steps: the check's cost, not the layer's.</summary>
    public long SnapshotTicks { get; private set; }

    /// <summary>Forgets the first <paramref name="ops"/> ops and every step and pose they reached (they have been replayed).</summary>
    public void Consumed(int ops)
    {
        Ops.RemoveRange(0, ops);
        Steps.Clear();
        Poses.Clear();
    }

    /// <summary>A body made, or one made before and taken out of the world that comes back as new (a parked rigidbody's): either gets a new id.</summary>
    public void NewBody(Body body)
    {
        var id = _bodiesMade++;
        _bodies[body] = id;
        if (body.Tag is BodyRecord record)
        {
            record.JournalId = id;
        }

        Add(new JournalOp(JournalOpKind.NewBody, id, (int)body.BodyType));
    }

    public void AddBody(Body body) => Add(JournalOpKind.AddBody, body);

    public void RemoveBody(Body body) => Add(JournalOpKind.RemoveBody, body);

    public void BodyType(Body body) => Add(JournalOpKind.BodyType, body, (int)body.BodyType);

    public void Position(Body body, XnaVector2 position) => Add(JournalOpKind.Position, body, 0, position.X, position.Y);

    public void Rotation(Body body, float angle) => Add(JournalOpKind.Rotation, body, 0, angle);

    public void SetTransform(Body body, XnaVector2 position, float angle) => Add(JournalOpKind.SetTransform, body, 0, position.X, position.Y, angle);

    public void SetTransformIgnoreContacts(Body body, XnaVector2 position, float angle) => Add(JournalOpKind.SetTransformIgnoreContacts, body, 0, position.X, position.Y, angle);

    public void LinearVelocity(Body body, XnaVector2 velocity) => Add(JournalOpKind.LinearVelocity, body, 0, velocity.X, velocity.Y);

    public void AngularVelocity(Body body, float velocity) => Add(JournalOpKind.AngularVelocity, body, 0, velocity);

    public void ApplyForce(Body body, XnaVector2 force, XnaVector2 point) => Add(JournalOpKind.ApplyForce, body, 0, force.X, force.Y, point.X, point.Y);

    public void ApplyLinearImpulse(Body body, XnaVector2 impulse, XnaVector2 point) => Add(JournalOpKind.ApplyLinearImpulse, body, 0, impulse.X, impulse.Y, point.X, point.Y);

    public void ApplyTorque(Body body, float torque) => Add(JournalOpKind.ApplyTorque, body, 0, torque);

    public void ApplyAngularImpulse(Body body, float impulse) => Add(JournalOpKind.ApplyAngularImpulse, body, 0, impulse);

    public void Awake(Body body, bool awake) => Add(JournalOpKind.Awake, body, awake ? 1 : 0);

    public void Enabled(Body body, bool enabled) => Add(JournalOpKind.Enabled, body, enabled ? 1 : 0);

    public void FixedRotation(Body body, bool fixedRotation) => Add(JournalOpKind.FixedRotation, body, fixedRotation ? 1 : 0);

    public void IsBullet(Body body, bool bullet) => Add(JournalOpKind.IsBullet, body, bullet ? 1 : 0);

    public void IgnoreCCD(Body body, bool ignore) => Add(JournalOpKind.IgnoreCCD, body, ignore ? 1 : 0);

    public void IgnoreGravity(Body body, bool ignore) => Add(JournalOpKind.IgnoreGravity, body, ignore ? 1 : 0);

    public void LinearDamping(Body body, float damping) => Add(JournalOpKind.LinearDamping, body, 0, damping);

    public void AngularDamping(Body body, float damping) => Add(JournalOpKind.AngularDamping, body, 0, damping);

    public void ResetMassData(Body body) => Add(JournalOpKind.ResetMassData, body);

    public void Mass(Body body, float mass) => Add(JournalOpKind.Mass, body, 0, mass);

    public void Inertia(Body body, float inertia) => Add(JournalOpKind.Inertia, body, 0, inertia);

    /// <summary>The engine copies the shape it is given, so the journal keeps <paramref name="shape"/> itself.</summary>
    public void CreateFixture(Body body, Fixture fixture, Shape shape)
    {
        var id = _fixtures.Count;
        _fixtures.Add(fixture, id);
        Add(new JournalOp(JournalOpKind.CreateFixture, IdOf(body), id, Payload: shape));
    }

    public void RemoveFixture(Body body, Fixture fixture) => Add(new JournalOp(JournalOpKind.RemoveFixture, IdOf(body), _fixtures[fixture]));

    public void IsSensor(Fixture fixture) => Add(new JournalOp(JournalOpKind.IsSensor, _fixtures[fixture], fixture.IsSensor ? 1 : 0));

    public void Filter(Fixture fixture) => Add(new JournalOp(JournalOpKind.Filter, _fixtures[fixture], (int)fixture.CollisionCategories, (int)fixture.CollidesWith));

    public void Friction(Fixture fixture) => Add(new JournalOp(JournalOpKind.Friction, _fixtures[fixture], X: fixture.Friction));

    public void Restitution(Fixture fixture) => Add(new JournalOp(JournalOpKind.Restitution, _fixtures[fixture], X: fixture.Restitution));

    public void Reshape(Fixture fixture) => Add(new JournalOp(JournalOpKind.Reshape, _fixtures[fixture], Payload: fixture.Shape.Clone()));

    public void ResetContactMaterial(Fixture a, Fixture b) => Add(new JournalOp(JournalOpKind.ResetContactMaterial, _fixtures[a], _fixtures[b]));

    public void WorldGravity(XnaVector2 gravity) => Add(new JournalOp(JournalOpKind.Gravity, 0, X: gravity.X, Y: gravity.Y));

    public void AddRevoluteJoint(RevoluteJoint joint, XnaVector2 anchorA, XnaVector2 anchorB)
    {
        var id = _joints.Count;
        _joints.Add(joint, id);
        Add(new JournalOp(JournalOpKind.AddRevoluteJoint, IdOf(joint.BodyA), IdOf(joint.BodyB), id, anchorA.X, anchorA.Y, anchorB.X, anchorB.Y));
    }

    public void RemoveJoint(Joint joint) => Add(new JournalOp(JournalOpKind.RemoveJoint, _joints[joint]));

    /// <summary>The hinge's collision flag, limits and motor, in the order they were set.</summary>
    public void Tuned(RevoluteJoint joint)
    {
        var id = _joints[joint];
        Add(new JournalOp(JournalOpKind.CollideConnected, id, joint.CollideConnected ? 1 : 0));
        Add(new JournalOp(JournalOpKind.LimitEnabled, id, joint.LimitEnabled ? 1 : 0));
        Add(new JournalOp(JournalOpKind.Limits, id, X: joint.LowerLimit, Y: joint.UpperLimit));
        Add(new JournalOp(JournalOpKind.MotorEnabled, id, joint.MotorEnabled ? 1 : 0));
        Add(new JournalOp(JournalOpKind.MotorSpeed, id, X: joint.MotorSpeed));
        Add(new JournalOp(JournalOpKind.MaxMotorTorque, id, X: joint.MaxMotorTorque));
    }

    /// <summary>The world has just stepped: the step and every body's state after it.</summary>
    public void Stepped(float dt, in SolverIterations iterations)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var first = Poses.Count;
        foreach (var body in _world.BodyList)
        {
            Poses.Add(JournalPose.Of(body));
        }

        Steps.Add(new JournalStep(dt, iterations, first, Poses.Count - first, StepCount++));
        Add(new JournalOp(JournalOpKind.Step, Steps.Count - 1));
        SnapshotTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
    }

    /// <summary>A record's body carries its id, so that recording a change costs no lookup.</summary>
    private int IdOf(Body body) => body.Tag is BodyRecord { JournalId: >= 0 } record ? record.JournalId : _bodies[body];

    private void Add(JournalOpKind kind, Body body, int b = 0, float x = 0f, float y = 0f, float z = 0f, float w = 0f) =>
        Ops.Add(new JournalOp(kind, IdOf(body), b, 0, x, y, z, w));

    private void Add(in JournalOp op) => Ops.Add(op);
}

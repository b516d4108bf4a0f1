/*
 * Plays the changes a WorldJournal recorded into a second engine world, to measure what the engine
 * alone costs and to check that it reaches the same states. CatchUp drives it: a change goes
 * through Apply, which hands most body, fixture and joint settings to their own helpers, and a
 * step goes through Step, which times the engine and then calls Compare. Journal ids serve as
 * indexes into the three lists, so ops have to be played in recorded order, none skipped or
 * repeated. Counters and the first difference build up over successive CatchUp calls, and each
 * call takes the ops it played out of the journal.
 */
using System.Diagnostics;
using System.Globalization;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Platform.Physics.Aether;

/// <summary>
/// A bare engine world that a <see cref="WorldJournal"/> is played into: the same bodies, fixtures
/// and joints, the same changes in the same order, the same steps, and no contact listener or
/// anything else of ours. After each step its bodies are compared with the recorded ones; only
/// its steps are timed.
/// </summary>
internal sealed class WorldReplay
{
    private readonly WorldJournal _journal;
    private readonly World _world;
    /// <summary>
    /// Indexed by the journal's body id: the anchor is 0 and each NewBody op appends the next. A
    /// removed body keeps its entry, since taking it out would shift the ids after it.
    /// </summary>
    private readonly List<Body> _bodies = [];
    /// <summary>
    /// Indexed by fixture id. The journal counts these up and does not reuse them, so a removed
    /// fixture keeps its slot too; joints follow the same rule.
    /// </summary>
    private readonly List<Fixture?> _fixtures = [];
    private readonly List<RevoluteJoint?> _joints = [];

    public WorldReplay(WorldJournal journal)
    {
        _journal = journal;
        _world = new World(XnaVector2.Zero);
        // The journal gives its own anchor id 0 before anything else, so this one must enter the
        // list first; it joins the world as well, because Compare counts it among the bodies.
        var anchor = new Body();
        _world.Add(anchor);
        _bodies.Add(anchor);
        // The journal records gravity as an op only when it changes later, so the value it started
        // with has to be taken here.
        _world.Gravity = journal.Gravity;
    }

    public long Steps { get; private set; }

    /// <summary>Stopwatch ticks spent in the bare world's own steps.</summary>
    public long StepTicks { get; private set; }

    /// <summary>Stopwatch ticks the recording world spent taking its bodies' states after its steps, for the comparison.</summary>
    public long SnapshotTicks => _journal.SnapshotTicks;

    /// <summary>Stopwatch ticks the bare world spent applying the recorded changes between its steps (engine calls made for our layer's changes).</summary>
    public long ApplyTicks { get; private set; }

    /// <summary>Bytes allocated on the calling thread inside the bare world's own steps.</summary>
    public long StepBytes { get; private set; }

    /// <summary>Steps after which some body differs from the recorded one.</summary>
    public long PartedSteps { get; private set; }

    /// <summary>The first difference found: the step, the body and both states; null while the worlds agree.</summary>
    public string? PartedAt { get; private set; }

    /// <summary>Plays every op up to the last recorded step; returns the steps played.</summary>
    public int CatchUp()
    {
        var ops = _journal.Ops;
        // Changes after the last step have no recorded state to be checked against yet and wait
        // for the next call. For NewBody, AddBody, Step, LinearVelocity, last is 2: three ops are
        // played, LinearVelocity stays and 1 is returned. With no step recorded last is -1, and
        // nothing is played or removed.
        var last = ops.FindLastIndex(op => op.Kind == JournalOpKind.Step);
        var played = 0;
        var applying = Stopwatch.GetTimestamp();
        for (var i = 0; i <= last; i++)
        {
            var op = ops[i];
            if (op.Kind == JournalOpKind.Step)
            {
                // The changes before a step are timed together, once, so that the timer weighs little.
                ApplyTicks += Stopwatch.GetTimestamp() - applying;
                // A step op holds its index in the journal's Steps, which starts again from 0
                // after each Consumed.
                Step(_journal.Steps[op.A]);
                played++;
                // Restarted after the step, so that neither the engine's step nor the comparison
                // counts as applying changes.
                applying = Stopwatch.GetTimestamp();
            }
            else
            {
                Apply(op);
            }
        }

        // Only after the loop: this clears the Steps and Poses that the loop reads. Both can go
        // entirely, because the ops left behind hold no step.
        _journal.Consumed(last + 1);
        return played;
    }

    private void Step(in JournalStep step)
    {
        // The engine takes the iterations by ref, which a readonly parameter cannot give, so a
        // local copy is passed.
        var iterations = step.Iterations;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        _world.Step(step.Dt, ref iterations);
        StepTicks += Stopwatch.GetTimestamp() - started;
        StepBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        Steps++;
        // Kept outside both measurements, as reading poses and building the difference text would
        // add time and allocations that are not the engine's.
        Compare(step);
    }

    /// <summary>
    /// Bodies are paired by their place in BodyList, not by id; this holds because both worlds get
    /// the same adds and removes in the same order. The search ends at the first difference, and a
    /// differing body count skips it, since the places would no longer match.
    /// </summary>
    private void Compare(in JournalStep step)
    {
        var list = _world.BodyList;
        string? parted = list.Count == step.PoseCount ? null : $"{list.Count} bodies against {step.PoseCount}";
        for (var i = 0; parted is null && i < list.Count; i++)
        {
            var recorded = _journal.Poses[step.FirstPose + i];
            var replayed = JournalPose.Of(list[i]);
            if (!replayed.SameAs(recorded))
            {
                var name = recorded.Body.Tag is BodyRecord record ? $"'{record.Transform.Path}'" : $"#{i}";
                parted = $"body {name}: {Describe(recorded)} against {Describe(replayed)} replayed";
            }
        }

        if (parted is not null)
        {
            PartedSteps++;
            // Later differences still raise PartedSteps, but only the first is described. The
            // journal numbers steps from 0, so number 4 reads as "after step 5".
            PartedAt ??= $"after step {step.Number + 1}, {parted}";
        }
    }

    /// <summary>
    /// The R format writes floats so that they read back exactly, which keeps two states apart in
    /// the text even when they differ only in the last bit.
    /// </summary>
    private static string Describe(in JournalPose pose) => string.Create(CultureInfo.InvariantCulture,
        $"at ({pose.Position.X:R}, {pose.Position.Y:R}) {pose.Angle:R} rad, moving ({pose.Velocity.X:R}, {pose.Velocity.Y:R}) {pose.AngularVelocity:R} rad/s{(pose.Awake ? string.Empty : ", asleep")}");

    private void Apply(in JournalOp op)
    {
        switch (op.Kind)
        {
            case JournalOpKind.NewBody:
                // The id in op.A is not read: appending in recorded order gives the body that
                // index. A body that came back under a new id becomes a separate body here.
                _bodies.Add(new Body { BodyType = (BodyType)op.B });
                break;
            case JournalOpKind.AddBody:
                _world.Add(_bodies[op.A]);
                break;
            case JournalOpKind.RemoveBody:
                _world.Remove(_bodies[op.A]);
                break;
            case JournalOpKind.Gravity:
                _world.Gravity = new XnaVector2(op.X, op.Y);
                break;
            case JournalOpKind.CreateFixture:
                var fixture = _bodies[op.A].CreateFixture((Shape)op.Payload!);
                // Pads the list until the fixture's id is a valid index, as the joint case below
                // does for joints.
                while (_fixtures.Count <= op.B)
                {
                    _fixtures.Add(null);
                }

                _fixtures[op.B] = fixture;
                break;
            case JournalOpKind.RemoveFixture:
                _bodies[op.A].Remove(_fixtures[op.B]!);
                break;
            case JournalOpKind.AddRevoluteJoint:
                // X and Y hold the anchor on the first body, Z and W the one on the second; op.C
                // is the joint's own id.
                var joint = new RevoluteJoint(_bodies[op.A], _bodies[op.B], new XnaVector2(op.X, op.Y), new XnaVector2(op.Z, op.W));
                _world.Add(joint);
                while (_joints.Count <= op.C)
                {
                    _joints.Add(null);
                }

                _joints[op.C] = joint;
                break;
            case JournalOpKind.RemoveJoint:
                _world.Remove(_joints[op.A]!);
                break;
            // This range and the next rely on the declaration order of JournalOpKind. A kind moved
            // out of its range would reach ApplyToBody, with a joint or fixture id taken for a
            // body id.
            case >= JournalOpKind.CollideConnected and <= JournalOpKind.MaxMotorTorque:
                ApplyToJoint(_joints[op.A]!, op);
                break;
            case >= JournalOpKind.IsSensor and <= JournalOpKind.ResetContactMaterial:
                ApplyToFixture(_fixtures[op.A]!, op);
                break;
            default:
                ApplyToBody(_bodies[op.A], op);
                break;
        }
    }

    private static void ApplyToBody(Body body, in JournalOp op)
    {
        // Both are decoded before the kind is known and mean something only to the cases that use
        // them.
        var vector = new XnaVector2(op.X, op.Y);
        var flag = op.B != 0;
        switch (op.Kind)
        {
            case JournalOpKind.BodyType:
                body.BodyType = (BodyType)op.B;
                break;
            case JournalOpKind.Position:
                body.Position = vector;
                break;
            case JournalOpKind.Rotation:
                body.Rotation = op.X;
                break;
            case JournalOpKind.SetTransform:
                body.SetTransform(vector, op.Z);
                break;
            case JournalOpKind.SetTransformIgnoreContacts:
                body.SetTransformIgnoreContacts(ref vector, op.Z);
                break;
            case JournalOpKind.LinearVelocity:
                body.LinearVelocity = vector;
                break;
            case JournalOpKind.AngularVelocity:
                body.AngularVelocity = op.X;
                break;
            case JournalOpKind.ApplyForce:
                body.ApplyForce(vector, new XnaVector2(op.Z, op.W));
                break;
            case JournalOpKind.ApplyLinearImpulse:
                body.ApplyLinearImpulse(vector, new XnaVector2(op.Z, op.W));
                break;
            case JournalOpKind.ApplyTorque:
                body.ApplyTorque(op.X);
                break;
            case JournalOpKind.ApplyAngularImpulse:
                body.ApplyAngularImpulse(op.X);
                break;
            case JournalOpKind.Awake:
                body.Awake = flag;
                break;
            case JournalOpKind.Enabled:
                body.Enabled = flag;
                break;
            case JournalOpKind.FixedRotation:
                body.FixedRotation = flag;
                break;
            case JournalOpKind.IsBullet:
                body.IsBullet = flag;
                break;
            case JournalOpKind.IgnoreCCD:
                body.IgnoreCCD = flag;
                break;
            case JournalOpKind.IgnoreGravity:
                body.IgnoreGravity = flag;
                break;
            case JournalOpKind.LinearDamping:
                body.LinearDamping = op.X;
                break;
            case JournalOpKind.AngularDamping:
                body.AngularDamping = op.X;
                break;
            case JournalOpKind.ResetMassData:
                body.ResetMassData();
                break;
            case JournalOpKind.Mass:
                body.Mass = op.X;
                break;
            case JournalOpKind.Inertia:
                body.Inertia = op.X;
                break;
            default:
                throw new InvalidOperationException($"not a body change: {op.Kind}");
        }
    }

    /// <summary>
    /// Not static like its body and joint counterparts, because ResetContactMaterial has to look up
    /// a second fixture by id.
    /// </summary>
    private void ApplyToFixture(Fixture fixture, in JournalOp op)
    {
        switch (op.Kind)
        {
            case JournalOpKind.IsSensor:
                fixture.IsSensor = op.B != 0;
                break;
            case JournalOpKind.Filter:
                fixture.CollisionCategories = (Category)op.B;
                fixture.CollidesWith = (Category)op.C;
                break;
            case JournalOpKind.Friction:
                fixture.Friction = op.X;
                break;
            case JournalOpKind.Restitution:
                fixture.Restitution = op.X;
                break;
            case JournalOpKind.Reshape:
                Reshape(fixture.Shape, (Shape)op.Payload!);
                break;
            case JournalOpKind.ResetContactMaterial:
                var other = _fixtures[op.B];
                // Contacts are made by the engine and have no journal id, so the pair is found
                // through the body's contact edges. The engine may hold the two fixtures in either
                // order, hence the double test.
                for (var edge = fixture.Body.ContactList; edge is not null; edge = edge.Next)
                {
                    var contact = edge.Contact;
                    if ((contact.FixtureA == fixture && contact.FixtureB == other) || (contact.FixtureA == other && contact.FixtureB == fixture))
                    {
                        contact.ResetFriction();
                        contact.ResetRestitution();
                    }
                }

                break;
            default:
                throw new InvalidOperationException($"not a fixture change: {op.Kind}");
        }
    }

    /// <summary>The reshape done in place on the recorded fixture's shape, done the same way on this one.</summary>
    private static void Reshape(Shape shape, Shape recorded)
    {
        switch (shape, recorded)
        {
            case (CircleShape circle, CircleShape from):
                circle.Radius = from.Radius;
                circle.Position = from.Position;
                break;
            case (PolygonShape polygon, PolygonShape from):
                // Expects both polygons to have the same number of vertices, since elements are
                // overwritten in place and none are added or removed.
                for (var i = 0; i < from.Vertices.Count; i++)
                {
                    polygon.Vertices[i] = from.Vertices[i];
                    polygon.Normals[i] = from.Normals[i];
                }

                // Not idle: the setter recomputes the shape's mass properties, which writing
                // single vertices does not do.
                polygon.Density = polygon.Density;
                break;
            default:
                throw new InvalidOperationException($"a {recorded.GetType().Name} reshaped onto a {shape.GetType().Name}");
        }
    }

    private static void ApplyToJoint(RevoluteJoint joint, in JournalOp op)
    {
        switch (op.Kind)
        {
            case JournalOpKind.CollideConnected:
                joint.CollideConnected = op.B != 0;
                break;
            case JournalOpKind.LimitEnabled:
                joint.LimitEnabled = op.B != 0;
                break;
            case JournalOpKind.Limits:
                // One op carries both bounds, X the lower and Y the upper, so they are set in a
                // single call.
                joint.SetLimits(op.X, op.Y);
                break;
            case JournalOpKind.MotorEnabled:
                joint.MotorEnabled = op.B != 0;
                break;
            case JournalOpKind.MotorSpeed:
                joint.MotorSpeed = op.X;
                break;
            case JournalOpKind.MaxMotorTorque:
                joint.MaxMotorTorque = op.X;
                break;
            default:
                throw new InvalidOperationException($"not a joint change: {op.Kind}");
        }
    }
}

using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using ObjectTransform = Platform.Objects.Transform;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Platform.Physics.Aether;

/// <summary>
/// One physics body and the object it stands for: a <see cref="Rigidbody2D"/>, or the implicit
/// static body of a collider that has none. Keeps the pose last exchanged with the transform, so
/// that a move made by code is told apart from one made by the simulation.
/// </summary>
internal sealed class BodyRecord
{
    private readonly WorldJournal? _journal;
    private readonly SweepGate _sweeps;

    public BodyRecord(Body body, ObjectTransform transform, Rigidbody2D? rigidbody, Collider2D? implicitFor, int order, WorldJournal? journal, SweepGate sweeps)
    {
        _journal = journal;
        _sweeps = sweeps;
        Body = body;
        Transform = transform;
        Rigidbody = rigidbody;
        ImplicitFor = implicitFor;
        Order = order;
        body.Tag = this;
    }

    public Body Body { get; }

    public ObjectTransform Transform { get; }

    public Rigidbody2D? Rigidbody { get; }

    public Collider2D? ImplicitFor { get; }

    /// <summary>Creation order within the world; breaks ties deterministically.</summary>
    public int Order { get; private set; }

    public List<ColliderRecord> Colliders { get; } = new(1);

    public bool IsRemoved { get; set; }

    /// <summary>The body's id in the world's journal of changes, or −1 while none records them.</summary>
    public int JournalId { get; set; } = -1;

    public bool MassDirty { get; set; }

    /// <summary>True while the rigidbody asks for continuous collision detection.</summary>
    public bool IsContinuous { get; private set; }

    /// <summary>True while <see cref="SweepGate"/> decides the body's sweeps before each step.</summary>
    public bool IsGated { get; set; }

    /// <summary>For a continuous body: the sizes of the forces and of the torques (forces at a point included) given since the last step; they act in the next one.</summary>
    public float PendingForce { get; set; }

    public float PendingTorque { get; set; }

    /// <summary>The transform's position and rotation as last written or read by the physics world.</summary>
    public Vector3 SyncedPosition { get; set; }

    public Quaternion SyncedRotation { get; set; }

    /// <summary>The body angle (radians) that <see cref="SyncedRotation"/> stands for.</summary>
    public float SyncedAngle { get; set; }

    /// <summary>The transform's pose stamp when the synced pose was read: while it holds, the transform still stands there.</summary>
    public long SyncedStamp { get; set; }

    /// <summary>The transform's pose stamp as the world's last pass over changes read it, in the pass <see cref="NoticedRound"/>.</summary>
    public long NoticedStamp { get; set; }

    public long NoticedRound { get; set; }

    public bool HasMoveTarget { get; set; }

    public Vector2 MoveTarget { get; set; }

    public bool HasRotationTarget { get; set; }

    public float RotationTarget { get; set; }

    public bool MoveApplied { get; set; }

    public XnaVector2 VelocityBeforeMove { get; set; }

    public float AngularVelocityBeforeMove { get; set; }

    public Vector2 Velocity
    {
        get => Body.LinearVelocity.ToNumerics();
        set
        {
            Body.LinearVelocity = value.ToXna();
            _journal?.LinearVelocity(Body, value.ToXna());
        }
    }

    /// <summary>In radians per second.</summary>
    public float AngularVelocity
    {
        get => Body.AngularVelocity;
        set
        {
            Body.AngularVelocity = value;
            _journal?.AngularVelocity(Body, value);
        }
    }

    public Vector2 Position => Body.Position.ToNumerics();

    /// <summary>In radians.</summary>
    public float Angle => Body.Rotation;

    public Vector2 WorldCenter => Body.WorldCenter.ToNumerics();

    public bool IsAwake => Body.Awake;

    /// <summary>The journal of the world's changes, when one records them.</summary>
    public WorldJournal? Journal => _journal;

    /// <summary>
    /// Makes a record taken out of the world with no collider left on it stand as a fresh one made
    /// at <paramref name="order"/>: every value it keeps is set back to a new record's, and its body's
    /// motion, forces and sleep timer to a new body's (its other settings are set again as a new
    /// body's are when it comes back). A value added to the record must be set back here too.
    /// </summary>
    public void Reuse(int order)
    {
        Order = order;
        IsRemoved = false;
        JournalId = -1;
        MassDirty = false;
        SyncedPosition = default;
        SyncedRotation = default;
        SyncedAngle = 0f;
        SyncedStamp = 0;
        NoticedStamp = 0;
        NoticedRound = 0;
        HasMoveTarget = false;
        MoveTarget = default;
        HasRotationTarget = false;
        RotationTarget = 0f;
        MoveApplied = false;
        VelocityBeforeMove = default;
        AngularVelocityBeforeMove = 0f;
        PendingForce = 0f;
        PendingTorque = 0f;

        // Falling asleep clears the motion, the forces and the sleep timer; a new body is awake.
        Body.Awake = false;
        Body.Awake = true;

        // A new body is swept by default, as the replay's new body is: the enabling sets it anew.
        Body.IgnoreCCD = false;
    }

    public void SetAwake(bool awake)
    {
        Body.Awake = awake;
        _journal?.Awake(Body, awake);
    }

    public void FreezeRotation(bool freeze)
    {
        Body.FixedRotation = freeze;
        _journal?.FixedRotation(Body, freeze);
    }

    /// <summary>
    /// A continuous body is a bullet, swept against everything in the steps <see cref="SweepGate"/>
    /// finds it could cross something; a discrete one is never swept, and can pass through thin
    /// colliders when fast.
    /// </summary>
    public void SetContinuous(bool continuous)
    {
        IsContinuous = continuous;
        Body.IsBullet = continuous;
        _journal?.IsBullet(Body, continuous);
        IgnoreSweeps(!continuous);
        if (continuous)
        {
            _sweeps.Track(this);
        }
    }

    /// <summary>Whether the engine's continuous collision passes over the body; only a change is made and recorded.</summary>
    public void IgnoreSweeps(bool ignore)
    {
        if (Body.IgnoreCCD != ignore)
        {
            Body.IgnoreCCD = ignore;
            _journal?.IgnoreCCD(Body, ignore);
        }
    }

    public void SetSimulated(bool simulated)
    {
        Body.Enabled = simulated;
        _journal?.Enabled(Body, simulated);
    }

    /// <summary>Scale 1 is the engine's own gravity; any other scale is added by the world before each step.</summary>
    public void ApplyGravityScale(float scale)
    {
        Body.IgnoreGravity = scale != 1f;
        _journal?.IgnoreGravity(Body, scale != 1f);
    }

    public Vector2 GetPointVelocity(Vector2 worldPoint) => Body.GetLinearVelocityFromWorldPoint(worldPoint.ToXna()).ToNumerics();

    public void AddForce(Vector2 force, Vector2? point, ForceMode2D mode)
    {
        if (!Vectors.IsFinite(force))
        {
            return;
        }

        // The engine's ApplyForce without a point acts at the body origin, not the centre of mass.
        var at = point?.ToXna() ?? Body.WorldCenter;
        if (mode == ForceMode2D.Impulse)
        {
            Body.ApplyLinearImpulse(force.ToXna(), at);
            _journal?.ApplyLinearImpulse(Body, force.ToXna(), at);
        }
        else
        {
            Body.ApplyForce(force.ToXna(), at);
            _journal?.ApplyForce(Body, force.ToXna(), at);
            if (IsContinuous)
            {
                var arm = at - Body.WorldCenter;
                PendingForce += force.Length();
                PendingTorque += MathF.Abs((arm.X * force.Y) - (arm.Y * force.X));
            }
        }
    }

    public void AddTorque(float torque, ForceMode2D mode)
    {
        if (!float.IsFinite(torque))
        {
            return;
        }

        if (mode == ForceMode2D.Impulse)
        {
            Body.ApplyAngularImpulse(torque);
            _journal?.ApplyAngularImpulse(Body, torque);
        }
        else
        {
            Body.ApplyTorque(torque);
            _journal?.ApplyTorque(Body, torque);
            if (IsContinuous)
            {
                PendingTorque += MathF.Abs(torque);
            }
        }
    }

    public void SetMoveTarget(Vector2 position)
    {
        if (Vectors.IsFinite(position))
        {
            HasMoveTarget = true;
            MoveTarget = position;
        }
    }

    public void SetRotationTarget(float radians)
    {
        if (float.IsFinite(radians))
        {
            HasRotationTarget = true;
            RotationTarget = radians;
        }
    }

    /// <summary>
    /// Gives the body <paramref name="mass"/> while keeping the centre of mass and the shape of the
    /// inertia that its fixtures give it. The physics engine recomputes mass from the fixtures on
    /// every fixture change, body type change and rotation freeze, so this runs after each.
    /// </summary>
    public void ApplyMass(float mass)
    {
        MassDirty = false;
        if (Body.BodyType != BodyType.Dynamic)
        {
            return;
        }

        Body.ResetMassData();
        _journal?.ResetMassData(Body);
        var autoMass = Body.Mass;
        var localCenter = Body.LocalCenter;
        var centroidInertia = Body.Inertia - (autoMass * XnaVector2.Dot(localCenter, localCenter));
        Body.Mass = mass;
        _journal?.Mass(Body, mass);
        if (!Body.FixedRotation && centroidInertia > 0f && autoMass > 0f)
        {
            var inertia = (centroidInertia * (mass / autoMass)) + (mass * XnaVector2.Dot(localCenter, localCenter));
            Body.Inertia = inertia;
            _journal?.Inertia(Body, inertia);
        }
    }

    /// <summary>
    /// Drag as engines of the Box2D family apply it, v / (1 + h·drag) per step, expressed in the
    /// physics engine's own damping (which multiplies by 1 − h·damping).
    /// </summary>
    public void ApplyDrag(float linearDrag, float angularDrag, float step)
    {
        var linear = DampingFor(linearDrag, step);
        var angular = DampingFor(angularDrag, step);
        Body.LinearDamping = linear;
        Body.AngularDamping = angular;
        _journal?.LinearDamping(Body, linear);
        _journal?.AngularDamping(Body, angular);
    }

    private static float DampingFor(float drag, float step) => drag <= 0f ? 0f : drag / (1f + (step * drag));
}

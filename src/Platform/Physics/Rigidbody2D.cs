using System.Numerics;
using Platform.Physics.Aether;

namespace Platform.Physics;

/// <summary>
/// Puts its object under the physics simulation. The colliders on the object and on its
/// children (down to the next rigidbody) form its shape; with none it still moves and falls.
/// <para>Sync: after every physics step the transform takes the body's position and rotation
/// (sleeping bodies are left alone); a transform moved by code is taken over by the body at the
/// start of the next step (a teleport: no sweep, so it can pass through thin walls).</para>
/// <para>Units: metres, kilograms, seconds; angles and angular velocities in degrees.</para>
/// <para>The body joins the world at the next physics step or query after the component is
/// enabled, with the values set by then; everything set later applies at once.</para>
/// </summary>
public sealed class Rigidbody2D : PhysicsComponent
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _linearDrag;
    private float _angularDrag = 0.05f;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private bool _freezeRotation;
    private bool _continuousCollision;
    private bool _isSimulated = true;

    /// <summary>
    /// Dynamic, kinematic or static; may be switched at any time. Touching pairs end and begin
    /// again: the exit at the next step, the enter at the one after where both kinds still pair.
    /// </summary>
    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value)
            {
                return;
            }

            _bodyType = value;
            if (Record is { } record)
            {
                Simulation!.ApplyBodyType(this, record);
            }
        }
    }

    /// <summary>Shorthand for <see cref="BodyType"/> kinematic (true) or dynamic (false).</summary>
    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Linear velocity in m/s; a static body has none.</summary>
    public Vector2 Velocity
    {
        get => Record is { } record ? record.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Record is { } record)
            {
                record.Velocity = value;
            }
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Record is { } record ? record.AngularVelocity * Vectors.RadiansToDegrees : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Record is { } record)
            {
                record.AngularVelocity = value * Vectors.DegreesToRadians;
            }
        }
    }

    /// <summary>Slows the velocity by v / (1 + step × drag) each step; 0 for none.</summary>
    public float LinearDrag
    {
        get => _linearDrag;
        set
        {
            _linearDrag = Math.Max(0f, value);
            Simulation?.ApplyDrag(this);
        }
    }

    /// <summary>The same for the angular velocity; 0.05 unless set.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = Math.Max(0f, value);
            Simulation?.ApplyDrag(this);
        }
    }

    /// <summary>How much of the world's gravity acts on the body: 1 all, 0 none, negative upwards.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            Record?.ApplyGravityScale(value);
        }
    }

    /// <summary>Mass in kilograms, 1 unless set; kept when colliders are added, removed or rebuilt.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) ? Math.Max(0.0001f, value) : 1f;
            Record?.ApplyMass(_mass);
        }
    }

    /// <summary>When true the body never turns, whatever hits it.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            if (_freezeRotation == value)
            {
                return;
            }

            _freezeRotation = value;
            if (Record is { } record)
            {
                record.FreezeRotation(value);
                record.ApplyMass(_mass);
            }
        }
    }

    /// <summary>Sweeps the body between steps so that it cannot pass through other bodies (costs more).</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            Record?.SetContinuous(value);
        }
    }

    /// <summary>False takes the body and its colliders out of the simulation and the queries (touching pairs hear an exit); true puts them back.</summary>
    public bool IsSimulated
    {
        get => _isSimulated;
        set
        {
            if (_isSimulated == value)
            {
                return;
            }

            _isSimulated = value;
            if (Record is { } record)
            {
                Simulation!.ApplySimulated(record, value);
            }
        }
    }

    /// <summary>The body's position (its object's origin) in world units.</summary>
    public Vector2 Position
    {
        get => Record is { } record ? record.Position : new Vector2(Transform.Position.X, Transform.Position.Y);
        set
        {
            if (BuiltRecord() is { } record)
            {
                Simulation!.Teleport(record, value, null);
            }
            else
            {
                Transform.Position = new Vector3(value, Transform.Position.Z);
            }
        }
    }

    /// <summary>The body's rotation about z in degrees.</summary>
    public float Rotation
    {
        get => Record is { } record ? record.Angle * Vectors.RadiansToDegrees : Vectors.AngleAboutZ(Transform.Rotation) * Vectors.RadiansToDegrees;
        set
        {
            if (BuiltRecord() is { } record)
            {
                Simulation!.Teleport(record, record.Position, value * Vectors.DegreesToRadians);
            }
            else
            {
                Transform.Rotation = Vectors.AboutZ(value * Vectors.DegreesToRadians);
            }
        }
    }

    /// <summary>The centre of mass in world units.</summary>
    public Vector2 WorldCenterOfMass => BuiltRecord()?.WorldCenter ?? Position;

    public bool IsAwake => Record?.IsAwake ?? false;

    public void WakeUp() => BuiltRecord()?.SetAwake(true);

    public void Sleep() => BuiltRecord()?.SetAwake(false);

    /// <summary>Adds a force at the centre of mass (no turn). Dynamic bodies only.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force) => BuiltRecord()?.AddForce(force, null, mode);

    /// <summary>Adds a force at a world point: off the centre of mass it also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force) => BuiltRecord()?.AddForce(force, position, mode);

    /// <summary>Adds a torque in N·m (counter-clockwise positive), or an angular impulse in N·m·s.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force) => BuiltRecord()?.AddTorque(torque, mode);

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next physics step, sweeping and
    /// pushing what is in the way (through its velocity for that one step, restored after).
    /// Meant for kinematic bodies; a static body is teleported.
    /// </summary>
    public void MovePosition(Vector2 position) => BuiltRecord()?.SetMoveTarget(position);

    /// <summary>Turns the body to <paramref name="degrees"/> during the next physics step, as <see cref="MovePosition"/> does.</summary>
    public void MoveRotation(float degrees) => BuiltRecord()?.SetRotationTarget(degrees * Vectors.DegreesToRadians);

    /// <summary>The velocity of the body's material at a world point (turning included).</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint) => Record?.GetPointVelocity(worldPoint) ?? Vector2.Zero;

    /// <summary>Appends the colliders that belong to this body now.</summary>
    public void GetAttachedColliders(List<Collider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (BuiltRecord() is not { } record)
        {
            return;
        }

        foreach (var collider in record.Colliders)
        {
            results.Add(collider.Collider);
        }
    }

    internal BodyRecord? Record { get; set; }

    /// <summary>The record and body taken out of the world when the rigidbody was last disabled, kept for its next enabling (a pooled copy taken again), which then makes none.</summary>
    internal BodyRecord? ParkedRecord { get; set; }

    internal float StoredAngularVelocityDegrees => _angularVelocity;

    internal Vector2 StoredVelocity => _velocity;

    /// <summary>Keeps the motion of a body leaving the world, for when it comes back.</summary>
    internal void KeepMotion(Vector2 velocity, float angularVelocityDegrees)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocityDegrees;
    }

    private protected override void OnPhysicsChange() => Simulation?.MarkDirty(this);

    /// <summary>The record, building pending bodies first so that a call right after enabling acts.</summary>
    private BodyRecord? BuiltRecord()
    {
        if (Record is null && IsActiveAndEnabled)
        {
            Simulation?.Flush();
        }

        return Record;
    }
}

using System.Numerics;
using Platform.Physics3D.Jitter;

namespace Platform.Physics3D;

/// <summary>
/// Puts its object under the 3D simulation. The colliders on the object and on its children
/// (down to the next rigidbody) form its shape; with none it still moves and falls.
/// <para>Sync: after every physics step the transform takes the body's position and rotation; a
/// transform moved by code is taken over by the body at the start of the next step (a teleport).</para>
/// <para>The body joins the world at the next physics step after the component is enabled, with
/// the values set by then, and leaves it at the next step after the component is disabled or
/// destroyed or its object deactivated; the velocity is kept for when it comes back.</para>
/// </summary>
public sealed class Rigidbody3D : Physics3DComponent
{
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _mass = 1f;
    private Vector3 _velocity;
    private Vector3 _pendingVelocityChange;

    /// <summary>A kinematic body moves only by its velocity and by code, pushes dynamic bodies and is not pushed; false: dynamic.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            Record?.ApplyMotionType();
        }
    }

    /// <summary>Whether the world's gravity acts on the body (dynamic bodies only).</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            WakeUp();
        }
    }

    /// <summary>Mass in kilograms, 1 unless set; kept when colliders are added or removed. A value not above 0 or not finite is refused (the mass stays).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Refuse(nameof(Mass), value);
                return;
            }

            _mass = value;
            Record?.ApplyMass();
        }
    }

    /// <summary>Linear velocity in m/s. Setting it drops forces added since the last step; it acts from the next step.</summary>
    public Vector3 Velocity
    {
        get => Record is { } record ? record.Velocity : _velocity;
        set
        {
            if (!Vectors3.IsFinite(value))
            {
                return;
            }

            _velocity = value;
            _pendingVelocityChange = Vector3.Zero;
            if (Record is { } record)
            {
                record.Velocity = value;
            }
        }
    }

    /// <summary>Whether the body is in the world and awake; a body at rest falls asleep after a second, and forces, velocities and moves wake it.</summary>
    public bool IsAwake => Record?.Body.IsActive ?? false;

    /// <summary>
    /// Adds a force through the centre of mass, applied at the next physics step (dynamic bodies
    /// only; kinematic ones ignore it). Forces added between two steps add up.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode3D mode = ForceMode3D.Force)
    {
        if (_isKinematic || !Vectors3.IsFinite(force))
        {
            return;
        }

        WakeUp();

        var step = mode == ForceMode3D.Force ? Engine.Time.FixedDeltaTime : 1f;
        _pendingVelocityChange += force * (step / _mass);
    }

    internal BodyRecord3D? Record { get; set; }

    internal Vector3 StoredVelocity => _velocity;

    /// <summary>The velocity change of the forces added since the last step, cleared as it is taken.</summary>
    internal Vector3 TakeVelocityChange()
    {
        var change = _pendingVelocityChange;
        _pendingVelocityChange = Vector3.Zero;
        return change;
    }

    /// <summary>Keeps the motion of a body leaving the world, for when it comes back.</summary>
    internal void KeepVelocity(Vector3 velocity) => _velocity = velocity;

    private void WakeUp() => Record?.Body.SetActivationState(true);
}

using System.Numerics;
using Jitter2.Dynamics;
using Platform.Objects;

namespace Platform.Physics3D.Jitter;

/// <summary>
/// One body of the physics engine and the scene object whose pose it shares: a rigidbody's
/// object, or the object of a collider that has no rigidbody (then a static body).
/// </summary>
internal sealed class BodyRecord3D(RigidBody body, Rigidbody3D? rigidbody, Transform transform)
{
    private Vector3 _writtenPosition = transform.Position;
    private Quaternion _writtenRotation = transform.Rotation;

    public RigidBody Body { get; } = body;

    /// <summary>The rigidbody component, or null for a collider's own static body.</summary>
    public Rigidbody3D? Rigidbody { get; } = rigidbody;

    public Transform Transform { get; } = transform;

    public List<ColliderRecord3D> Colliders { get; } = [];

    public Vector3 Velocity
    {
        get => Body.Velocity.ToNumerics();
        set
        {
            if (Body.MotionType == MotionType.Static)
            {
                return;
            }

            Body.Velocity = value.ToJitter();
            if (value != Vector3.Zero)
            {
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>
    /// Adds a step of gravity to an awake body's velocity through the engine's raw data: the
    /// velocity setter would count as a push and keep the body from ever falling asleep.
    /// </summary>
    public void AddGravity(Vector3 change)
    {
        ref var data = ref Body.Data;
        data.Velocity += change.ToJitter();
    }

    /// <summary>Puts the body where its transform is, as the transform was when the record was made.</summary>
    public void PlaceAtTransform()
    {
        _writtenPosition = Transform.Position;
        _writtenRotation = Transform.Rotation;
        Body.Position = _writtenPosition.ToJitter();
        Body.Orientation = Quaternion.Normalize(_writtenRotation).ToJitter();
    }

    /// <summary>A transform moved by code since the body last wrote it moves the body there (a teleport).</summary>
    public void TeleportIfMoved()
    {
        if (Transform.Position != _writtenPosition || Transform.Rotation != _writtenRotation)
        {
            PlaceAtTransform();
            if (Body.MotionType != MotionType.Static)
            {
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>After a step: the transform takes the body's pose (bodies asleep are left alone).</summary>
    public void WriteTransform()
    {
        if (Rigidbody is null || !Body.IsActive)
        {
            return;
        }

        Transform.Position = Body.Position.ToNumerics();
        Transform.Rotation = Body.Orientation.ToNumerics();

        // Read back: a parent's transform may round the values, and that must not look like a move by code.
        _writtenPosition = Transform.Position;
        _writtenRotation = Transform.Rotation;
    }

    /// <summary>Motion type and mass from the rigidbody component; the velocity is kept.</summary>
    public void ApplyMotionType()
    {
        if (Rigidbody is null)
        {
            return;
        }

        var velocity = Body.Velocity;

        // No linear drag (the engine's default loses a little every step); its angular default stays.
        Body.Damping = (0f, Body.Damping.angular);
        Body.MotionType = Rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Body.Velocity = velocity;
        ApplyMass();
    }

    /// <summary>The rigidbody's mass, the inertia scaled from the shapes; kept across shape changes by calling this after each.</summary>
    public void ApplyMass()
    {
        if (Rigidbody is not null)
        {
            Body.SetMassInertia(Rigidbody.Mass);
        }
    }
}

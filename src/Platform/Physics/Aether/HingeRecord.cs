using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Platform.Physics.Aether;

/// <summary>The revolute joint made for a <see cref="HingeJoint2D"/>, and the bodies it was made on.</summary>
internal sealed class HingeRecord(RevoluteJoint joint, BodyRecord own, BodyRecord? connected)
{
    /// <summary>Body A is the connected body (or the world anchor), body B the hinge's own body.</summary>
    public RevoluteJoint Joint { get; } = joint;

    public BodyRecord Own { get; } = own;

    public BodyRecord? Connected { get; } = connected;

    public float Angle => Joint.JointAngle;

    public float Speed => Joint.JointSpeed;

    public Vector2 WorldAnchor => Joint.WorldAnchorB.ToNumerics();

    public bool IsBroken => Own.IsRemoved || (Connected?.IsRemoved ?? false) || Joint.World is null;

    public void Tune(HingeJoint2D hinge, WorldJournal? journal)
    {
        Joint.CollideConnected = hinge.EnableCollision;
        Joint.LimitEnabled = hinge.UseLimits;
        var limits = hinge.Limits;
        var lower = MathF.Min(limits.Min, limits.Max) * Vectors.DegreesToRadians;
        var upper = MathF.Max(limits.Min, limits.Max) * Vectors.DegreesToRadians;
        Joint.SetLimits(lower, upper);
        Joint.MotorEnabled = hinge.UseMotor;
        Joint.MotorSpeed = hinge.Motor.MotorSpeed * Vectors.DegreesToRadians;
        Joint.MaxMotorTorque = MathF.Max(0f, hinge.Motor.MaxMotorTorque);
        Joint.BodyB.Awake = true;
        journal?.Tuned(Joint);
        journal?.Awake(Joint.BodyB, true);
    }
}

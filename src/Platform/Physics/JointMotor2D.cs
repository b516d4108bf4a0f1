namespace Platform.Physics;

/// <summary>A hinge motor: the speed it drives towards (degrees per second, counter-clockwise positive) with at most this torque (N·m).</summary>
public readonly record struct JointMotor2D(float MotorSpeed, float MaxMotorTorque);

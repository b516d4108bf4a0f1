namespace Platform.Physics.Aether;

/// <summary>One kind of change made to the engine's world, as <see cref="WorldJournal"/> records it.</summary>
internal enum JournalOpKind : byte
{
    /// <summary>A = body, B = body type: <c>new Body { BodyType = B }</c>, not yet in the world.</summary>
    NewBody,
    AddBody,
    RemoveBody,
    BodyType,
    Position,
    Rotation,
    SetTransform,
    SetTransformIgnoreContacts,
    LinearVelocity,
    AngularVelocity,
    ApplyForce,
    ApplyLinearImpulse,
    ApplyTorque,
    ApplyAngularImpulse,
    Awake,
    Enabled,
    FixedRotation,
    IsBullet,
    IgnoreCCD,
    IgnoreGravity,
    LinearDamping,
    AngularDamping,
    ResetMassData,
    Mass,
    Inertia,

    /// <summary>A = body, B = fixture, Payload = the shape given to <c>CreateFixture</c>.</summary>
    CreateFixture,
    RemoveFixture,
    IsSensor,

    /// <summary>A = fixture, B = categories, C = collides-with.</summary>
    Filter,
    Friction,
    Restitution,

    /// <summary>A = fixture, Payload = a copy of its shape as reshaped in place.</summary>
    Reshape,

    /// <summary>A, B = the fixtures of the touching contact whose friction and restitution are mixed again.</summary>
    ResetContactMaterial,
    Gravity,

    /// <summary>A = body A, B = body B, C = joint; X, Y = anchor A, Z, W = anchor B (body-local).</summary>
    AddRevoluteJoint,
    RemoveJoint,
    CollideConnected,
    LimitEnabled,
    Limits,
    MotorEnabled,
    MotorSpeed,
    MaxMotorTorque,

    /// <summary>A = the index of the step's record.</summary>
    Step,
}

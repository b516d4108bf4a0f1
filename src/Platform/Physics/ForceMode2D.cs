namespace Platform.Physics;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> and its kin apply their amount.</summary>
public enum ForceMode2D
{
    /// <summary>A force in newtons, applied over the next physics step.</summary>
    Force,

    /// <summary>An impulse in newton-seconds: the velocity changes at once by impulse / mass.</summary>
    Impulse,
}

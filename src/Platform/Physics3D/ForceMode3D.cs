namespace Platform.Physics3D;

/// <summary>How <see cref="Rigidbody3D.AddForce"/> reads its vector.</summary>
public enum ForceMode3D
{
    /// <summary>Newtons, acting over the next physics step: the velocity changes by force × step ÷ mass.</summary>
    Force,

    /// <summary>Newton-seconds, at once: the velocity changes by impulse ÷ mass.</summary>
    Impulse,
}

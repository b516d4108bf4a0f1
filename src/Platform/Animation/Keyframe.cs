namespace Platform.Animation;

/// <summary>
/// A value at a time (seconds) of a curve. From a key with <see cref="Step"/> the curve holds the
/// key's value until the next key; otherwise it runs in a straight line to the next key.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, bool Step = false) : ITimedKey;

using System.Numerics;
using Platform.Objects;

/// <summary>
/// Spins its object about its own axes by <see cref="direction"/> × <see cref="speed"/> degrees per
/// second of scaled time. Its users stop it with a speed of 0 or by disabling it.
/// </summary>
public sealed class RotaSelf : Component
{
    /// <summary>Degrees per second per unit of speed, about the object's own x, y and z axes.</summary>
    public Vector3 direction { get; set; }

    public float speed { get; set; } = 360f;

    protected override void OnFrame() => Transform.Rotate(direction * (Engine.Time.DeltaTime * speed));
}

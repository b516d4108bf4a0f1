using System.Numerics;
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// Makes camera shakes from its object's position (see <see cref="CameraImpulse"/>): on a hit,
/// call <see cref="GenerateImpulse()"/>, with a force scaling <see cref="DefaultVelocity"/>, or
/// with a velocity of its own.
/// </summary>
public sealed class ImpulseSource : Component
{
    /// <summary>The displacement of a force-1 impulse, in world units.</summary>
    public Vector3 DefaultVelocity { get; set; } = new(0f, -0.18f, 0f);

    public float Duration { get; set; } = 0.3f;

    /// <summary>Swings per second.</summary>
    public float Frequency { get; set; } = 16f;

    /// <summary>How far from this object the shake is felt; 0 or less: everywhere.</summary>
    public float Radius { get; set; }

    public void GenerateImpulse() => GenerateImpulse(1f);

    public void GenerateImpulse(float force) => GenerateImpulse(DefaultVelocity * force);

    public void GenerateImpulse(Vector3 velocity) =>
        CameraImpulse.Of(Engine).Generate(Transform.Position, velocity, Duration, Frequency, Radius);
}

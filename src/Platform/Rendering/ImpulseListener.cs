using System.Numerics;
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// Put next to a <see cref="CameraBrain"/>: the camera then shakes with the engine's impulses
/// (<see cref="CameraImpulse"/>), felt at the camera's position and scaled by <see cref="Gain"/>.
/// </summary>
public sealed class ImpulseListener : Component
{
    /// <summary>Multiplies every shake; 0 feels none.</summary>
    public float Gain { get; set; } = 1f;

    /// <summary>The shake now at <paramref name="position"/>.</summary>
    public Vector3 OffsetAt(Vector3 position)
    {
        var gain = float.IsFinite(Gain) ? Gain : 0f;
        return gain == 0f ? Vector3.Zero : CameraImpulse.Of(Engine).OffsetAt(position) * gain;
    }
}

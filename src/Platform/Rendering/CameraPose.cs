using System.Numerics;

namespace Platform.Rendering;

/// <summary>Where a camera is and how much it shows: its world position and its orthographic size (half the visible height).</summary>
public readonly record struct CameraPose(Vector3 Position, float OrthographicSize)
{
    public static CameraPose Lerp(CameraPose from, CameraPose to, float t) => new(
        Vector3.Lerp(from.Position, to.Position, t),
        from.OrthographicSize + ((to.OrthographicSize - from.OrthographicSize) * t));
}

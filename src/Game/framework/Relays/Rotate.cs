using System.Numerics;
using Platform.Objects;

/// <summary>
/// Turns its object about the vertical axis at 100 degrees per second of scaled time, keeping the
/// x and z angles it had when it started.
/// </summary>
public sealed class Rotate : Component
{
    private const float DegreesPerSecond = 100f;

    /// <summary>The Euler angles in degrees written to the object each frame.</summary>
    public Vector3 angle { get; set; }

    protected override void OnStart() => angle = Transform.EulerAngles;

    protected override void OnFrame()
    {
        var next = angle;
        next.Y += DegreesPerSecond * Engine.Time.DeltaTime;
        angle = next;
        Transform.EulerAngles = next;
    }
}

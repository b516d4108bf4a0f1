using System.Numerics;
using Platform.Objects;

namespace KQ.Demo;

/// <summary>Turns its object about the vertical axis, so a flat sprite seems to flip like a coin. Runs on scaled time.</summary>
public sealed class UiDemoSpinner : Component
{
    public float DegreesPerSecond { get; set; } = 180f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Engine.Time.DeltaTime, 0f));
}

using System.Numerics;
using Platform.Objects;

namespace KQ.Gallery;

/// <summary>Moves its object round <see cref="Centre"/> (local to the parent) at <see cref="Radius"/>, one turn every <see cref="Period"/> seconds.</summary>
internal sealed class Circling : Component
{
    private float _time;

    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 0.45f;

    public float Period { get; set; } = 1.2f;

    protected override void OnFrame()
    {
        _time += Engine.Time.DeltaTime;
        var (sin, cos) = MathF.SinCos(_time / Period * MathF.Tau);
        Transform.LocalPosition = Centre + new Vector3(cos * Radius * 1.6f, sin * Radius, 0f);
    }
}

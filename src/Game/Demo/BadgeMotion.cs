using System.Numerics;
using Platform.Objects;

namespace KQ.Demo;

/// <summary>
/// Keeps the demo badge alive: it bobs gently around where it started and gives a short bounce
/// whenever the pointer goes down. Runs on scaled time.
/// </summary>
public sealed class BadgeMotion : Component
{
    private Vector3 _home;
    private Vector3 _scale;
    private float _bounceLeft;

    /// <summary>The largest distance from the start, in world units.</summary>
    public float Height { get; set; } = 0.08f;

    /// <summary>Seconds for one full bob.</summary>
    public float Period { get; set; } = 2.6f;

    /// <summary>Seconds a bounce lasts.</summary>
    public float BounceTime { get; set; } = 0.3f;

    /// <summary>How much larger the badge gets at the top of a bounce (0.1 is a tenth).</summary>
    public float BounceSize { get; set; } = 0.1f;

    protected override void OnStart()
    {
        _home = Transform.LocalPosition;
        _scale = Transform.LocalScale;
    }

    protected override void OnFrame()
    {
        var time = Engine.Time;
        var phase = (float)(time.ScaledTime * 2.0 * Math.PI / Period);
        Transform.LocalPosition = _home + new Vector3(0f, MathF.Sin(phase) * Height, 0f);

        if (Engine.Input.PointerPressedThisFrame)
        {
            _bounceLeft = BounceTime;
        }

        var grow = 0f;
        if (_bounceLeft > 0f)
        {
            _bounceLeft = MathF.Max(0f, _bounceLeft - time.DeltaTime);
            grow = MathF.Sin(MathF.PI * (1f - (_bounceLeft / BounceTime))) * BounceSize;
        }

        Transform.LocalScale = _scale * (1f + grow);
    }
}

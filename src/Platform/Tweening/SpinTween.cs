using Platform.Objects;

namespace Platform.Tweening;

/// <summary>
/// Turns a transform about its local z axis by an angle in degrees, added to the rotation it had
/// when the tween started, so a turn may go past 360 degrees. Its value is the angle turned so far.
/// </summary>
internal sealed class SpinTween : Tween<float>
{
    private readonly Transform _transform;
    private System.Numerics.Quaternion _base;
    private bool _hasBase;

    public SpinTween(TweenRunner runner, Transform transform, float degrees, float duration)
        : base(runner, FloatMath.Instance, degrees, duration)
    {
        _transform = transform;
        Target = transform;
        FixStart(0f, degrees);
    }

    internal override float Read() => 0f;

    internal override void Write(float value)
    {
        if (!_hasBase)
        {
            _base = _transform.LocalRotation;
            _hasBase = true;
        }

        _transform.LocalRotation = value == 0f ? _base : _base * Rotations.AboutZ(value);
    }

    internal override void Startup()
    {
        base.Startup();
        if (!_hasBase)
        {
            _base = _transform.LocalRotation;
            _hasBase = true;
        }
    }
}

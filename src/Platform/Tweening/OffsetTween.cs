using System.Numerics;
using Platform.Objects;

namespace Platform.Tweening;

/// <summary>
/// Moves a local property of a transform away from the value it had at the start and back: the
/// base of shakes and punches. The offset is zero at both ends, so the tween ends exactly where
/// it started. Incremental loops play as restarts.
/// </summary>
internal abstract class OffsetTween : Tween
{
    private readonly Transform _transform;
    private readonly TransformChannel _channel;
    private Vector3 _baseVector;
    private Quaternion _baseRotation;

    private protected OffsetTween(TweenRunner? runner, Transform transform, TransformChannel channel, float duration)
        : base(runner, duration)
    {
        _transform = transform;
        _channel = channel;
        Target = transform;
        Ease = Ease.Linear;
    }

    internal override void Startup()
    {
        switch (_channel)
        {
            case TransformChannel.Position: _baseVector = _transform.LocalPosition; break;
            case TransformChannel.Scale: _baseVector = _transform.LocalScale; break;
            default: _baseRotation = _transform.LocalRotation; break;
        }
    }

    internal override void RenderAt(double eased, int loop, bool callbacks, int version) => Apply(OffsetAt(Math.Clamp(eased, 0d, 1d)));

    internal override void RenderStart() => Apply(Vector3.Zero);

    /// <summary>The offset at <paramref name="progress"/> in [0, 1]; exactly zero at 0 and at 1.</summary>
    private protected abstract Vector3 OffsetAt(double progress);

    private void Apply(Vector3 offset)
    {
        switch (_channel)
        {
            case TransformChannel.Position:
                _transform.LocalPosition = _baseVector + offset;
                break;
            case TransformChannel.Scale:
                _transform.LocalScale = _baseVector + offset;
                break;
            default:
                _transform.LocalRotation = offset == Vector3.Zero ? _baseRotation : _baseRotation * Rotations.FromEuler(offset);
                break;
        }
    }
}

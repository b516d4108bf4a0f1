using System.Numerics;
using Platform.Objects;

namespace Platform.Tweening;

/// <summary>
/// A punch: the offset swings out along the punch, back past the start and out again, dying away
/// to zero at the end. <c>vibrato</c> is the number of half swings; <c>elasticity</c> (0 to 1) scales
/// the swings to the far side of the start.
/// </summary>
internal sealed class PunchTween : OffsetTween
{
    private readonly Vector3 _punch;
    private readonly int _halfSwings;
    private readonly float _elasticity;

    public PunchTween(TweenRunner? runner, Transform transform, TransformChannel channel, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(runner, transform, channel, duration)
    {
        _punch = punch;
        _halfSwings = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    private protected override Vector3 OffsetAt(double progress)
    {
        if (progress >= 1d)
        {
            return Vector3.Zero;
        }

        var wave = Math.Sin(Math.PI * _halfSwings * progress) * (1d - progress);
        if (wave < 0d)
        {
            wave *= _elasticity;
        }

        return _punch * (float)wave;
    }
}

using System.Numerics;
using Platform.Objects;

namespace Platform.Tweening;

/// <summary>
/// A shake: the offset runs in straight lines through points drawn when the tween is made, about
/// <c>vibrato</c> points a second. Each point lies on the far side of the start from the last one,
/// turned by up to <c>randomness</c> degrees; with fade-out the points come ever closer to the
/// start. The same random source in the same state draws the same shake.
/// </summary>
internal sealed class ShakeTween : OffsetTween
{
    private const double DegreesToRadians = Math.PI / 180d;

    private readonly Vector3[] _points;

    public ShakeTween(TweenRunner? runner, Transform transform, TransformChannel channel, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, Random random)
        : base(runner, transform, channel, duration)
    {
        var count = Math.Max(1, (int)Math.Round(Math.Max(0, vibrato) * duration));
        randomness = Math.Clamp(randomness, 0f, 180f);
        _points = new Vector3[count + 2];
        var angle = random.NextDouble() * 360d;
        var depthAngle = random.NextDouble() * 360d;
        for (var k = 1; k <= count; k++)
        {
            if (k > 1)
            {
                angle += 180d + (((random.NextDouble() * 2d) - 1d) * randomness);
                depthAngle += 180d + (((random.NextDouble() * 2d) - 1d) * randomness);
            }

            var fade = fadeOut ? (count - k + 1) / (float)count : 1f;
            var direction = new Vector3(
                (float)Math.Cos(angle * DegreesToRadians),
                (float)Math.Sin(angle * DegreesToRadians),
                (float)Math.Cos(depthAngle * DegreesToRadians));
            _points[k] = direction * strength * fade;
        }
    }

    private protected override Vector3 OffsetAt(double progress)
    {
        var segments = _points.Length - 1;
        var position = progress * segments;
        var index = (int)Math.Floor(position);
        if (index >= segments)
        {
            return _points[segments];
        }

        var fraction = (float)(position - index);
        return Vector3.Lerp(_points[index], _points[index + 1], fraction);
    }
}

/*
 * Maps linear progress to eased progress, without any state. The float Evaluate forwards to the
 * double one, which settles both ends first and then picks a formula by curve. Power curves share
 * In, Out and InOut, and the three bounces are built from OutBounce.
 */
namespace Platform.Tweening;

/// <summary>The curves of <see cref="Ease"/>: progress in, eased progress out.</summary>
public static class Eases
{
    private const double HalfPi = Math.PI / 2d;
    /// <summary>
    /// With this value InBack dips to about -0.1 near t = 0.42 before it rises.
    /// </summary>
    private const double BackOvershoot = 1.70158d;
    private const double BackInOutOvershoot = BackOvershoot * 1.525d;
    /// <summary>
    /// A factor on the sine's angle: one full swing takes 3 units of t * 10, which is 0.3 of the
    /// tween.
    /// </summary>
    private const double ElasticPeriod = 2d * Math.PI / 3d;
    private const double ElasticInOutPeriod = 2d * Math.PI / 4.5d;
    /// <summary>
    /// Equal to BounceSpan squared, so the first arc of OutBounce reaches exactly 1 at t = 1 /
    /// 2.75; change the two together.
    /// </summary>
    private const double BounceScale = 7.5625d;
    private const double BounceSpan = 2.75d;

    /// <summary>
    /// The eased value of <paramref name="t"/>; t is clamped to [0, 1], and the result is exactly 0
    /// at 0 and exactly 1 at 1. Back and Elastic leave [0, 1] between the ends.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => (float)Evaluate(ease, (double)t);

    /// <summary>The same in double precision, which sequences use to place their items in time.</summary>
    public static double Evaluate(Ease ease, double t)
    {
        // Written as a negation so that NaN also gives 0.
        if (!(t > 0d))
        {
            return 0d;
        }

        // The ends are returned directly because some formulas miss them: OutExpo would give 1 -
        // 2^-10, about 0.999, at t = 1.
        if (t >= 1d)
        {
            return 1d;
        }

        // An Ease with no arm of its own plays linearly.
        return ease switch
        {
            Ease.InSine => 1d - Math.Cos(t * HalfPi),
            Ease.OutSine => Math.Sin(t * HalfPi),
            Ease.InOutSine => -(Math.Cos(Math.PI * t) - 1d) / 2d,
            Ease.InQuad => In(t, 2),
            Ease.OutQuad => Out(t, 2),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => In(t, 3),
            Ease.OutCubic => Out(t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => In(t, 4),
            Ease.OutQuart => Out(t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => In(t, 5),
            Ease.OutQuint => Out(t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InExpo => Math.Pow(2d, (10d * t) - 10d),
            Ease.OutExpo => 1d - Math.Pow(2d, -10d * t),
            Ease.InOutExpo => t < 0.5d ? Math.Pow(2d, (20d * t) - 10d) / 2d : (2d - Math.Pow(2d, (-20d * t) + 10d)) / 2d,
            Ease.InCirc => 1d - Math.Sqrt(1d - (t * t)),
            Ease.OutCirc => Math.Sqrt(1d - ((t - 1d) * (t - 1d))),
            Ease.InOutCirc => t < 0.5d
                ? (1d - Math.Sqrt(1d - (4d * t * t))) / 2d
                : (Math.Sqrt(1d - Math.Pow((-2d * t) + 2d, 2d)) + 1d) / 2d,
            Ease.InBack => ((BackOvershoot + 1d) * t * t * t) - (BackOvershoot * t * t),
            Ease.OutBack => 1d + ((BackOvershoot + 1d) * Math.Pow(t - 1d, 3d)) + (BackOvershoot * Math.Pow(t - 1d, 2d)),
            Ease.InOutBack => t < 0.5d
                ? Math.Pow(2d * t, 2d) * ((((BackInOutOvershoot + 1d) * 2d) * t) - BackInOutOvershoot) / 2d
                : ((Math.Pow((2d * t) - 2d, 2d) * (((BackInOutOvershoot + 1d) * ((t * 2d) - 2d)) + BackInOutOvershoot)) + 2d) / 2d,
            Ease.InElastic => -Math.Pow(2d, (10d * t) - 10d) * Math.Sin(((t * 10d) - 10.75d) * ElasticPeriod),
            Ease.OutElastic => (Math.Pow(2d, -10d * t) * Math.Sin(((t * 10d) - 0.75d) * ElasticPeriod)) + 1d,
            Ease.InOutElastic => t < 0.5d
                ? -(Math.Pow(2d, (20d * t) - 10d) * Math.Sin(((20d * t) - 11.125d) * ElasticInOutPeriod)) / 2d
                : (Math.Pow(2d, (-20d * t) + 10d) * Math.Sin(((20d * t) - 11.125d) * ElasticInOutPeriod) / 2d) + 1d,
            Ease.InBounce => 1d - OutBounce(1d - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5d ? (1d - OutBounce(1d - (2d * t))) / 2d : (1d + OutBounce((2d * t) - 1d)) / 2d,
            _ => t,
        };
    }

    private static double In(double t, int power) => Math.Pow(t, power);

    /// <summary>
    /// In turned half around: for power 2, t = 0.5 gives 1 - 0.25 = 0.75.
    /// </summary>
    private static double Out(double t, int power) => 1d - Math.Pow(1d - t, power);

    /// <summary>
    /// The factor 2^(power - 1) makes the halves meet at 0.5. For power 2, t = 0.25 gives 0.125 and
    /// t = 0.75 gives 0.875.
    /// </summary>
    private static double InOut(double t, int power) =>
        t < 0.5d ? Math.Pow(2d, power - 1) * Math.Pow(t, power) : 1d - (Math.Pow((-2d * t) + 2d, power) / 2d);

    /// <summary>
    /// Four parabolic arcs that touch 1 where they meet. The later ones shift t to the arc's lowest
    /// point and add the height there: at t = 2 / 2.75 the second gives 7.5625 * (0.5 / 2.75)^2 +
    /// 0.75 = 1. Shift and height must change together, or the curve jumps.
    /// </summary>
    private static double OutBounce(double t)
    {
        if (t < 1d / BounceSpan)
        {
            return BounceScale * t * t;
        }

        if (t < 2d / BounceSpan)
        {
            t -= 1.5d / BounceSpan;
            return (BounceScale * t * t) + 0.75d;
        }

        if (t < 2.5d / BounceSpan)
        {
            t -= 2.25d / BounceSpan;
            return (BounceScale * t * t) + 0.9375d;
        }

        t -= 2.625d / BounceSpan;
        return (BounceScale * t * t) + 0.984375d;
    }
}

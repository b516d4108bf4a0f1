/*
 * Checks Eases.Evaluate for the values of the Ease enum in three ways: exact ends, known points on
 * the curves, and the symmetry between in, out and in-out forms. The end test draws its cases from
 * the enum itself, so a new ease is covered at once, while the symmetry test depends on a list of
 * pairs kept by hand.
 */
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class EaseTests
{
    public static TheoryData<Ease> AllEases() => [.. Enum.GetValues<Ease>()];

    /// <summary>
    /// A pair added here also needs an enum member named "InOut" plus the common ending, because
    /// the test builds that name.
    /// </summary>
    public static TheoryData<Ease, Ease> InOutPairs() => new()
    {
        { Ease.InSine, Ease.OutSine },
        { Ease.InQuad, Ease.OutQuad },
        { Ease.InCubic, Ease.OutCubic },
        { Ease.InQuart, Ease.OutQuart },
        { Ease.InQuint, Ease.OutQuint },
        { Ease.InExpo, Ease.OutExpo },
        { Ease.InCirc, Ease.OutCirc },
        { Ease.InBack, Ease.OutBack },
        { Ease.InElastic, Ease.OutElastic },
        { Ease.InBounce, Ease.OutBounce },
    };

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_is_exactly_0_at_the_start_and_1_at_the_end_and_clamps_outside(Ease ease)
    {
        // Compared without tolerance, so a curve that only comes close to its end fails.
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        Assert.Equal(0f, Eases.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1.5f));
        // NaN fails every ordered comparison, so a plain range check would let it through; it must
        // count as the start.
        Assert.Equal(0f, Eases.Evaluate(ease, float.NaN));
    }

    /// <summary>
    /// For example, InOutQuad at 0.25 is 2 · 0.25² = 0.125. Back and elastic curves leave the range
    /// 0 to 1 between their ends, so results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.InElastic, 0.9f, -0.25f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    public void Eases_take_their_curve_between_the_ends(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Eases.Evaluate(ease, t), 5);
    }

    [Theory]
    [MemberData(nameof(InOutPairs))]
    public void An_in_curve_is_its_out_curve_turned_round_and_in_out_is_half_way_at_half_time(Ease inEase, Ease outEase)
    {
        // Drops the leading "In": InSine becomes InOutSine. Enum.Parse throws if there is no such
        // member.
        var inOut = Enum.Parse<Ease>("InOut" + inEase.ToString()[2..]);
        // Samples ten points from 0.05 to 0.95, leaving out the ends and the middle, which are
        // checked separately.
        for (var t = 0.05d; t < 1d; t += 0.1d)
        {
            // For InQuad at 0.25, 1 - OutQuad(0.75) = 1 - 0.9375 = 0.0625, which is 0.25². The
            // tolerance is too tight for float results, so the double overload has to compute in
            // double throughout.
            Assert.Equal(1d - Eases.Evaluate(outEase, 1d - t), Eases.Evaluate(inEase, t), 1e-9);
            Assert.Equal(1d - Eases.Evaluate(inOut, 1d - t), Eases.Evaluate(inOut, t), 1e-9);
        }

        Assert.Equal(0.5d, Eases.Evaluate(inOut, 0.5d), 1e-9);
    }
}

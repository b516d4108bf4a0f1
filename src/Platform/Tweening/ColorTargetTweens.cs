using Platform.Rendering;

namespace Platform.Tweening;

/// <summary>
/// Colour tweens of anything with a colour. The target is the tween's target: when it is a
/// component that gets destroyed, its tweens die with it.
/// </summary>
public static class ColorTargetTweens
{
    /// <summary>The whole colour, alpha included, to <paramref name="end"/>.</summary>
    public static Tween<Color> ColorTo(this IColorTarget target, Color end, float duration) =>
        TweenFactory.Bind(target, nameof(ColorTo), ColorMath.Instance, static t => t.Color, static (t, c) => t.Color = c, end, duration);

    /// <summary>Only the alpha, to <paramref name="alpha"/>; the colour channels may change meanwhile.</summary>
    public static Tween<float> FadeTo(this IColorTarget target, float alpha, float duration) =>
        TweenFactory.Bind(target, nameof(FadeTo), FloatMath.Instance, static t => t.Color.A, static (t, a) => t.Color = t.Color.WithAlpha(a), alpha, duration);
}

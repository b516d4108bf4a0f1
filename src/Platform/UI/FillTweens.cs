using Platform.Tweening;

namespace Platform.UI;

/// <summary>Tweens of how much of a filled image or a ring shows (bars, countdown rings); the graphic is the tween's target and its tweens die with it.</summary>
public static class FillTweens
{
    public static Tween<float> FillTo(this Image image, float amount, float duration) =>
        TweenFactory.Bind(image, nameof(FillTo), FloatMath.Instance, static i => i.FillAmount, static (i, a) => i.FillAmount = a, amount, duration);

    public static Tween<float> FillTo(this Ring ring, float amount, float duration) =>
        TweenFactory.Bind(ring, nameof(FillTo), FloatMath.Instance, static r => r.FillAmount, static (r, a) => r.FillAmount = a, amount, duration);
}

using Platform.Tweening;
using Platform.UI;

/// <summary>Scales its rect to <see cref="GameTweenBase.endValue"/> (space does not matter); starting, when asked, from <see cref="GameTweenBase.startValue"/>.</summary>
public sealed class DoScale : GameTweenBase
{
    public override void InitTweener()
    {
        if (Transform is not RectTransform rect)
        {
            return;
        }

        anim = rect.ScaleTo(endValue, time);
    }

    protected override void ApplyStartValue()
    {
        if (Transform is RectTransform rect)
        {
            rect.LocalScale = startValue;
        }
    }
}

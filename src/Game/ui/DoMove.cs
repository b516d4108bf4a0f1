using Platform.Tweening;
using Platform.UI;

/// <summary>Moves its rect to <see cref="GameTweenBase.endValue"/>: the world position, or the local one; starting, when asked, from the anchored position <see cref="GameTweenBase.startValue"/>.</summary>
public sealed class DoMove : GameTweenBase
{
    public override void InitTweener()
    {
        if (Transform is not RectTransform rect)
        {
            return;
        }

        anim = space == Space.World ? rect.MoveTo(endValue, time) : rect.LocalMoveTo(endValue, time);
    }

    protected override void ApplyStartValue()
    {
        if (Transform is RectTransform rect)
        {
            rect.AnchoredPosition3D = startValue;
        }
    }
}

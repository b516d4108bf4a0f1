using Platform.Objects;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// Turns its rect: in world space the shortest way to the Euler angles <see cref="GameTweenBase.endValue"/>,
/// in local space by those angles about its own axes; starting, when asked, from the world rotation
/// <see cref="GameTweenBase.startValue"/>.
/// </summary>
public sealed class DoRotation : GameTweenBase
{
    public override void InitTweener()
    {
        if (Transform is not RectTransform rect)
        {
            return;
        }

        anim = space == Space.World ? rect.RotateTo(endValue, time) : rect.LocalRotateTo(endValue, time).SetRelative();
    }

    protected override void ApplyStartValue()
    {
        if (Transform is RectTransform rect)
        {
            rect.Rotation = Rotations.FromEuler(startValue);
        }
    }
}

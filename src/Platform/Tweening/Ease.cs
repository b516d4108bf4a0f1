namespace Platform.Tweening;

/// <summary>
/// The shape of a tween's progress over one loop. "In" curves start slowly, "Out" curves end
/// slowly, "InOut" curves do both. Back and Elastic overshoot the range on their way; Bounce
/// rebounds off the end (Out) or the start (In). Every curve is exactly 0 at the start and 1 at
/// the end.
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}

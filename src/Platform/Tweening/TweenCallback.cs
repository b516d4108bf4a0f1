namespace Platform.Tweening;

/// <summary>The callbacks a tween can carry, one action each.</summary>
internal enum TweenCallback
{
    Start,
    Update,
    StepComplete,
    Complete,
    Kill,
}

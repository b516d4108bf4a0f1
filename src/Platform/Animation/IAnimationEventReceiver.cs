namespace Platform.Animation;

/// <summary>
/// Implemented by components that hear the events of the clips their object's animator plays.
/// Called during the animator's update, after the clip time passed the event; the pose of that
/// frame is not written yet. Play and cross-fade requests made here apply before the pose is
/// written; destroying or disabling the animator ends its update.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name, AnimationEventArgs args);
}

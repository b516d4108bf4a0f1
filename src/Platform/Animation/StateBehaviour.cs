namespace Platform.Animation;

/// <summary>
/// Code attached to a controller state; each animator gets its own instances.
/// <see cref="OnStateEnter"/> runs in the update the state becomes current or starts fading in
/// (its time not yet advanced); <see cref="OnStateUpdate"/> in each later update while it plays,
/// after its time advanced; <see cref="OnStateExit"/> in the update it is left (for a cross-fade
/// out of it, when the fade ends), instead of the update call. A state left in the update that
/// entered it gets enter and exit only. Play, CrossFade and
/// parameter calls on the animator are safe here: play requests apply after the call returns,
/// within the same update. A call that throws is logged and the update goes on.
/// </summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo info)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo info)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo info)
    {
    }
}

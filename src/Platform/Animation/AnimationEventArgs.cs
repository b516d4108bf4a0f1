namespace Platform.Animation;

/// <summary>What an <see cref="IAnimationEventReceiver"/> learns about an event that fired.</summary>
public sealed class AnimationEventArgs
{
    internal AnimationEventArgs(Animator animator, string stateName, AnimationClip clip, AnimationEvent animationEvent)
    {
        Animator = animator;
        StateName = stateName;
        Clip = clip;
        Event = animationEvent;
    }

    public Animator Animator { get; }

    /// <summary>The state whose clip holds the event.</summary>
    public string StateName { get; }

    public AnimationClip Clip { get; }

    public AnimationEvent Event { get; }

    public string? StringParameter => Event.StringParameter;

    public float FloatParameter => Event.FloatParameter;

    public int IntParameter => Event.IntParameter;

    /// <summary>The event's time in the clip, in seconds.</summary>
    public float Time => Event.Time;
}

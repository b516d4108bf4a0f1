namespace Platform.Animation;

/// <summary>
/// A named moment of a clip, at <see cref="Time"/> seconds from its start. Each time a playing
/// state passes it, the event reaches the <see cref="IAnimationEventReceiver"/> components of the
/// animated object with its arguments.
/// </summary>
public sealed record AnimationEvent(float Time, string Name, string? StringParameter = null, float FloatParameter = 0f, int IntParameter = 0);

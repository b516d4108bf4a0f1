namespace Platform.Animation;

/// <summary>
/// A snapshot of a playing state. <see cref="NormalizedTime"/> counts passes: 0 at the start, 1 at
/// the end of the first pass, above 1 after it (a clip that does not loop holds its last pose
/// meanwhile). <see cref="Length"/> is the seconds of one pass of its motion at speed 1 (for a
/// blend tree, the children's lengths weighted as they play now).
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Speed, bool IsLooping)
{
    /// <summary>No state: an animator without a controller, or a controller without states.</summary>
    public static AnimatorStateInfo None { get; } = new(string.Empty, 0f, 0f, 0f, false);

    public bool IsName(string name) => Name == name;
}

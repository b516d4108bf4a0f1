namespace Platform.Animation;

/// <summary>
/// A named state of a controller: what it plays (a clip, a blend tree, or nothing), how fast, and
/// the behaviours each animator attaches to it. A state without a motion lasts
/// <see cref="AnimationClip.FallbackLength"/> seconds and writes nothing.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<Func<StateBehaviour>> _behaviours = [];

    public AnimatorState(string name, AnimationClip? clip = null)
    {
        Name = name;
        Clip = clip;
    }

    public AnimatorState(string name, BlendTree blend)
    {
        Name = name;
        Blend = blend;
    }

    public string Name { get; }

    /// <summary>The clip played; ignored when <see cref="Blend"/> is set.</summary>
    public AnimationClip? Clip { get; set; }

    public BlendTree? Blend { get; set; }

    /// <summary>Multiplies the playing rate; negative plays backwards (events fire only forwards).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter whose value multiplies <see cref="Speed"/>, or null.</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>Factories called once per animator that binds the controller, in this order.</summary>
    public IReadOnlyList<Func<StateBehaviour>> Behaviours => _behaviours;

    public AnimatorState AddBehaviour<T>()
        where T : StateBehaviour, new() => AddBehaviour(static () => new T());

    public AnimatorState AddBehaviour(Func<StateBehaviour> create)
    {
        _behaviours.Add(create);
        return this;
    }
}

namespace Platform.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It fires in an update when all its
/// conditions hold and, with an <see cref="ExitTime"/>, the source state has reached that
/// normalised time; triggers among its conditions are then reset. A <see cref="Duration"/> above
/// zero cross-fades over that many seconds, otherwise the switch is instant. Transitions are not
/// tested while a cross-fade runs. Of the transitions that could fire, those from any state come
/// first, then those of the current state, each in the order they were added.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<TransitionCondition> _conditions = [];

    /// <summary><paramref name="from"/> null: from any state.</summary>
    public AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    /// <summary>The source state, or null for any state.</summary>
    public string? From { get; }

    public string To { get; }

    public IReadOnlyList<TransitionCondition> Conditions => _conditions;

    /// <summary>
    /// The normalised time of the source state the transition waits for, or null to fire on its
    /// conditions alone. In a looping state a value below 1 is met once in each pass; otherwise it
    /// is met from that time on.
    /// </summary>
    public float? ExitTime { get; set; }

    /// <summary>Seconds of the cross-fade, 0 for an instant switch.</summary>
    public float Duration { get; set; }

    /// <summary>The normalised time the destination state starts at.</summary>
    public float Offset { get; set; }

    /// <summary>For transitions from any state: whether it may restart the state that is already current.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new TransitionCondition(parameter, mode, threshold));
        return this;
    }
}

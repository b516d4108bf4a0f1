namespace Platform.Animation;

/// <summary>A transition of a controller with its state and parameter names turned into indices for one animator.</summary>
internal sealed class ResolvedTransition
{
    public ResolvedTransition(AnimatorTransition source, int to, Condition[] conditions)
    {
        Source = source;
        To = to;
        Conditions = conditions;
    }

    public AnimatorTransition Source { get; }

    /// <summary>The destination state's index.</summary>
    public int To { get; }

    public Condition[] Conditions { get; }

    public readonly record struct Condition(int Parameter, ConditionMode Mode, float Threshold);
}

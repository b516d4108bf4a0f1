namespace Platform.Animation;

/// <summary>How a transition condition tests its parameter against its threshold.</summary>
public enum ConditionMode
{
    /// <summary>The value is above the threshold.</summary>
    Greater,

    /// <summary>The value is below the threshold.</summary>
    Less,

    Equals,

    NotEquals,

    /// <summary>A bool is true (or a trigger is set).</summary>
    True,

    /// <summary>A bool is false (or a trigger is not set).</summary>
    False,

    /// <summary>A trigger is set; the transition resets it when it fires.</summary>
    Trigger,
}

namespace Platform.Animation;

public enum AnimatorParameterType
{
    Float,
    Bool,
    Int,

    /// <summary>A bool that a transition using it sets back to false when it fires.</summary>
    Trigger,
}

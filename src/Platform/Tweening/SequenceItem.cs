namespace Platform.Tweening;

/// <summary>One entry of a sequence: a tween or a callback, placed at a time of the sequence's loop.</summary>
internal readonly record struct SequenceItem(double At, Tween? Tween, Action? Callback)
{
    public double End => Tween is null ? At : At + Tween.Span;
}

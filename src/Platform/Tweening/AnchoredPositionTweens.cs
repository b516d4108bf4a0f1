using System.Numerics;

namespace Platform.Tweening;

/// <summary>Moves of UI elements by their anchored position; the element is the tween's target.</summary>
public static class AnchoredPositionTweens
{
    public static Tween<Vector2> AnchoredMoveTo(this IAnchoredPositionTarget target, Vector2 end, float duration) =>
        TweenFactory.Bind(target, nameof(AnchoredMoveTo), Vector2Math.Instance, static t => t.AnchoredPosition, static (t, p) => t.AnchoredPosition = p, end, duration);

    /// <summary>Only x moves; y may change meanwhile.</summary>
    public static Tween<float> AnchoredMoveXTo(this IAnchoredPositionTarget target, float x, float duration) =>
        TweenFactory.Bind(target, nameof(AnchoredMoveXTo), FloatMath.Instance, static t => t.AnchoredPosition.X, static (t, x) => t.AnchoredPosition = t.AnchoredPosition with { X = x }, x, duration);

    /// <summary>Only y moves; x may change meanwhile.</summary>
    public static Tween<float> AnchoredMoveYTo(this IAnchoredPositionTarget target, float y, float duration) =>
        TweenFactory.Bind(target, nameof(AnchoredMoveYTo), FloatMath.Instance, static t => t.AnchoredPosition.Y, static (t, y) => t.AnchoredPosition = t.AnchoredPosition with { Y = y }, y, duration);
}

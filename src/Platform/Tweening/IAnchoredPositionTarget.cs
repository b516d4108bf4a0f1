using System.Numerics;

namespace Platform.Tweening;

/// <summary>A UI element placed by its position relative to its anchors, which moves can tween.</summary>
public interface IAnchoredPositionTarget
{
    Vector2 AnchoredPosition { get; set; }
}

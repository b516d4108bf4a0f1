using System.Numerics;
using Platform.UI;

namespace Platform.Templates;

/// <summary>
/// The "rect" of a template node: the object is made with a <see cref="RectTransform"/> and
/// these values, each optional (the rect's defaults otherwise). Applied in the order anchors,
/// pivot, size delta, anchored position, then the offsets, which set the edges relative to the
/// anchors and so override the size and position on their axes. With a rect the node's
/// "position" is not used; its "rotation" and "scale" are.
/// </summary>
public sealed class TemplateRect
{
    public Vector2? AnchorMin { get; init; }

    public Vector2? AnchorMax { get; init; }

    public Vector2? Pivot { get; init; }

    public Vector2? SizeDelta { get; init; }

    /// <summary>x and y, and z when three numbers were given.</summary>
    public Vector3? AnchoredPosition { get; init; }

    public Vector2? OffsetMin { get; init; }

    public Vector2? OffsetMax { get; init; }

    internal void ApplyTo(RectTransform rect)
    {
        if (AnchorMin is { } anchorMin)
        {
            rect.AnchorMin = anchorMin;
        }

        if (AnchorMax is { } anchorMax)
        {
            rect.AnchorMax = anchorMax;
        }

        if (Pivot is { } pivot)
        {
            rect.Pivot = pivot;
        }

        if (SizeDelta is { } sizeDelta)
        {
            rect.SizeDelta = sizeDelta;
        }

        if (AnchoredPosition is { } anchored)
        {
            rect.AnchoredPosition3D = anchored;
        }

        if (OffsetMin is { } offsetMin)
        {
            rect.OffsetMin = offsetMin;
        }

        if (OffsetMax is { } offsetMax)
        {
            rect.OffsetMax = offsetMax;
        }
    }
}

using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Draws extra copies of the graphic on the same object, under it, in a flat colour: the base of
/// <see cref="GraphicShadow"/> and <see cref="GraphicOutline"/>. The copies follow every change of the graphic.
/// </summary>
public abstract class GraphicEffect : Component
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>How far the copies are moved, in the graphic's local canvas units (x right, y up).</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);

    /// <summary>When set, the copies' alpha is the effect's times the graphic's, so they fade with it.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    /// <summary>Draws the copies of <paramref name="graphic"/>, whose own colour is <paramref name="graphicColor"/>. Runs in the UI pass.</summary>
    internal abstract void DrawCopies(Graphic graphic, DrawContext context, Color graphicColor);

    private protected Color CopyColor(Color graphicColor) =>
        UseGraphicAlpha ? EffectColor with { A = EffectColor.A * graphicColor.A } : EffectColor;
}

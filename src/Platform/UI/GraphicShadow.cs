using Platform.Rendering;

namespace Platform.UI;

/// <summary>One copy of the graphic under it, moved by <see cref="GraphicEffect.EffectDistance"/>, in <see cref="GraphicEffect.EffectColor"/>.</summary>
public sealed class GraphicShadow : GraphicEffect
{
    internal override void DrawCopies(Graphic graphic, DrawContext context, Color graphicColor) =>
        graphic.Draw(context, new GraphicPaint(EffectDistance, CopyColor(graphicColor), true));
}

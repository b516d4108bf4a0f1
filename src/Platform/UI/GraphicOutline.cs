using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>Four copies of the graphic under it, moved diagonally by ± <see cref="GraphicEffect.EffectDistance"/>, which read as an outline.</summary>
public sealed class GraphicOutline : GraphicEffect
{
    internal override void DrawCopies(Graphic graphic, DrawContext context, Color graphicColor)
    {
        var color = CopyColor(graphicColor);
        var d = EffectDistance;
        graphic.Draw(context, new GraphicPaint(new Vector2(d.X, d.Y), color, true));
        graphic.Draw(context, new GraphicPaint(new Vector2(d.X, -d.Y), color, true));
        graphic.Draw(context, new GraphicPaint(new Vector2(-d.X, d.Y), color, true));
        graphic.Draw(context, new GraphicPaint(new Vector2(-d.X, -d.Y), color, true));
    }
}

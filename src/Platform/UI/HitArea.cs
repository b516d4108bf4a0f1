using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A graphic that draws nothing and takes the pointer's hits over its whole rectangle: an
/// invisible button face, a full-screen drag surface, a cover that blocks what lies under it.
/// </summary>
public sealed class HitArea : Graphic
{
    protected internal override void Draw(DrawContext context, in GraphicPaint paint)
    {
    }
}

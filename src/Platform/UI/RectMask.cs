using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Clips what its object's subtree draws to the object's rectangle (as the screen shows it, the
/// box around its corners), and lets the pointer hit the subtree's graphics only inside it. Masks
/// inside masks clip to the overlap. Quads and lines of text are cut at the edge (text with the
/// drawing context's clip). World renderers drawn in the UI are clipped like graphics.
/// </summary>
public sealed class RectMask : Component
{
}

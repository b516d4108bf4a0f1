using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Clips what its object's subtree draws to the object's rectangle (as the screen shows it, the
/// box around its corners), and lets the pointer hit the subtree's graphics only inside it. Masks
/// inside masks clip to the overlap. Quads are cut at the edge; a text line is drawn only when it
/// lies wholly inside. World renderers drawn in the UI are clipped like graphics.
/// </summary>
public sealed class RectMask : Component
{
}

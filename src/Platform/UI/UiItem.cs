using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// One thing the UI draws, in a layer's order: a graphic or a world renderer under a canvas,
/// with the clip of the masks above it (-1: none) and whether its canvas lets the pointer hit it.
/// </summary>
internal readonly record struct UiItem(Graphic? Graphic, Renderer? Renderer, int Clip, bool Raycastable);

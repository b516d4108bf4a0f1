using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Lets the pointer hit the graphics of the canvas on the same object: a graphic is hit only when
/// the nearest canvas above it (or on it) has an enabled raycaster on an active object. Without
/// one, a canvas is drawn but the pointer goes through it.
/// </summary>
public sealed class GraphicRaycaster : Component
{
}

using Platform.Rendering;

namespace Platform.Hosting;

/// <summary>
/// A component that knows where its object is on the screen (a UI element, say). The automation
/// runner clicks the centre of these bounds; objects without such a component are clicked at
/// their world position as the main camera sees it.
/// </summary>
public interface IScreenBoundsProvider
{
    /// <summary>The object's rectangle in screen pixels, origin bottom left; false when it has none now.</summary>
    bool TryGetScreenBounds(out ScreenRect bounds);
}

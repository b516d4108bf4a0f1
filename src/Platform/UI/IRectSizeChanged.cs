namespace Platform.UI;

/// <summary>
/// A component that hears when the rectangle of its object changes size. It is called while the
/// layout is being resolved (in the UI's layout stage, or inside the call that read or changed a
/// rect value), after the new rectangle is in place; it may read rects, and should leave changes
/// to other elements for later, since the layout pass is under way.
/// </summary>
public interface IRectSizeChanged
{
    void OnRectSizeChanged();
}

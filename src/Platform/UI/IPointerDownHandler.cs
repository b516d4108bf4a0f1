namespace Platform.UI;

/// <summary>
/// A component that hears one kind of pointer event (<see cref="PointerDispatcher"/> says which
/// object gets which). Every enabled component of that object that hears it is called, in order.
/// Called in the frame's input stage, before the frame callbacks; the
/// <see cref="PointerEventInfo"/> is shared and reused, so read it during the call, do not keep it.
/// </summary>
public interface IPointerDownHandler
{
    /// <summary>
    /// Called when the pointer went down on the object (or a descendant that does not handle it).
    /// The receiver becomes the pressed object, which gets the up and maybe the click.
    /// </summary>
    void OnPointerDown(PointerEventInfo pointer);
}

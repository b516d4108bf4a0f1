namespace Platform.UI;

/// <summary>
/// A component that hears one kind of pointer event (<see cref="PointerDispatcher"/> says which
/// object gets which). Every enabled component of that object that hears it is called, in order.
/// Called in the frame's input stage, before the frame callbacks; the
/// <see cref="PointerEventInfo"/> is shared and reused, so read it during the call, do not keep it.
/// </summary>
public interface IPointerEnterHandler
{
    /// <summary>
    /// Called when the pointer (held down: the finger is on the screen) came over the object or one
    /// of its descendants.
    /// </summary>
    void OnPointerEnter(PointerEventInfo pointer);
}

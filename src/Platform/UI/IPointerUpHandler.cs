namespace Platform.UI;

/// <summary>
/// A component that hears one kind of pointer event (<see cref="PointerDispatcher"/> says which
/// object gets which). Every enabled component of that object that hears it is called, in order.
/// Called in the frame's input stage, before the frame callbacks; the
/// <see cref="PointerEventInfo"/> is shared and reused, so read it during the call, do not keep it.
/// </summary>
public interface IPointerUpHandler
{
    /// <summary>
    /// Called when the pointer was released after going down on this object, wherever it is now; or
    /// a drag of another receiver began, which ends the press at once.
    /// </summary>
    void OnPointerUp(PointerEventInfo pointer);
}

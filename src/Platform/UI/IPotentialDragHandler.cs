namespace Platform.UI;

/// <summary>
/// Told when the pointer goes down where it could start a drag of this object (it would receive
/// the drag), before any drag begins: a scroll view stops its motion here. The same rules as the
/// other handlers (see <see cref="IPointerDownHandler"/>).
/// </summary>
public interface IPotentialDragHandler
{
    void OnPotentialDrag(PointerEventInfo pointer);
}

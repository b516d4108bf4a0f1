namespace Platform.UI;

/// <summary>The pointer events of the UI, one per handler interface.</summary>
public enum UiEventType
{
    PointerDown,
    PointerUp,
    PointerClick,
    PointerEnter,
    PointerExit,
    BeginDrag,
    Drag,
    EndDrag,
}

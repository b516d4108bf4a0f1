using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Lets code add and remove callbacks for pointer events on any object, without a handler class
/// of its own. The object hears only the kinds that have callbacks; other kinds pass on to its
/// ancestors as if the relay were not there. With a callback for any of begin-drag, drag and
/// end-drag, the relay takes the drags of a press (so a begin and end of drag alone are heard).
/// Callbacks of one kind run in the order they were added (see <see cref="UiEvent{T}"/>).
/// </summary>
public sealed class PointerEventRelay : Component, ISelectiveHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const int KindCount = (int)UiEventType.EndDrag + 1;

    private readonly UiEvent<PointerEventInfo>?[] _callbacks = new UiEvent<PointerEventInfo>?[KindCount];

    public void Add(UiEventType type, Action<PointerEventInfo> callback)
    {
        if (!IsKnown(type))
        {
            Engine.Log.Error($"UI: the pointer relay on '{Transform.Path}' was given the unknown event kind {(int)type}; ignored.");
            return;
        }

        (_callbacks[(int)type] ??= new UiEvent<PointerEventInfo>()).AddListener(callback);
    }

    /// <summary>Removes every registration of <paramref name="callback"/> for this kind; true if there was one.</summary>
    public bool Remove(UiEventType type, Action<PointerEventInfo> callback) =>
        IsKnown(type) && _callbacks[(int)type]?.RemoveListener(callback) == true;

    public void RemoveAll(UiEventType type)
    {
        if (IsKnown(type))
        {
            _callbacks[(int)type] = null;
        }
    }

    public void Clear() => Array.Clear(_callbacks);

    /// <summary>Whether this kind has callbacks, so the relay's object hears it.</summary>
    public bool Handles(UiEventType type) => type == UiEventType.Drag
        ? Has(UiEventType.BeginDrag) || Has(UiEventType.Drag) || Has(UiEventType.EndDrag)
        : Has(type);

    void IPointerDownHandler.OnPointerDown(PointerEventInfo pointer) => Raise(UiEventType.PointerDown, pointer);

    void IPointerUpHandler.OnPointerUp(PointerEventInfo pointer) => Raise(UiEventType.PointerUp, pointer);

    void IPointerClickHandler.OnPointerClick(PointerEventInfo pointer) => Raise(UiEventType.PointerClick, pointer);

    void IPointerEnterHandler.OnPointerEnter(PointerEventInfo pointer) => Raise(UiEventType.PointerEnter, pointer);

    void IPointerExitHandler.OnPointerExit(PointerEventInfo pointer) => Raise(UiEventType.PointerExit, pointer);

    void IBeginDragHandler.OnBeginDrag(PointerEventInfo pointer) => Raise(UiEventType.BeginDrag, pointer);

    void IDragHandler.OnDrag(PointerEventInfo pointer) => Raise(UiEventType.Drag, pointer);

    void IEndDragHandler.OnEndDrag(PointerEventInfo pointer) => Raise(UiEventType.EndDrag, pointer);

    private static bool IsKnown(UiEventType type) => (uint)type < KindCount;

    private bool Has(UiEventType type) => IsKnown(type) && _callbacks[(int)type]?.ListenerCount > 0;

    private void Raise(UiEventType type, PointerEventInfo pointer) => _callbacks[(int)type]?.Invoke(pointer);
}

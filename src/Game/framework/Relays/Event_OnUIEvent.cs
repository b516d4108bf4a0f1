using Platform.Objects;
using Platform.UI;

/// <summary>
/// Hands the pointer events of its user-interface element to assignable callbacks, for a class that
/// is not itself a component there (the joystick reads drags on its panel through it). It hears
/// release, enter, exit, drag begin, click, drag and drag end; not the press itself. Its object
/// takes those events whether or not a callback is set, as any handler does; an empty callback is
/// skipped. Destroying the relay clears all seven.
/// </summary>
public sealed class Event_OnUIEvent : Component, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IPointerClickHandler, IDragHandler, IEndDragHandler
{
    public Action<PointerEventInfo>? OnPointerEventUpEvent { get; set; }

    public Action<PointerEventInfo>? OnPointerEnterEvent { get; set; }

    public Action<PointerEventInfo>? OnPointerEventExitEvent { get; set; }

    public Action<PointerEventInfo>? OnBeginDragEvent { get; set; }

    public Action<PointerEventInfo>? OnPointerClickEvent { get; set; }

    public Action<PointerEventInfo>? OnDragEvent { get; set; }

    public Action<PointerEventInfo>? OnEndDragEvent { get; set; }

    /// <summary>The element's relay, added when it has none.</summary>
    public static Event_OnUIEvent Add(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponent<Event_OnUIEvent>() ?? gameObject.AddComponent<Event_OnUIEvent>();
    }

    public void OnPointerUp(PointerEventInfo pointer) => OnPointerEventUpEvent?.Invoke(pointer);

    public void OnPointerEnter(PointerEventInfo pointer) => OnPointerEnterEvent?.Invoke(pointer);

    public void OnPointerExit(PointerEventInfo pointer) => OnPointerEventExitEvent?.Invoke(pointer);

    public void OnBeginDrag(PointerEventInfo pointer) => OnBeginDragEvent?.Invoke(pointer);

    public void OnPointerClick(PointerEventInfo pointer) => OnPointerClickEvent?.Invoke(pointer);

    public void OnDrag(PointerEventInfo pointer) => OnDragEvent?.Invoke(pointer);

    public void OnEndDrag(PointerEventInfo pointer) => OnEndDragEvent?.Invoke(pointer);

    protected override void OnDestroyed()
    {
        OnPointerEventUpEvent = null;
        OnPointerEnterEvent = null;
        OnPointerEventExitEvent = null;
        OnBeginDragEvent = null;
        OnPointerClickEvent = null;
        OnDragEvent = null;
        OnEndDragEvent = null;
    }
}

using System.Numerics;
using Platform.Input;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Turns the frame's pointer changes into UI events, in the order they happened. Which object
/// gets what:
/// <list type="bullet">
/// <item>Down: the nearest object, from the graphic hit up through its ancestors, with a down
/// handler; it becomes the pressed object (if none handles down, the nearest click handler
/// does). The nearest drag handler becomes the drag object and hears
/// <see cref="IPotentialDragHandler"/>.</item>
/// <item>Move while pressed: once the pointer is <see cref="DragThreshold"/> pixels from where it
/// went down, begin-drag goes to the drag object, then a drag with every move. When the drag
/// object is not the pressed object, the pressed object gets its up at once and no click.</item>
/// <item>Up: the pressed object gets the up; then, when the nearest click handler under the
/// pointer is the pressed object and no drag began, the click; then the drag object the end of
/// its drag.</item>
/// <item>Enter and exit follow the hit object and its ancestors while the pointer is held
/// (the one finger): each object of the chain hears enter when the pointer comes over it and exit
/// when it leaves, deepest first; lifting the pointer exits them all.</item>
/// </list>
/// A press that became a drag never clicks. A handler that throws is logged and the dispatch
/// goes on; objects destroyed by a handler get nothing more.
/// </summary>
internal sealed class PointerDispatcher
{
    private readonly UiSystem _ui;
    private readonly PointerEventInfo _pointer = new();
    private readonly List<GameObject> _chain = [];
    private GameObject? _lastClicked;
    private bool _mayClick;

    public PointerDispatcher(UiSystem ui)
    {
        _ui = ui;
    }

    /// <summary>Pixels the pointer moves from where it went down before a drag begins. 10 pixels suits a finger on a 540 × 960 screen.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The longest time between two clicks that still counts them as one series.</summary>
    public double MultiClickSeconds { get; set; } = 0.3;

    public PointerEventInfo Pointer => _pointer;

    public void Dispatch(IReadOnlyList<PointerEvent> events)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                    Press(e.Position);
                    break;
                case PointerEventKind.Move:
                    Move(e.Position);
                    break;
                case PointerEventKind.Up:
                    Release(e.Position);
                    break;
            }
        }
    }

    private void Press(Vector2 position)
    {
        if (_pointer.IsPressed)
        {
            Release(_pointer.Position);
        }

        _pointer.Delta = Vector2.Zero;
        _pointer.Position = position;
        _pointer.PressPosition = position;
        _pointer.IsPressed = true;
        _pointer.IsDragging = false;
        _mayClick = true;
        var hit = Look(position);
        Hover(hit);

        var pressed = UiEvents.Send<IPointerDownHandler>(hit, UiEventType.PointerDown, _pointer, static (h, p) => h.OnPointerDown(p));
        _pointer.PressedObject = pressed ?? UiEvents.FindHandler<IPointerClickHandler>(hit, UiEventType.PointerClick);
        _pointer.PressHitObject = hit;
        _pointer.DragObject = UiEvents.FindHandler<IDragHandler>(hit, UiEventType.Drag);
        UiEvents.Execute<IPotentialDragHandler>(_pointer.DragObject, UiEventType.Drag, _pointer, static (h, p) => h.OnPotentialDrag(p));
    }

    private void Move(Vector2 position)
    {
        _pointer.Delta = position - _pointer.Position;
        _pointer.Position = position;
        if (!_pointer.IsPressed)
        {
            return;
        }

        Hover(Look(position));
        var drag = _pointer.DragObject;
        if (!EngineObject.IsAlive(drag))
        {
            return;
        }

        if (!_pointer.IsDragging && Vector2.Distance(position, _pointer.PressPosition) >= DragThreshold)
        {
            _pointer.IsDragging = true;
            _mayClick = false;
            UiEvents.Execute<IBeginDragHandler>(drag, UiEventType.BeginDrag, _pointer, static (h, p) => h.OnBeginDrag(p));
            var pressed = _pointer.PressedObject;
            if (pressed is not null && !ReferenceEquals(pressed, drag))
            {
                UiEvents.Execute<IPointerUpHandler>(pressed, UiEventType.PointerUp, _pointer, static (h, p) => h.OnPointerUp(p));
                _pointer.PressedObject = null;
            }
        }

        if (_pointer.IsDragging && EngineObject.IsAlive(_pointer.DragObject))
        {
            UiEvents.Execute<IDragHandler>(_pointer.DragObject, UiEventType.Drag, _pointer, static (h, p) => h.OnDrag(p));
        }
    }

    private void Release(Vector2 position)
    {
        _pointer.Delta = position - _pointer.Position;
        _pointer.Position = position;
        var hit = Look(position);
        var pressed = _pointer.PressedObject;
        UiEvents.Execute<IPointerUpHandler>(pressed, UiEventType.PointerUp, _pointer, static (h, p) => h.OnPointerUp(p));
        if (_mayClick && EngineObject.IsAlive(pressed) && ReferenceEquals(UiEvents.FindHandler<IPointerClickHandler>(hit, UiEventType.PointerClick), pressed))
        {
            var now = _ui.Engine.Time.UnscaledTime;
            _pointer.ClickCount = ReferenceEquals(_lastClicked, pressed) && now - _pointer.ClickTime <= MultiClickSeconds ? _pointer.ClickCount + 1 : 1;
            _pointer.ClickTime = now;
            _lastClicked = pressed;
            UiEvents.Execute<IPointerClickHandler>(pressed, UiEventType.PointerClick, _pointer, static (h, p) => h.OnPointerClick(p));
        }

        if (_pointer.IsDragging)
        {
            UiEvents.Execute<IEndDragHandler>(_pointer.DragObject, UiEventType.EndDrag, _pointer, static (h, p) => h.OnEndDrag(p));
        }

        _pointer.IsPressed = false;
        _pointer.IsDragging = false;
        _pointer.PressedObject = null;
        _pointer.PressHitObject = null;
        _pointer.DragObject = null;
        Hover(null);
    }

    /// <summary>The object under the pointer now, noted in the pointer's state.</summary>
    private GameObject? Look(Vector2 position)
    {
        var graphic = _ui.RaycastTop(position);
        _pointer.GraphicUnderPointer = graphic;
        _pointer.ObjectUnderPointer = graphic?.GameObject;
        return _pointer.ObjectUnderPointer;
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it came over.</summary>
    private void Hover(GameObject? target)
    {
        var hovered = _pointer.HoveredList;
        if (hovered.Count > 0 && target is not null && ReferenceEquals(hovered[0], target))
        {
            return;
        }

        _chain.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            _chain.Add(t.GameObject);
        }

        for (var i = 0; i < hovered.Count; i++)
        {
            if (!_chain.Contains(hovered[i]))
            {
                UiEvents.Execute<IPointerExitHandler>(hovered[i], UiEventType.PointerExit, _pointer, static (h, p) => h.OnPointerExit(p));
            }
        }

        for (var i = 0; i < _chain.Count; i++)
        {
            if (!hovered.Contains(_chain[i]))
            {
                UiEvents.Execute<IPointerEnterHandler>(_chain[i], UiEventType.PointerEnter, _pointer, static (h, p) => h.OnPointerEnter(p));
            }
        }

        hovered.Clear();
        hovered.AddRange(_chain);
    }
}

/*
 * Turns the pointer events that reach its object into text entries, so that a test can compare
 * their order. It implements a handler for all eight kinds, so an object carrying it takes these
 * events itself instead of letting them bubble to an ancestor.
 */
using Platform.Objects;
using Platform.Tests.Support;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Hears every pointer event and writes "object:event" to a recorder.</summary>
internal sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Starts as a separate recorder, so events work before one is set; assign a shared one to get
    /// several objects into one sequence.
    /// </summary>
    public Recorder Recorder { get; set; } = new();

    public void OnPointerDown(PointerEventInfo pointer) => Recorder.Add($"{Name}:down");

    public void OnPointerUp(PointerEventInfo pointer) => Recorder.Add($"{Name}:up");

    public void OnPointerClick(PointerEventInfo pointer) => Recorder.Add($"{Name}:click");

    public void OnPointerEnter(PointerEventInfo pointer) => Recorder.Add($"{Name}:enter");

    public void OnPointerExit(PointerEventInfo pointer) => Recorder.Add($"{Name}:exit");

    public void OnBeginDrag(PointerEventInfo pointer) => Recorder.Add($"{Name}:begin-drag");

    public void OnDrag(PointerEventInfo pointer) => Recorder.Add($"{Name}:drag");

    public void OnEndDrag(PointerEventInfo pointer) => Recorder.Add($"{Name}:end-drag");
}

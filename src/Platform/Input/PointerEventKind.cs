/*
 * Tells InputState.BeginFrame whether a queued change presses, moves or releases the pointer.
 */
namespace Platform.Input;

public enum PointerEventKind
{
    Down,
    Move,
    Up,
}

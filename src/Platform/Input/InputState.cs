using System.Numerics;

namespace Platform.Input;

/// <summary>
/// The single pointer (mouse or touch: the one finger) and the keys, sampled once at the start of
/// each frame. Hosts and scripts queue raw changes at any time; the frame loop applies them in
/// order, so a press and a release queued in one frame are both seen in that frame.
/// Positions are screen pixels with the origin at the bottom left.
/// </summary>
public sealed class InputState
{
    private readonly List<PointerEvent> _queuedPointer = [];
    private readonly List<PointerEvent> _framePointer = [];
    private readonly List<PointerEvent> _claimedPointer = [];
    private bool _down;
    private readonly List<(Key Key, bool Down)> _queuedKeys = [];
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _released = [];

    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the pointer is held down (false while a platform cover claims the pointer).</summary>
    public bool IsPointerDown => _down && !PointerClaimed;

    public bool PointerPressedThisFrame { get; private set; }

    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>The pointer changes of this frame, in the order they happened.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => _framePointer;

    /// <summary>
    /// Set by what the platform draws over the whole game (a full-screen advert): while true, each
    /// frame's pointer changes go to <see cref="ClaimedPointerEvents"/> instead of
    /// <see cref="PointerEvents"/>, so neither the UI nor the game's code sees them.
    /// </summary>
    internal bool PointerClaimed { get; set; }

    /// <summary>The pointer changes of this frame taken from the game by the claim, in order.</summary>
    internal IReadOnlyList<PointerEvent> ClaimedPointerEvents => _claimedPointer;

    /// <summary>Whether multi-touch is on; the desktop has one pointer either way.</summary>
    public bool MultiTouchEnabled { get; set; }

    public bool GetKey(Key key) => _held.Contains(key);

    public bool GetKeyDown(Key key) => _pressed.Contains(key);

    public bool GetKeyUp(Key key) => _released.Contains(key);

    public bool BackPressed => GetKeyDown(Key.Escape);

    public void QueuePointer(PointerEventKind kind, Vector2 position)
    {
        lock (_queuedPointer)
        {
            _queuedPointer.Add(new PointerEvent(kind, position));
        }
    }

    public void QueueKey(Key key, bool down)
    {
        lock (_queuedKeys)
        {
            _queuedKeys.Add((key, down));
        }
    }

    /// <summary>Applies what was queued since the last frame.</summary>
    internal void BeginFrame()
    {
        _framePointer.Clear();
        _claimedPointer.Clear();
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        lock (_queuedPointer)
        {
            foreach (var e in _queuedPointer)
            {
                if (e.Kind == PointerEventKind.Down && _down)
                {
                    // A press without a release in between: the release was lost; release first.
                    ApplyPointer(new PointerEvent(PointerEventKind.Up, PointerPosition));
                }

                if (e.Kind == PointerEventKind.Up && !_down)
                {
                    PointerPosition = e.Position;
                    continue;
                }

                ApplyPointer(e);
            }

            _queuedPointer.Clear();
        }

        if (PointerClaimed)
        {
            _claimedPointer.AddRange(_framePointer);
            _framePointer.Clear();
            PointerPressedThisFrame = false;
            PointerReleasedThisFrame = false;
        }

        _pressed.Clear();
        _released.Clear();
        lock (_queuedKeys)
        {
            foreach (var (key, down) in _queuedKeys)
            {
                if (down && _held.Add(key))
                {
                    _pressed.Add(key);
                }
                else if (!down && _held.Remove(key))
                {
                    _released.Add(key);
                }
            }

            _queuedKeys.Clear();
        }
    }

    private void ApplyPointer(PointerEvent e)
    {
        _framePointer.Add(e);
        PointerPosition = e.Position;
        switch (e.Kind)
        {
            case PointerEventKind.Down:
                _down = true;
                PointerPressedThisFrame = true;
                break;
            case PointerEventKind.Up:
                _down = false;
                PointerReleasedThisFrame = true;
                break;
        }
    }
}

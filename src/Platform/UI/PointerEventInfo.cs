using System.Numerics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// What handlers learn about the pointer. Positions are screen pixels, origin bottom left. One
/// object per UI, updated before each event: read it during the handler's call, do not keep it.
/// </summary>
public sealed class PointerEventInfo
{
    private readonly List<GameObject> _hovered = [];

    public Vector2 Position { get; internal set; }

    /// <summary>The move since the previous pointer change (zero for a press).</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>True from the pointer going down to its release.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The object that took the press (it gets the up and maybe the click), or null.</summary>
    public GameObject? PressedObject { get; internal set; }

    /// <summary>The object hit by the press itself, handler or not.</summary>
    public GameObject? PressHitObject { get; internal set; }

    /// <summary>The object that gets the drags of this press, or null.</summary>
    public GameObject? DragObject { get; internal set; }

    /// <summary>The object the pointer is over now (the topmost graphic hit), or null.</summary>
    public GameObject? ObjectUnderPointer { get; internal set; }

    /// <summary>The graphic the pointer is over now, or null.</summary>
    public Graphic? GraphicUnderPointer { get; internal set; }

    /// <summary>True once the press moved past the drag threshold, until the release.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>Clicks in a row on one object, each within <see cref="PointerDispatcher.MultiClickSeconds"/> of the last; 1 for a single click.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Unscaled time of the last click.</summary>
    public double ClickTime { get; internal set; }

    /// <summary>The objects the pointer is over: the one hit and its ancestors, deepest first.</summary>
    public IReadOnlyList<GameObject> Hovered => _hovered;

    internal List<GameObject> HoveredList => _hovered;
}

/*
 * Checks which objects receive pointer events, and in what order, as a simulated pointer is
 * pressed, moved and released. Handlers write to one shared log, either through a PointerLog or
 * through relay callbacks, and the tests compare the whole log, so an extra or missing event fails
 * as well as a wrong order. The scene is stepped once after the objects are built and before their
 * screen positions are asked for. The canvas is drawn at half scale, so moves given in pixels
 * cover twice as many canvas units.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Tests.Support;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class PointerEventTests
{
    private readonly UiScene _scene = new();
    /// <summary>
    /// xUnit creates the class anew for each test, so the log starts empty; a test with a second
    /// part clears it in between.
    /// </summary>
    private readonly Recorder _log = new();

    [Fact]
    public void A_click_comes_only_from_a_release_over_the_pressed_object()
    {
        var a = Logged("A", new Vector2(-200f, 0f));
        var b = Logged("B", new Vector2(200f, 0f));
        _scene.Step();
        // Far above the distance between A and B, so the moves below stay plain moves and no drag
        // can cancel the click.
        _scene.Ui.DragThreshold = 1000f;

        _scene.Press(_scene.CenterOf(a));
        _scene.Move(_scene.CenterOf(b));
        _scene.Release(_scene.CenterOf(b));

        // The up goes to A, which took the press, although the pointer is over B. The release also
        // ends the hover, hence the closing exit from B.
        Assert.Equal(["A:enter", "A:down", "A:exit", "B:enter", "A:up", "B:exit"], _log.Entries);

        _log.Clear();
        _scene.Press(_scene.CenterOf(a));
        _scene.Move(_scene.CenterOf(b));
        _scene.Move(_scene.CenterOf(a));
        _scene.Release(_scene.CenterOf(a));

        // Leaving A and coming back does not spoil the click: only the object under the pointer at
        // the release matters. The click follows the up.
        Assert.Equal(["A:enter", "A:down", "A:exit", "B:enter", "B:exit", "A:enter", "A:up", "A:click", "A:exit"], _log.Entries);
    }

    [Fact]
    public void Drags_go_to_the_object_that_began_them_even_off_it_and_end_there()
    {
        var pad = Logged("Pad", new Vector2(0f, -300f));
        var other = Logged("Other", new Vector2(0f, 300f));
        _scene.Step();
        var start = _scene.CenterOf(pad);

        _scene.Press(start);
        // Four pixels stay below the default drag threshold, so this move adds nothing to the log.
        // The next one, 20 from the start, sends begin-drag and the first drag together.
        _scene.Move(start + new Vector2(4f, 0f));
        _scene.Move(start + new Vector2(20f, 0f));
        _scene.Move(_scene.CenterOf(other));
        // A point above Other, which reaches only to 400, so the release happens over neither
        // object and Pad must still get its up and end-drag.
        _scene.Release(_scene.Screen(new Vector2(0f, 800f)));

        Assert.Equal(
            ["Pad:enter", "Pad:down", "Pad:begin-drag", "Pad:drag", "Pad:exit", "Other:enter", "Pad:drag", "Pad:up", "Pad:end-drag", "Other:exit"],
            _log.Entries);
        Assert.DoesNotContain("Other:drag", _log.Entries);

        // A press that became a drag does not click, even when released over the object that took it.
        _log.Clear();
        _scene.Press(start);
        // Pad is 100 pixels wide on screen, so 20 from its centre is still inside it and no exit
        // is logged.
        _scene.Move(start + new Vector2(20f, 0f));
        _scene.Release(start);
        Assert.Equal(["Pad:enter", "Pad:down", "Pad:begin-drag", "Pad:drag", "Pad:up", "Pad:end-drag", "Pad:exit"], _log.Entries);
    }

    [Fact]
    public void A_drag_taken_by_an_ancestor_ends_the_press_of_the_child_without_a_click()
    {
        var list = _scene.Group("List");
        list.SizeDelta = new Vector2(600f, 600f);
        // The relay handles only the start and end of a drag. The row's button takes the press,
        // and the drag goes up to the list.
        var drags = list.GameObject.AddComponent<PointerEventRelay>();
        drags.Add(UiEventType.BeginDrag, _ => _log.Add("List:begin-drag"));
        drags.Add(UiEventType.EndDrag, _ => _log.Add("List:end-drag"));
        var row = _scene.Element("Row", list, Vector2.Zero, new Vector2(600f, 100f));
        var button = row.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => _log.Add("Row:click"));
        _scene.Step();
        var start = _scene.CenterOf(row);

        _scene.Press(start);
        Assert.Equal(ButtonState.Pressed, button.State);
        // Thirty pixels are 60 canvas units and the row reaches only 50 from its centre, so the
        // pointer leaves the row but stays in the list, and the move is long enough to start the
        // drag.
        _scene.Move(start + new Vector2(0f, 30f));
        _scene.Move(start);

        // Back over the row the button is only highlighted: its press ended when the list's drag began.
        Assert.Equal(ButtonState.Highlighted, button.State);
        _scene.Release(start);

        Assert.Equal(["List:begin-drag", "List:end-drag"], _log.Entries);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_ancestor_that_handles_them()
    {
        var card = _scene.Group("Card");
        card.SizeDelta = new Vector2(300f, 300f);
        card.GameObject.AddComponent<PointerLog>().Recorder = _log;
        // The label has no handler of its own, so what is logged for a press on it must have gone
        // up to the card.
        var label = _scene.Element("Label", card, Vector2.Zero, new Vector2(100f, 100f));
        _scene.Step();

        _scene.Press(_scene.CenterOf(label));
        _scene.Release(_scene.CenterOf(label));

        Assert.Equal(["Card:enter", "Card:down", "Card:up", "Card:click", "Card:exit"], _log.Entries);
        // Bubbling changes who is told, not what was hit: the label itself is still reported as
        // the object under the pointer, even after the release has sent the exit.
        Assert.Equal(label.GameObject, _scene.Ui.Pointer.ObjectUnderPointer);
        Assert.True(_scene.Ui.IsPointerOverUi);
    }

    [Fact]
    public void A_relay_hears_only_the_kinds_it_has_callbacks_for_and_lets_the_rest_pass()
    {
        var panel = Logged("Panel", Vector2.Zero);
        var cover = _scene.Element("Cover", panel, Vector2.Zero, new Vector2(100f, 100f));
        var relay = cover.GameObject.AddComponent<PointerEventRelay>();
        // Kept in a variable because Remove needs the same delegate that was added; a second
        // lambda with the same text would not be equal to it.
        Action<PointerEventInfo> onDown = p => _log.Add($"relay:down at {p.Position.X:F0}");
        relay.Add(UiEventType.PointerDown, onDown);
        _scene.Step();
        var center = _scene.CenterOf(cover);

        _scene.Press(center);
        _scene.Release(center);
        // Enter and exit pass through to Panel. The down stops at the relay, and with it the
        // press, so Panel gets no up or click either. The x of 270 is the middle of a screen 540
        // pixels wide.
        Assert.Equal(["Panel:enter", "relay:down at 270", "Panel:exit"], _log.Entries);

        _log.Clear();
        // With its last callback for the kind gone, the relay no longer takes the down, and the
        // whole press goes to Panel.
        Assert.True(relay.Remove(UiEventType.PointerDown, onDown));
        _scene.Press(center);
        _scene.Release(center);
        Assert.Equal(["Panel:enter", "Panel:down", "Panel:up", "Panel:click", "Panel:exit"], _log.Entries);
    }

    [Fact]
    public void A_handler_that_destroys_its_object_or_throws_does_not_stop_the_dispatch()
    {
        var bomb = _scene.Element("Bomb", null, new Vector2(-200f, 0f), new Vector2(100f, 100f));
        var relay = bomb.GameObject.AddComponent<PointerEventRelay>();
        relay.Add(UiEventType.PointerDown, _ => _scene.Engine.Scene.Destroy(bomb.GameObject));
        relay.Add(UiEventType.PointerUp, _ => _log.Add("bomb:up"));
        var faulty = _scene.Element("Faulty", null, new Vector2(200f, 0f), new Vector2(100f, 100f));
        var thrower = faulty.GameObject.AddComponent<PointerEventRelay>();
        thrower.Add(UiEventType.PointerDown, _ => throw new InvalidOperationException("boom"));
        // Added after the throwing callback to show that one failure does not keep later callbacks
        // of the same kind from running.
        thrower.Add(UiEventType.PointerDown, _ => _log.Add("faulty:second down"));
        _scene.Step();

        _scene.Press(_scene.CenterOf(bomb));
        // The press destroyed the bomb, so the point is worked out from its former canvas position
        // instead of CenterOf.
        _scene.Release(_scene.Screen(new Vector2(-200f, 0f)));
        _scene.Press(_scene.CenterOf(faulty));
        _scene.Release(_scene.CenterOf(faulty));

        // No "bomb:up" may appear, since its object was gone before the release. The exception
        // shows up only as a line in the engine's log.
        Assert.Equal(["faulty:second down"], _log.Entries);
        Assert.Contains(_scene.LogLines.Lines, l => l.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Quick_clicks_on_one_object_count_up()
    {
        var target = Logged("Target", Vector2.Zero);
        var counts = new List<int>();
        // The object now carries both a PointerLog and a relay that handle clicks, and the relay
        // must be called as well for the counts to fill.
        target.GameObject.AddComponent<PointerEventRelay>().Add(UiEventType.PointerClick, p => counts.Add(p.ClickCount));
        _scene.Step();
        var center = _scene.CenterOf(target);

        for (var i = 0; i < 3; i++)
        {
            _scene.Press(center);
            _scene.Release(center);
        }

        // Lets enough time pass for the series to lapse, so the next click counts as 1 again and
        // not as 4.
        _scene.Step(30);
        _scene.Press(center);
        _scene.Release(center);

        Assert.Equal([1, 2, 3, 1], counts);
    }

    /// <summary>
    /// Makes a 200x200 object at a canvas position from the centre. Its PointerLog starts with a
    /// recorder of its own, which has to be replaced by the shared one for its events to be seen by
    /// the test.
    /// </summary>
    private RectTransform Logged(string name, Vector2 position)
    {
        var rect = _scene.Element(name, null, position, new Vector2(200f, 200f));
        rect.GameObject.AddComponent<PointerLog>().Recorder = _log;
        return rect;
    }
}

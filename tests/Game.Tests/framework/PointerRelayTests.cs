/*
 * Checks that Event_OnUIEvent passes pointer events on a UI element to its callbacks. The
 * constructor builds the game scene and a panel in the middle of its screen; each test adds the
 * relay to that panel, plays presses, moves and releases through the TestEngine, and compares the
 * strings collected in `calls` with the expected sequence. Because each callback writes to the
 * same list, the order of events is tested along with their presence.
 */
using System.Numerics;
using Game.Tests.Support;
using KQ;
using Platform.Objects;
using Platform.UI;

namespace Game.Tests.Framework;

public class PointerRelayTests
{
    private static readonly Vector2 Centre = new(270f, 480f);

    private readonly TestEngine test = new();
    private readonly GameObject panel;
    private readonly List<string> calls = [];

    /// <summary>A panel in the middle of the game's screen whose child graphic takes the pointer's hits.</summary>
    public PointerRelayTests()
    {
        var main = GameSceneBuilder.Build(test.Engine).Main;
        var panelRect = RectTransform.Create(test.Scene, "Panel", main);
        panelRect.SetSize(new Vector2(300f, 300f));
        panel = panelRect.GameObject;
        var face = RectTransform.Create(test.Scene, "Face", panelRect);
        face.SetSize(new Vector2(200f, 200f));
        // Only the child takes hits while the relay sits on the parent panel, so each test also
        // depends on events travelling up from the child.
        face.GameObject.AddComponent<HitArea>();
        test.Step();
    }

    [Fact]
    public void The_pointer_relay_hands_a_drag_over_its_element_to_its_callbacks_in_order()
    {
        Record(Event_OnUIEvent.Add(panel));

        test.Press(Centre);
        test.Move(Centre + new Vector2(30f, 0f));
        test.Move(Centre + new Vector2(40f, 5f));
        test.Release(Centre + new Vector2(40f, 5f));

        // The first move both begins the drag and counts as a drag step with the same delta. Later
        // deltas are relative to the previous move, so the second is (10, 5) and not (40, 5). A
        // release after a drag gives no click.
        Assert.Equal(["enter", "begin-drag (30, 0)", "drag (30, 0)", "drag (10, 5)", "up", "end-drag", "exit"], calls);
    }

    [Fact]
    public void A_tap_on_the_element_is_a_release_and_a_click_and_a_tap_elsewhere_reaches_nothing()
    {
        Record(Event_OnUIEvent.Add(panel));

        test.Press(new Vector2(20f, 20f));
        test.Release(new Vector2(20f, 20f));
        Assert.Empty(calls);

        test.Press(Centre);
        test.Release(Centre);
        // Without movement the release is followed by a click and no drag callback runs.
        Assert.Equal(["enter", "up", "click", "exit"], calls);
    }

    [Fact]
    public void Add_reuses_the_elements_relay_and_its_empty_callbacks_do_nothing()
    {
        var relay = Event_OnUIEvent.Add(panel);
        Assert.Same(relay, Event_OnUIEvent.Add(panel));
        Assert.Single(panel.GetComponents<Event_OnUIEvent>());
        // Only the click callback is set, so enter, release and exit meet empty callbacks on the
        // way. An exception there would be looked for in the log, as the last assertion does.
        relay.OnPointerClickEvent = _ => calls.Add("click");

        test.Press(Centre);
        test.Release(Centre);

        Assert.Equal(["click"], calls);
        Assert.DoesNotContain(test.LogLines.Lines, l => l.Contains("threw", StringComparison.Ordinal));
    }

    [Fact]
    public void A_destroyed_pointer_relay_holds_none_of_its_users_callbacks()
    {
        var relay = Event_OnUIEvent.Add(panel);
        Record(relay);

        // Destroys only the component, not the panel. The C# reference stays readable, so the test
        // can see that the callbacks were let go and no longer keep their users alive.
        test.Scene.Destroy(relay);
        test.Step();

        Assert.Equal(
            [null, null, null, null, null, null, null],
            new object?[]
            {
                relay.OnPointerEventUpEvent, relay.OnPointerEnterEvent, relay.OnPointerEventExitEvent, relay.OnBeginDragEvent,
                relay.OnPointerClickEvent, relay.OnDragEvent, relay.OnEndDragEvent,
            });
    }

    /// <summary>
    /// Sets all seven callbacks, and writes the delta into the drag entries so that a wrong
    /// distance fails the comparison too.
    /// </summary>
    private void Record(Event_OnUIEvent relay)
    {
        relay.OnPointerEventUpEvent = _ => calls.Add("up");
        relay.OnPointerEnterEvent = _ => calls.Add("enter");
        relay.OnPointerEventExitEvent = _ => calls.Add("exit");
        relay.OnBeginDragEvent = p => calls.Add($"begin-drag ({p.Delta.X}, {p.Delta.Y})");
        relay.OnPointerClickEvent = _ => calls.Add("click");
        relay.OnDragEvent = p => calls.Add($"drag ({p.Delta.X}, {p.Delta.Y})");
        relay.OnEndDragEvent = _ => calls.Add("end-drag");
    }
}

/*
 * Pins down how the event dispatcher registers, calls and removes receivers, above all when
 * receivers change the registrations while a dispatch is walking them. Small listeners append each
 * call to one shared list, so a test can compare the exact order of calls, nested ones included.
 * Most tests go through the static EventDispatch, whose receivers belong to the current engine;
 * creating a test engine therefore gives each test an empty set.
 */
using EventDispatchSync;
using Game.Tests.Support;
using Platform.Objects;

namespace Game.Tests.Framework;

public class EventDispatchTests
{
    private const int Id = EventConst.CloseAllWeapon;

    /// <summary>
    /// Needed even by tests that never mention it, because constructing the engine gives the static
    /// dispatcher a fresh set of receivers.
    /// </summary>
    private readonly TestEngine test = new();
    private readonly List<string> calls = [];

    [Fact]
    public void Receivers_are_called_in_registration_order_on_every_dispatch()
    {
        var a = new Listener("A", calls);
        var b = new Listener("B", calls);
        var c = new Listener("C", calls);
        EventDispatch.RegisterReceiver<bool>(Id, a.OnBool);
        EventDispatch.RegisterReceiver<bool>(Id, b.OnBool);
        EventDispatch.RegisterReceiver<bool>(Id, c.OnBool);

        EventDispatch.Dispatch(Id, true);
        EventDispatch.Dispatch(Id, false);

        Assert.Equal(["A:True", "B:True", "C:True", "A:False", "B:False", "C:False"], calls);
    }

    /// <summary>
    /// Each mention of a.OnBool creates a new delegate object, so duplicates must be recognised by
    /// target and method and not by reference.
    /// </summary>
    [Fact]
    public void The_same_function_of_the_same_object_is_registered_once_but_another_object_is_a_new_receiver()
    {
        var a = new Listener("A", calls);
        var b = new Listener("B", calls);

        bool[] results =
        [
            EventDispatch.RegisterReceiver<bool>(Id, a.OnBool),
            EventDispatch.RegisterReceiver<bool>(Id, a.OnBool),
            EventDispatch.RegisterReceiver<bool>(Id, b.OnBool),
        ];
        EventDispatch.Dispatch(Id, true);

        Assert.Equal([true, false, true], results);
        Assert.Equal(["A:True", "B:True"], calls);
    }

    [Fact]
    public void An_empty_callback_is_refused_and_records_no_payload_type()
    {
        Assert.False(EventDispatch.RegisterReceiver<bool>(Id, null));
        Assert.Null(EventDispatch.GetType(Id));
    }

    [Fact]
    public void Payload_types_under_one_id_are_kept_apart()
    {
        var listener = new Listener("L", calls);
        EventDispatch.RegisterReceiver<bool>(Id, listener.OnBool);
        EventDispatch.RegisterReceiver<int>(Id, listener.OnInt);

        // A float has no receiver under this id, so nothing is called and the value is not
        // converted to bool or int.
        EventDispatch.Dispatch(Id, 0.5f);
        Assert.Empty(calls);

        EventDispatch.Dispatch(Id, true);
        EventDispatch.Dispatch(Id, 7);

        Assert.Equal(["L:True", "L:int 7"], calls);
        // The type recorded for an id is that of its first registration; the later int receiver
        // does not replace it.
        Assert.Equal(typeof(bool), EventDispatch.GetType(Id));
    }

    [Fact]
    public void Removing_the_last_receiver_forgets_the_payload_type_and_the_next_registration_records_its_own()
    {
        var listener = new Listener("L", calls);
        EventDispatch.RegisterReceiver<bool>(Id, listener.OnBool);

        EventDispatch.UnRegisterReceiver<bool>(Id, listener.OnBool);
        Assert.Null(EventDispatch.GetType(Id));
        EventDispatch.Dispatch(Id, true);
        Assert.Empty(calls);

        EventDispatch.RegisterReceiver<int>(Id, listener.OnInt);
        Assert.Equal(typeof(int), EventDispatch.GetType(Id));
    }

    /// <summary>
    /// OnObject takes an object, so it can serve as a receiver of strings too. Target and method
    /// are the same in both calls, and only the payload type tells the two registrations apart.
    /// </summary>
    [Fact]
    public void Unregistering_under_another_payload_type_removes_nothing()
    {
        var listener = new Listener("L", calls);
        EventDispatch.RegisterReceiver<string>(Id, listener.OnObject);

        EventDispatch.UnRegisterReceiver<object>(Id, listener.OnObject);
        EventDispatch.Dispatch(Id, "still here");

        Assert.Equal(["L:object still here"], calls);
    }

    /// <summary>
    /// The walk has to notice receivers added while it runs, not work from a snapshot or a count
    /// taken at the start.
    /// </summary>
    [Fact]
    public void A_receiver_registered_during_a_dispatch_is_called_later_in_that_dispatch()
    {
        var late = new Listener("late", calls);
        var first = new Listener("first", calls)
        {
            OnCall = () => EventDispatch.RegisterReceiver<bool>(Id, late.OnBool),
        };
        EventDispatch.RegisterReceiver<bool>(Id, first.OnBool);

        EventDispatch.Dispatch(Id, true);

        Assert.Equal(["first:True", "late:True"], calls);
    }

    [Fact]
    public void A_nested_dispatch_runs_to_its_end_inside_the_receiver_and_the_outer_walk_goes_on()
    {
        var depth = 0;
        var a = new Listener("A", calls);
        var b = new Listener("B", calls);
        var other = new Listener("other", calls);
        a.OnCall = () =>
        {
            // Only A's first call dispatches again; without this guard the nested dispatch of the
            // same id would call A and recurse without end.
            if (depth++ == 0)
            {
                EventDispatch.Dispatch(EventConst.UpdateGold, 5);
                EventDispatch.Dispatch(Id, false);
            }
        };
        EventDispatch.RegisterReceiver<bool>(Id, a.OnBool);
        EventDispatch.RegisterReceiver<bool>(Id, b.OnBool);
        EventDispatch.RegisterReceiver<int>(EventConst.UpdateGold, other.OnInt);

        EventDispatch.Dispatch(Id, true);

        // A's first call sends the gold event, then a full nested walk with False that reaches
        // both A and B. Only then does the outer walk move on to B with True.
        Assert.Equal(["A:True", "other:int 5", "A:False", "B:False", "B:True"], calls);
    }

    /// <summary>
    /// Each row names the remover, the removed and the calls expected in that same dispatch. Only
    /// removing C from within B drops a call, since C has not been reached yet; in the other rows
    /// the removed receiver has already been called or is running.
    /// </summary>
    public static TheoryData<string, string, string[]> Removals => new()
    {
        { "B", "B", ["A:True", "B:True", "C:True", "D:True"] },
        { "B", "A", ["A:True", "B:True", "C:True", "D:True"] },
        { "A", "A", ["A:True", "B:True", "C:True", "D:True"] },
        { "B", "C", ["A:True", "B:True", "D:True"] },
        { "D", "D", ["A:True", "B:True", "C:True", "D:True"] },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void A_receiver_removed_during_a_dispatch_skips_no_other_receiver(string remover, string removed, string[] expected)
    {
        var listeners = new[] { "A", "B", "C", "D" }.ToDictionary(n => n, n => new Listener(n, calls));
        listeners[remover].OnCall = () => EventDispatch.UnRegisterReceiver<bool>(Id, listeners[removed].OnBool);
        foreach (var listener in listeners.Values)
        {
            EventDispatch.RegisterReceiver<bool>(Id, listener.OnBool);
        }

        EventDispatch.Dispatch(Id, true);
        Assert.Equal(expected, calls);

        calls.Clear();
        listeners[remover].OnCall = null;
        EventDispatch.Dispatch(Id, true);
        // With the callback cleared, a second dispatch shows that the removal lasted: the removed
        // name is missing and the others keep their order.
        Assert.Equal(expected.Where(c => c != removed + ":True"), calls);
    }

    [Fact]
    public void A_removal_inside_a_nested_dispatch_of_the_same_id_leaves_the_outer_walk_intact()
    {
        var nested = false;
        var a = new Listener("A", calls);
        var b = new Listener("B", calls);
        var c = new Listener("C", calls);
        a.OnCall = () =>
        {
            if (!nested)
            {
                nested = true;
                EventDispatch.Dispatch(Id, false);
            }
        };
        // B removes itself during the nested walk, while the outer walk is still inside A. The
        // outer walk must then pass over B and still reach C, which gives the final C:True.
        b.OnCall = () => EventDispatch.UnRegisterReceiver<bool>(Id, b.OnBool);
        EventDispatch.RegisterReceiver<bool>(Id, a.OnBool);
        EventDispatch.RegisterReceiver<bool>(Id, b.OnBool);
        EventDispatch.RegisterReceiver<bool>(Id, c.OnBool);

        EventDispatch.Dispatch(Id, true);

        Assert.Equal(["A:True", "A:False", "B:False", "C:False", "C:True"], calls);
    }

    [Fact]
    public void Every_projectile_vanishes_when_each_one_unregisters_itself_while_the_close_event_is_walking()
    {
        // Adding the component to an active object enables it, and that registers it for the close
        // event.
        var projectiles = Enumerable.Range(0, 5).Select(i => test.Scene.CreateObject($"Weapon{i}").AddComponent<Projectile>()).ToList();

        EventDispatch.Dispatch(EventConst.CloseAllWeapon, false);

        Assert.All(projectiles, p => Assert.False(p.GameObject.ActiveSelf));
        // If removals shifted the list under an advancing index, projectiles 0, 2 and 4 would
        // close while 1 and 3 were skipped. Exactly one hit each rules out both skipping and
        // repeating.
        Assert.All(projectiles, p => Assert.Equal(1, p.Hits));
    }

    [Fact]
    public void Clear_during_a_dispatch_stops_the_rest_of_it()
    {
        var a = new Listener("A", calls) { OnCall = EventDispatch.Clear };
        var b = new Listener("B", calls);
        EventDispatch.RegisterReceiver<bool>(Id, a.OnBool);
        EventDispatch.RegisterReceiver<bool>(Id, b.OnBool);

        EventDispatch.Dispatch(Id, true);
        // A second dispatch shows that Clear dropped the registrations for good and did not merely
        // end the running walk.
        EventDispatch.Dispatch(Id, true);

        Assert.Equal(["A:True"], calls);
        Assert.Null(EventDispatch.GetType(Id));
    }

    [Fact]
    public void The_untyped_dispatch_hands_each_receiver_a_value_of_its_type_and_passes_over_the_others()
    {
        var dispatcher = new Dispatcher();
        var listener = new Listener("L", calls);
        dispatcher.RegisterReceiver<bool>(Id, listener.OnBool);
        dispatcher.RegisterReceiver<int>(Id, listener.OnInt);

        // The value is an int although the type passed is string. Delivery follows the value
        // itself, so the int receiver gets 3 and the bool receiver is passed over.
        dispatcher.Dispatch(Id, 3, typeof(string));

        Assert.Equal(["L:int 3"], calls);
    }

    [Fact]
    public void Each_engine_has_its_own_receivers()
    {
        var listener = new Listener("old", calls);
        EventDispatch.RegisterReceiver<bool>(Id, listener.OnBool);

        // Creating another engine switches the static dispatcher to a new, empty set, so the
        // earlier listener is no longer reached.
        _ = new TestEngine();
        EventDispatch.Dispatch(Id, true);

        Assert.Empty(calls);
        Assert.Null(EventDispatch.GetType(Id));
    }

    private sealed class Listener(string name, List<string> calls)
    {
        /// <summary>
        /// Runs after the call has been logged, so anything it triggers appears after the
        /// listener's own entry. It can be set later because some callbacks refer to the listener
        /// itself.
        /// </summary>
        public Action? OnCall { get; set; }

        public void OnBool(bool value)
        {
            calls.Add($"{name}:{value}");
            OnCall?.Invoke();
        }

        public void OnInt(int value)
        {
            calls.Add($"{name}:int {value}");
            OnCall?.Invoke();
        }

        public void OnObject(object value)
        {
            calls.Add($"{name}:object {value}");
            OnCall?.Invoke();
        }
    }

    /// <summary>An enemy projectile: listens while enabled and vanishes on the close event.</summary>
    private sealed class Projectile : Component
    {
        public int Hits { get; private set; }

        protected override void OnEnabled() => EventDispatch.RegisterReceiver<bool>(EventConst.CloseAllWeapon, OnClose);

        /// <summary>
        /// Runs inside the dispatch when OnClose deactivates the object, so each projectile
        /// unregisters while the walk is still calling it.
        /// </summary>
        protected override void OnDisabled() => EventDispatch.UnRegisterReceiver<bool>(EventConst.CloseAllWeapon, OnClose);

        private void OnClose(bool value)
        {
            Hits++;
            GameObject.SetActive(false);
        }
    }
}

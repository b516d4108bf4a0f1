/*
 * Runs real physics steps to check two relay components that pass an object's trigger and
 * collision callbacks on to assignable delegate fields. The constructor builds a 2D scene with a
 * static ground, a static trigger zone and a falling box. Tests attach relays through the static
 * Add methods, assign callbacks that record what they hear, step the engine and compare the
 * records. Callbacks have to be assigned before stepping, because the contacts happen during the
 * steps. One test builds its own 3D bodies beside the 2D ones.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Objects;
using Platform.Physics;
using Platform.Physics3D;

namespace Game.Tests.Framework;

public class RelayTests
{
    private readonly TestEngine test = new();
    private readonly BoxCollider2D ground;
    private readonly BoxCollider2D zone;
    private readonly GameObject box;

    /// <summary>A box 6 m up falls through a trigger zone 3 m up onto the ground, one physics step per frame.</summary>
    public RelayTests()
    {
        test.Engine.Time.FixedDeltaTime = (float)TestEngine.FrameSeconds;
        // The centre lies half a metre below zero and the height is one metre, so the top surface
        // is at y = 0.
        ground = StaticBox("Ground", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        // The zone spans y = 2.5 to 3.5. The box is 0.5 m high and starts at y = 6, so its lower
        // edge at 5.75 begins clear of the zone and it must fall through to reach the ground.
        zone = StaticBox("Zone", new Vector2(0f, 3f), new Vector2(4f, 1f));
        zone.IsTrigger = true;
        box = test.Scene.CreateObject("Box");
        box.Transform.Position = new Vector3(0f, 6f, 0f);
        box.AddComponent<Rigidbody2D>();
        box.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f);
    }

    /// <summary>
    /// The relay sits on the moving box, so the callbacks report the other party: the zone for
    /// triggers and the ground for collisions.
    /// </summary>
    [Fact]
    public void The_contact_relay_hands_every_trigger_and_collision_callback_of_its_object_to_the_matching_field()
    {
        var relay = Event_OnTrigger2DEnter.Add(box);
        var calls = new List<string>();
        Collider2D? entered = null;
        relay.OnTriggerEnter2DAction = other => { entered = other; calls.Add("trigger-enter:" + other.Name); };
        relay.OnTriggerStay2DAction = other => calls.Add("trigger-stay:" + other.Name);
        relay.OnTriggerExit2DAction = other => calls.Add("trigger-exit:" + other.Name);
        relay.OnCollisionEnter2DAction = c => calls.Add("collision-enter:" + c.Collider.Name);
        relay.OnCollisionStay2DAction = c => calls.Add("collision-stay:" + c.Collider.Name);
        relay.OnCollisionExit2DAction = c => calls.Add("collision-exit:" + c.Collider.Name);

        test.Step(120);
        // Lifting the resting box straight to y = 10 breaks its contact with the ground, which is
        // what produces the collision exit. It also lands above the zone, so no second trigger
        // entry is expected.
        box.Transform.Position = new Vector3(0f, 10f, 0f);
        test.Step(2);

        Assert.Same(zone, entered);
        // Stay callbacks may repeat on many steps, so runs of equal entries are collapsed to one
        // before the order is compared.
        Assert.Equal(
            ["trigger-enter:Zone", "trigger-stay:Zone", "trigger-exit:Zone", "collision-enter:Ground", "collision-stay:Ground", "collision-exit:Ground"],
            calls.Where((c, i) => i == 0 || c != calls[i - 1]));
        // Collapsing would hide a repeated exit, so the raw list is counted as well.
        Assert.Equal(1, calls.Count(c => c == "collision-exit:Ground"));
    }

    [Fact]
    public void The_trigger_entry_relay_hears_what_enters_a_trigger_on_its_object_once()
    {
        var entered = new List<Collider2D>();
        // Here the relay is on the static zone, so the collider it reports is the one belonging to
        // the box.
        Event_OnTriggerEnter.Add(zone.GameObject).OnTriggerEnter2DAction = entered.Add;

        test.Step(120);

        Assert.Same(box.GetComponent<BoxCollider2D>(), Assert.Single(entered));
    }

    [Fact]
    public void The_trigger_entry_relay_hands_the_3D_trigger_entry_stays_and_exit_of_its_object_to_their_fields()
    {
        // This local hides the 2D zone field. Its 3D trigger spans y = -0.5 to 0.5, and the ball
        // falls from y = 3 with nothing solid in 3D to stop it, so it enters and later leaves.
        var zone = test.Scene.CreateObject("Zone3D");
        var trigger = zone.AddComponent<BoxCollider3D>();
        trigger.Size = new Vector3(4f, 1f, 4f);
        trigger.IsTrigger = true;
        var ball = test.Scene.CreateObject("Ball3D");
        ball.Transform.Position = new Vector3(0f, 3f, 0f);
        var sphere = ball.AddComponent<SphereCollider3D>();
        sphere.Radius = 0.25f;
        ball.AddComponent<Rigidbody3D>();
        var relay = Event_OnTriggerEnter.Add(zone);
        var calls = new List<string>();
        relay.OnTriggerEnterAction = other => calls.Add("enter:" + other.Name);
        relay.OnTriggerStayAction = other => calls.Add("stay:" + other.Name);
        Collider3D? exited = null;
        relay.OnTriggerExitAction = other => { exited = other; calls.Add("exit:" + other.Name); };

        test.Step(120);

        Assert.Same(sphere, exited);
        Assert.Equal(["enter:Ball3D", "stay:Ball3D", "exit:Ball3D"], calls.Where((c, i) => i == 0 || c != calls[i - 1]));
        // Entry and exit must each occur exactly once in the raw list, which the collapsed
        // comparison alone can't show.
        Assert.Equal((1, 1), (calls.Count(c => c.StartsWith("enter", StringComparison.Ordinal)), calls.Count(c => c.StartsWith("exit", StringComparison.Ordinal))));
    }

    /// <summary>
    /// Callback fields may stay unset. The zone's relay has only its exit field assigned, and the
    /// ground and box relays have none, so contacts reaching them must pass without a call or an
    /// exception.
    /// </summary>
    [Fact]
    public void A_relay_with_only_its_exit_callback_set_calls_nothing_on_entry()
    {
        var exits = 0;
        Event_OnTrigger2DEnter.Add(zone.GameObject).OnTriggerExit2DAction = _ => exits++;
        Event_OnTrigger2DEnter.Add(ground.GameObject);
        Event_OnTriggerEnter.Add(box);

        // By this point the box has not yet left the zone; the remaining 85 frames bring the total
        // to 120 and include the single exit.
        test.Step(35);
        Assert.Equal(0, exits);
        test.Step(85);
        Assert.Equal(1, exits);
    }

    [Fact]
    public void Add_returns_the_relay_already_on_the_object_and_a_later_assignment_replaces_the_callback()
    {
        var first = Event_OnTrigger2DEnter.Add(box);
        var entry = Event_OnTriggerEnter.Add(box);
        var calls = new List<string>();
        first.OnTriggerEnter2DAction = _ => calls.Add("old");
        // Assigning through a second Add reaches the same component, so this replaces the first
        // callback. Were a second relay added instead, both "old" and "new" would be recorded.
        Event_OnTrigger2DEnter.Add(box).OnTriggerEnter2DAction = _ => calls.Add("new");

        Assert.Same(first, Event_OnTrigger2DEnter.Add(box));
        Assert.Same(entry, Event_OnTriggerEnter.Add(box));
        Assert.Single(box.GetComponents<Event_OnTrigger2DEnter>());
        Assert.Single(box.GetComponents<Event_OnTriggerEnter>());
        test.Step(120);
        Assert.Equal(["new"], calls);
    }

    [Fact]
    public void A_destroyed_relay_holds_none_of_its_users_callbacks()
    {
        var relay = Event_OnTrigger2DEnter.Add(box);
        relay.OnTriggerEnter2DAction = _ => { };
        relay.OnTriggerStay2DAction = _ => { };
        relay.OnTriggerExit2DAction = _ => { };
        relay.OnCollisionEnter2DAction = _ => { };
        relay.OnCollisionStay2DAction = _ => { };
        relay.OnCollisionExit2DAction = _ => { };
        var entry = Event_OnTriggerEnter.Add(box);
        entry.OnTriggerEnter2DAction = _ => { };
        entry.OnTriggerEnterAction = _ => { };
        entry.OnTriggerStayAction = _ => { };
        entry.OnTriggerExitAction = _ => { };

        test.Scene.Destroy(box);
        // The step lets the destruction run its course. The local references keep both relay
        // objects readable afterwards, so their ten fields can be checked for null.
        test.Step();

        Assert.Equal(
            [null, null, null, null, null, null, null, null, null, null],
            new object?[]
            {
                relay.OnTriggerEnter2DAction, relay.OnTriggerStay2DAction, relay.OnTriggerExit2DAction,
                relay.OnCollisionEnter2DAction, relay.OnCollisionStay2DAction, relay.OnCollisionExit2DAction,
                entry.OnTriggerEnter2DAction, entry.OnTriggerEnterAction, entry.OnTriggerStayAction, entry.OnTriggerExitAction,
            });
    }

    /// <summary>
    /// Adds no rigid body, so the collider stays where it is placed while the box falls.
    /// </summary>
    private BoxCollider2D StaticBox(string name, Vector2 position, Vector2 size)
    {
        var gameObject = test.Scene.CreateObject(name);
        gameObject.Transform.Position = new Vector3(position, 0f);
        var collider = gameObject.AddComponent<BoxCollider2D>();
        collider.Size = size;
        return collider;
    }
}

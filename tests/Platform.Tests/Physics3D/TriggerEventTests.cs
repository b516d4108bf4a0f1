/*
 * Checks which trigger calls two overlapping 3D colliders get, in what order, and how a pair
 * begins and ends. Each test places colliders in a scene, attaches TriggerLog3D components before
 * the steps they should hear, advances a fixed number of steps and compares the logs. An overlap
 * gives an enter on its first step, a stay on each later step and an exit on the step that finds
 * it gone, so N steps inside give one enter and N - 1 stays. xUnit builds a new instance for each
 * test case, so pairs never carry over from one to the next.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Physics3D;

namespace Platform.Tests.Physics3D;

public class TriggerEventTests
{
    private readonly Physics3DTestScene scene = new();

    [Fact]
    public void A_ball_falling_through_a_zone_enters_once_stays_every_step_inside_and_exits_once_the_zone_created_first_hearing_first()
    {
        var zone = scene.Zone("Zone", new Vector3(0f, 0f, 0f), new Vector3(4f, 1f, 4f));
        var ball = scene.Ball("Ball", new Vector3(0f, 3f, 0f), radius: 0.25f);
        // Both sides write into this one list, because two separate logs can't show which side was
        // called first.
        var heard = new List<string>();
        var zoneLog = zone.GameObject.AddComponent<TriggerLog3D>();
        var ballLog = ball.GameObject.AddComponent<TriggerLog3D>();
        zoneLog.OnEntry = (_, kind, other) => heard.Add($"Zone {kind}:{other.Name}");
        ballLog.OnEntry = (_, kind, other) => heard.Add($"Ball {kind}:{other.Name}");

        // The steps must be enough for the ball to fall right through; if it were still inside,
        // there would be no exit and the pair count at the end would be 1.
        scene.Step(120);

        // Folding merges the run of stays, so this holds however many there were. It would also
        // merge a doubled enter or exit, which is why those are counted separately below.
        Assert.Equal(["enter:Ball", "stay:Ball", "exit:Ball"], zoneLog.Folded());
        Assert.Equal(["enter:Zone", "stay:Zone", "exit:Zone"], ballLog.Folded());
        Assert.Equal((1, 1), (zoneLog.Count("enter"), zoneLog.Count("exit")));
        // The range is loose because the number of steps inside depends on fall speed and step
        // length; only the equality of both sides' counts is exact.
        Assert.InRange(zoneLog.Count("stay"), 3, 40);
        Assert.Equal(zoneLog.Count("stay"), ballLog.Count("stay"));
        // Each event reaches both sides before the next event does, and the zone, created first,
        // leads on the exit as well as on the enter.
        Assert.Equal(["Zone enter:Ball", "Ball enter:Zone"], heard.Take(2));
        Assert.Equal(["Zone exit:Ball", "Ball exit:Zone"], heard.TakeLast(2));
        Assert.Equal(0, scene.World.TriggerPairCount);
    }

    [Fact]
    public void A_body_at_rest_inside_a_trigger_hears_a_stay_on_every_step()
    {
        // With gravity off the ball stays at the zone's centre, so 300 steps give 1 enter and 299
        // stays. However long the body lies still, the stays must not dry up, and the pair is
        // still counted at the end.
        scene.Zone("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        var ball = scene.Ball("Ball", Vector3.Zero, gravity: false);
        var log = ball.GameObject.AddComponent<TriggerLog3D>();

        scene.Step(300);

        Assert.Equal(1, log.Count("enter"));
        Assert.Equal(299, log.Count("stay"));
        Assert.Equal(1, scene.World.TriggerPairCount);
    }

    /// <summary>
    /// A pair reports when at least one side is a trigger and at least one has a rigidbody. Row one
    /// has a trigger but no body, so 0; the last row has two bodies but no trigger, so 0 as well.
    /// </summary>
    [Theory]
    [InlineData("static trigger, static collider", false, false, true, 0)]
    [InlineData("static trigger, kinematic body", false, true, true, 1)]
    [InlineData("kinematic trigger, static collider", true, false, true, 1)]
    [InlineData("two triggers, one on a kinematic body", true, false, false, 1)]
    [InlineData("two solid colliders", true, true, null, 0)]
    public void Which_overlapping_pairs_report_a_trigger(string pairing, bool firstHasBody, bool secondHasBody, bool? secondIsSolid, int enters)
    {
        // secondIsSolid carries three cases: true makes only the first a trigger, false makes both
        // triggers, and null makes both solid.
        var first = Overlapping("First", Vector3.Zero, firstHasBody, trigger: secondIsSolid is not null);
        var second = Overlapping("Second", new Vector3(0.5f, 0f, 0f), secondHasBody, trigger: secondIsSolid is false);
        var log = first.GameObject.AddComponent<TriggerLog3D>();
        second.GameObject.AddComponent<TriggerLog3D>();

        scene.Step(10);

        // A plain condition is used here so that the pairing text shows up as the failure message.
        Assert.True(enters == log.Count("enter"), pairing);
        // Ten steps give one enter and nine stays; a pair that never reports gives 0 * 9 = 0.
        Assert.Equal(enters * 9, log.Count("stay"));
    }

    [Fact]
    public void Layers_that_do_not_meet_hear_no_trigger()
    {
        // Only layers 1 and 2 are kept apart. The ball on layer 3 is the control: it hears the
        // same zone on layer 2, so the silence of the first ball comes from the layer table and
        // not from a zone that doesn't work.
        var settings = new PhysicsSettings3D { LayerCollisions = LayerCollisionMatrix.WithoutPairs([(1, 2)]) };
        var test = new Physics3DTestScene(settings);
        test.Zone("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), layer: 2);
        var apart = test.Ball("Apart", Vector3.Zero, gravity: false, layer: 1).GameObject.AddComponent<TriggerLog3D>();
        var meets = test.Ball("Meets", Vector3.One, gravity: false, layer: 3).GameObject.AddComponent<TriggerLog3D>();

        test.Step(3);

        Assert.Empty(apart.Entries);
        Assert.Equal(["enter:Zone", "stay:Zone", "stay:Zone"], meets.Entries);
    }

    [Fact]
    public void A_change_of_scale_layer_or_layer_table_applies_at_the_next_step()
    {
        var settings = new PhysicsSettings3D { LayerCollisions = LayerCollisionMatrix.WithoutPairs([(0, 1)]) };
        var test = new Physics3DTestScene(settings);
        var zone = test.Zone("Zone", Vector3.Zero, Vector3.One);
        var ball = test.Ball("Ball", new Vector3(2f, 0f, 0f), gravity: false);
        var log = ball.GameObject.AddComponent<TriggerLog3D>();
        // At x = 2 the ball is outside the unit zone, so this step logs nothing. The three changes
        // that follow are each given one step and each produce exactly one entry: growing the zone
        // enters, moving the ball to layer 1 exits, and allowing the pair (0, 1) enters again.
        test.Step();

        zone.Transform.LocalScale = new Vector3(4f, 4f, 4f);
        test.Step();
        ball.GameObject.Layer = 1;
        test.Step();
        // The table is changed on the settings object after the scene was built from it, so the
        // scene has to look at the current table and not at one read at the start.
        settings.LayerCollisions.Set(0, 1, true);
        test.Step();

        Assert.Equal(["enter:Zone", "exit:Zone", "enter:Zone"], log.Entries);
    }

    [Fact]
    public void Destroying_the_other_object_inside_the_enter_ends_the_pair_with_no_exit_on_either_side()
    {
        var zone = scene.Zone("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        var ball = scene.Ball("Ball", Vector3.Zero, gravity: false);
        var zoneLog = zone.GameObject.AddComponent<TriggerLog3D>();
        var ballLog = ball.GameObject.AddComponent<TriggerLog3D>();
        // The zone was created first and hears first, so the ball is gone before its own enter is
        // due. That is why its log stays empty and no exit follows for the zone.
        zoneLog.OnEntry = (_, _, other) => scene.Scene.Destroy(other.GameObject);

        scene.Step(5);

        Assert.Equal(["enter:Ball"], zoneLog.Entries);
        Assert.Empty(ballLog.Entries);
        Assert.Equal((1, 0), (scene.World.BodyCount, scene.World.TriggerPairCount));
    }

    [Fact]
    public void A_handler_destroying_its_own_object_stops_later_handlers_there_and_the_other_side_goes_on_with_the_next_pairs()
    {
        var zone = scene.Zone("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        var ball = scene.Ball("Ball", Vector3.Zero, gravity: false);
        // Created after Ball, so the zone's pair with Ball comes up first. If Second's came first,
        // the zone's first log would hold an enter for it too.
        var second = scene.Ball("Second", Vector3.One, gravity: false).GameObject.AddComponent<TriggerLog3D>();
        var first = zone.GameObject.AddComponent<TriggerLog3D>();
        var later = zone.GameObject.AddComponent<TriggerLog3D>();
        var ballLog = ball.GameObject.AddComponent<TriggerLog3D>();
        first.OnEntry = (log, kind, other) =>
        {
            if (other.Name == "Ball")
            {
                // The zone dies during its first handler's call. Its second handler, the ball's
                // side of this pair and the zone's pair with Second are all still waiting at that
                // point, and none of them is heard.
                scene.Scene.Destroy(log.GameObject);
            }
        };

        scene.Step(3);

        Assert.Equal(["enter:Ball"], first.Entries);
        Assert.Empty(later.Entries);
        Assert.Empty(ballLog.Entries);
        Assert.Empty(second.Entries);
        Assert.Equal(0, scene.World.TriggerPairCount);
    }

    [Fact]
    public void A_disabled_collider_makes_both_sides_hear_the_exit_and_a_deactivated_object_only_the_side_still_active()
    {
        var zone = scene.Zone("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        var ball = scene.Ball("Ball", Vector3.Zero, gravity: false);
        var zoneLog = zone.GameObject.AddComponent<TriggerLog3D>();
        var ballLog = ball.GameObject.AddComponent<TriggerLog3D>();
        scene.Step(2);

        // Only the collider goes off; both objects remain active, so both can still hear the exit.
        ball.GetComponent<SphereCollider3D>()!.Enabled = false;
        scene.Step(2);
        Assert.Equal(["enter:Ball", "stay:Ball", "exit:Ball"], zoneLog.Entries);
        Assert.Equal(["enter:Zone", "stay:Zone", "exit:Zone"], ballLog.Entries);

        ball.GetComponent<SphereCollider3D>()!.Enabled = true;
        // A single step gives an enter without a stay, so the exit comes straight after it in the
        // zone's log.
        scene.Step();
        // An inactive object gets no calls, so the ball's log ends with the enter while the zone
        // hears the exit.
        ball.GameObject.SetActive(false);
        scene.Step(2);

        Assert.Equal(["enter:Ball", "stay:Ball", "exit:Ball", "enter:Ball", "exit:Ball"], zoneLog.Entries);
        Assert.Equal(["enter:Zone", "stay:Zone", "exit:Zone", "enter:Zone"], ballLog.Entries);
    }

    [Fact]
    public void A_trigger_rebuilt_while_it_overlaps_carries_on_and_one_switched_to_solid_and_back_exits_and_enters_again()
    {
        var zone = scene.Zone("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        var log = scene.Ball("Ball", Vector3.Zero, gravity: false).GameObject.AddComponent<TriggerLog3D>();
        scene.Step();

        // The smaller box still surrounds the ball's centre, so the rebuilt shape continues the
        // old pair with a stay instead of an exit and a new enter.
        zone.Size = new Vector3(0.2f, 0.2f, 0.2f);
        scene.Step();
        zone.IsTrigger = false;
        scene.Step();
        zone.IsTrigger = true;
        scene.Step();
        // Moving the box ten units away ends the overlap by shape alone, since the zone's object
        // does not move.
        zone.Center = new Vector3(10f, 0f, 0f);
        scene.Step();

        Assert.Equal(["enter:Zone", "stay:Zone", "exit:Zone", "enter:Zone", "exit:Zone"], log.Entries);
    }

    [Fact]
    public void A_rigidbody_object_hears_the_triggers_of_its_child_colliders_and_a_throwing_handler_is_logged_without_stopping_the_rest()
    {
        scene.Zone("Zone", new Vector3(2f, 0f, 0f), Vector3.One);
        var root = scene.Create("Root", Vector3.Zero);
        root.AddComponent<Rigidbody3D>().UseGravity = false;
        // The arm has a collider but no body of its own, and the root at the origin is well away
        // from the zone. What the root hears can therefore only come through its child.
        scene.Create("Arm", new Vector3(2f, 0f, 0f), root.Transform).AddComponent<SphereCollider3D>();
        var thrower = root.AddComponent<TriggerLog3D>();
        // This handler is added first and throws on both the enter and the stay. The one after it
        // must still hear both, and the log must hold two lines with the message.
        thrower.OnEntry = (_, _, _) => throw new InvalidOperationException("boom");
        var after = root.AddComponent<TriggerLog3D>();

        scene.Step(2);

        Assert.Equal(["enter:Zone", "stay:Zone"], after.Entries);
        Assert.Equal(2, scene.Test.LogLines.Lines.Count(l => l.Contains("boom", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Without a body the sphere is a static collider. The body is kinematic so that gravity does
    /// not pull the pair apart during the steps.
    /// </summary>
    private Collider3D Overlapping(string name, Vector3 at, bool kinematicBody, bool trigger)
    {
        var gameObject = scene.Create(name, at);
        var sphere = gameObject.AddComponent<SphereCollider3D>();
        sphere.IsTrigger = trigger;
        if (kinematicBody)
        {
            gameObject.AddComponent<Rigidbody3D>().IsKinematic = true;
        }

        return sphere;
    }
}

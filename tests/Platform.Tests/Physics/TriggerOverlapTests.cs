using System.Numerics;
using Platform.Objects;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>
/// Trigger pairs with a body that simulates: found when a fixture moves into a trigger or a trigger
/// into it, at the step whose starting poses overlap, and ended when they part, when a side leaves
/// the world or stops colliding. Worlds without gravity; a mover covers 0.1 m a step.
/// </summary>
[Collection(PhysicsCollection.Name)]
public class TriggerOverlapTests
{
    private const float Speed = 6f;

    private const int ZoneLayer = 3;

    /// <summary>A layer that does not collide with the movers' layer 0.</summary>
    private const int ApartLayer = 4;

    public enum Pairing
    {
        DynamicTriggerIntoStaticTrigger,
        DynamicSolidIntoStaticTrigger,
        DynamicTriggerIntoStaticSolid,
        DynamicSolidIntoSleepingDynamicTrigger,
        KinematicTriggerIntoSleepingDynamicSolid,
    }

    public enum Leaving
    {
        ZoneDestroyed,
        ZoneColliderDisabled,
        ZoneLayerStopsColliding,
        MoverNotSimulated,
    }

    /// <summary>
    /// Two circles of radius 0.5 whose centres start 5.05 m apart: the starting poses of step 42
    /// are the first to overlap (0.95 m apart) and those of step 62 the first apart again (1.05 m).
    /// </summary>
    [Theory]
    [InlineData(Pairing.DynamicTriggerIntoStaticTrigger)]
    [InlineData(Pairing.DynamicSolidIntoStaticTrigger)]
    [InlineData(Pairing.DynamicTriggerIntoStaticSolid)]
    [InlineData(Pairing.DynamicSolidIntoSleepingDynamicTrigger)]
    [InlineData(Pairing.KinematicTriggerIntoSleepingDynamicSolid)]
    public void A_mover_passing_through_enters_at_the_step_it_starts_overlapping_and_exits_at_the_step_it_starts_apart(Pairing pairing)
    {
        var scene = new PhysicsTestScene(new PhysicsSettings { Gravity = Vector2.Zero });
        var zone = scene.Create("Zone", Vector2.Zero);
        var zoneBody = pairing is Pairing.DynamicSolidIntoSleepingDynamicTrigger or Pairing.KinematicTriggerIntoSleepingDynamicSolid
            ? zone.AddComponent<Rigidbody2D>()
            : null;
        zone.AddComponent<CircleCollider2D>().IsTrigger = pairing is not (Pairing.DynamicTriggerIntoStaticSolid or Pairing.KinematicTriggerIntoSleepingDynamicSolid);
        var zoneLog = zone.AddComponent<ContactLog>();

        var mover = scene.Create("Mover", new Vector2(-5.05f, 0f));
        var moverBody = mover.AddComponent<Rigidbody2D>();
        if (pairing == Pairing.KinematicTriggerIntoSleepingDynamicSolid)
        {
            moverBody.BodyType = RigidbodyType2D.Kinematic;
        }

        mover.AddComponent<CircleCollider2D>().IsTrigger = pairing is not (Pairing.DynamicSolidIntoStaticTrigger or Pairing.DynamicSolidIntoSleepingDynamicTrigger);
        var moverLog = mover.AddComponent<ContactLog>();
        moverBody.Velocity = new Vector2(Speed, 0f);

        var (enteredAt, exitedAt) = StepsOfEnterAndExit(scene, moverLog, 80);

        Assert.Equal((42, 62), (enteredAt, exitedAt));
        string[] heard = ["trigger-enter:Mover", .. Enumerable.Repeat("trigger-stay:Mover", 19), "trigger-exit:Mover"];
        Assert.Equal(heard, zoneLog.Entries);
        Assert.Equal(21, moverLog.Entries.Count);
        if (zoneBody is not null)
        {
            // A trigger overlap wakes nobody.
            Assert.False(zoneBody.IsAwake);
        }
    }

    /// <summary>
    /// A mover drifting inside a large trigger zone, and the pair broken while they overlap; once
    /// mended (the zone made again, enabled, on a colliding layer, the mover simulated), the pair
    /// is offered anew and enters again: at the next step for a collider built anew, whose pairs
    /// are found as that step starts, and at the one after for a fixture filtered again or a body
    /// put back, whose pairs are found as the next step ends.
    /// </summary>
    [Theory]
    [InlineData(Leaving.ZoneDestroyed, false, 1)]
    [InlineData(Leaving.ZoneColliderDisabled, true, 1)]
    [InlineData(Leaving.ZoneLayerStopsColliding, true, 2)]
    [InlineData(Leaving.MoverNotSimulated, true, 2)]
    public void A_pair_broken_while_overlapping_ends_and_enters_again_once_mended(Leaving leaving, bool exitHeard, int stepsToEnterAgain)
    {
        var settings = new PhysicsSettings { Gravity = Vector2.Zero };
        settings.LayerCollisions.Set(ApartLayer, 0, false);
        var scene = new PhysicsTestScene(settings);
        var zone = MakeZone(scene, ZoneLayer);
        var mover = scene.DynamicCircle("Mover", new Vector2(-1f, 0f));
        var moverLog = mover.GameObject.AddComponent<ContactLog>();
        mover.Velocity = new Vector2(0.6f, 0f);
        scene.Step(3);
        Assert.Equal(["trigger-enter:Zone", "trigger-stay:Zone", "trigger-stay:Zone"], moverLog.Entries);
        moverLog.Entries.Clear();

        Break(leaving, scene, zone, mover, true);
        scene.Step(3);
        string[] ended = exitHeard ? ["trigger-exit:Zone"] : [];
        Assert.Equal(ended, moverLog.Entries);
        moverLog.Entries.Clear();

        Break(leaving, scene, zone, mover, false);
        scene.Step(stepsToEnterAgain - 1);
        Assert.Empty(moverLog.Entries);
        scene.Step();
        Assert.Equal(["trigger-enter:Zone"], moverLog.Entries);
    }

    /// <summary>
    /// A body whose type changes, or that is taken out of the simulation and put back before the
    /// next step, has its pairs ended at once and found again, as the physics engine does with its
    /// contacts: the exit at the next step, the enter at the one after, where the pairs are found
    /// again as that step ends.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mover_changing_its_body_type_or_out_of_the_simulation_for_no_step_exits_and_enters_again(bool outOfSimulation)
    {
        var scene = new PhysicsTestScene(new PhysicsSettings { Gravity = Vector2.Zero });
        MakeZone(scene, ZoneLayer).AddComponent<Rigidbody2D>();
        var mover = scene.DynamicCircle("Mover", new Vector2(-1f, 0f));
        var moverLog = mover.GameObject.AddComponent<ContactLog>();
        mover.Velocity = new Vector2(0.6f, 0f);
        scene.Step(3);
        moverLog.Entries.Clear();

        if (outOfSimulation)
        {
            mover.IsSimulated = false;
            mover.IsSimulated = true;
        }
        else
        {
            mover.BodyType = RigidbodyType2D.Kinematic;
        }

        scene.Step(3);

        Assert.Equal(["trigger-exit:Zone", "trigger-enter:Zone", "trigger-stay:Zone"], moverLog.Entries);
    }

    /// <summary>A hinge between the two bodies ends their trigger pair at the next step, unless it lets them collide.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hinge_between_the_bodies_ends_their_trigger_pair_unless_it_lets_them_collide(bool enableCollision)
    {
        var scene = new PhysicsTestScene(new PhysicsSettings { Gravity = Vector2.Zero });
        var zoneBody = MakeZone(scene, ZoneLayer).AddComponent<Rigidbody2D>();
        var mover = scene.DynamicCircle("Mover", new Vector2(-1f, 0f));
        var moverLog = mover.GameObject.AddComponent<ContactLog>();
        scene.Step(3);
        moverLog.Entries.Clear();

        var hinge = mover.GameObject.AddComponent<HingeJoint2D>();
        hinge.EnableCollision = enableCollision;
        hinge.ConnectedBody = zoneBody;
        scene.Step(3);

        string[] heard = enableCollision ? ["trigger-stay:Zone", "trigger-stay:Zone", "trigger-stay:Zone"] : ["trigger-exit:Zone"];
        Assert.Equal(heard, moverLog.Entries);
    }

    /// <summary>
    /// A mover that comes to rest inside a trigger goes to sleep there: the pair is no longer
    /// tested, and keeps overlapping (stays, no exit), until the mover is woken and leaves.
    /// </summary>
    [Fact]
    public void A_pair_whose_bodies_sleep_keeps_overlapping_until_a_body_wakes_and_leaves()
    {
        var scene = new PhysicsTestScene(new PhysicsSettings { Gravity = Vector2.Zero });
        MakeZone(scene, 0);
        var mover = scene.DynamicCircle("Mover", new Vector2(-1.05f, 0f));
        var moverLog = mover.GameObject.AddComponent<ContactLog>();
        scene.Step(90);
        Assert.False(mover.IsAwake);
        string[] resting = ["trigger-enter:Zone", .. Enumerable.Repeat("trigger-stay:Zone", 89)];
        Assert.Equal(resting, moverLog.Entries);

        moverLog.Entries.Clear();
        mover.Velocity = new Vector2(Speed, 0f);
        var (_, exitedAt) = StepsOfEnterAndExit(scene, moverLog, 60);

        // The zone's radius is 3: the mover's centre starts past 3.5 m at the 47th step.
        Assert.Equal(47, exitedAt);
        Assert.True(mover.IsAwake);
    }

    /// <summary>Breaks the pair of <paramref name="zone"/> and <paramref name="mover"/> the way given, or mends it.</summary>
    private static void Break(Leaving leaving, PhysicsTestScene scene, GameObject zone, Rigidbody2D mover, bool broken)
    {
        switch (leaving)
        {
            case Leaving.ZoneDestroyed when broken:
                scene.Scene.Destroy(zone);
                break;
            case Leaving.ZoneDestroyed:
                MakeZone(scene, ZoneLayer);
                break;
            case Leaving.ZoneColliderDisabled:
                zone.GetComponent<CircleCollider2D>()!.Enabled = !broken;
                break;
            case Leaving.ZoneLayerStopsColliding:
                zone.Layer = broken ? ApartLayer : ZoneLayer;
                break;
            case Leaving.MoverNotSimulated:
                mover.IsSimulated = !broken;
                break;
        }
    }

    private static GameObject MakeZone(PhysicsTestScene scene, int layer)
    {
        var zone = scene.Create("Zone", Vector2.Zero, layer: layer);
        var circle = zone.AddComponent<CircleCollider2D>();
        circle.Radius = 3f;
        circle.IsTrigger = true;
        return zone;
    }

    /// <summary>Steps up to <paramref name="steps"/> times: the steps (counted from 1) after which the log first holds a trigger enter and a trigger exit.</summary>
    private static (int? Entered, int? Exited) StepsOfEnterAndExit(PhysicsTestScene scene, ContactLog log, int steps)
    {
        int? entered = null;
        int? exited = null;
        for (var step = 1; step <= steps; step++)
        {
            scene.Step();
            entered ??= log.Count("trigger-enter") > 0 ? step : null;
            exited ??= log.Count("trigger-exit") > 0 ? step : null;
        }

        return (entered, exited);
    }
}

/*
 * Checks which collision and trigger events the physics world sends to components, how often, in
 * what order and with what data. Each test builds its own PhysicsTestScene, hangs logging handlers
 * on the objects, runs a fixed or bounded number of steps and compares the logs with exact entries
 * or counts. Entries read "kind:name", where the name is that of the other side. Changes made
 * through a transform, a collider or a destroy are seen by a later Step, so each check on them
 * comes after one. The two small logs at the end implement only some of the handler interfaces,
 * which lets a test tell stay handlers from the rest.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>
/// Tests of one xUnit collection run one after another, so no two tests sharing this collection
/// name step their scenes at the same time.
/// </summary>
[Collection(PhysicsCollection.Name)]
public class ContactEventTests
{
    /// <summary>
    /// Follows one pair through its whole life: first touch, rest, sleep and separation. The log is
    /// read after each phase, so a doubled enter, a missing stay or a late exit shows up in the
    /// phase that caused it.
    /// </summary>
    [Fact]
    public void A_box_dropped_on_the_ground_enters_once_stays_every_step_while_resting_and_exits_once_when_lifted()
    {
        var scene = new PhysicsTestScene();
        var ground = scene.Ground();
        var groundLog = ground.GameObject.AddComponent<ContactLog>();
        var box = scene.DynamicBox("Box", new Vector2(0f, 2f));
        var boxLog = box.GameObject.AddComponent<ContactLog>();

        // The box falls from y = 2 to its resting height of about 0.5 within these steps. A single
        // enter and no exit also show that it does not leave the ground again after landing.
        scene.Step(60);
        Assert.Equal(1, boxLog.Count("enter"));
        Assert.Equal(1, groundLog.Count("enter"));
        Assert.Equal(0, boxLog.Count("exit"));

        // Resting (and soon asleep): a stay every step.
        var before = boxLog.Count("stay");
        scene.Step(90);
        Assert.Equal(before + 90, boxLog.Count("stay"));
        // Since the body is asleep by now, the exact count above also proves that falling asleep
        // does not break off the stays.
        Assert.False(box.IsAwake);

        // Lifted away by code: the body follows its transform at the next step.
        box.Transform.Position = new Vector3(0f, 5f, 0f);
        scene.Step(1);
        Assert.Equal(1, boxLog.Count("exit"));
        Assert.Equal(1, groundLog.Count("exit"));
        var stays = boxLog.Count("stay");
        // Five steps are too few to fall back from y = 5, so no new enter or stay can mix with the
        // count.
        scene.Step(5);
        Assert.Equal(stays, boxLog.Count("stay"));
        Assert.Equal(1, boxLog.Count("exit"));
        Assert.Equal("enter:Ground", boxLog.Entries[0]);
        // Still the last entry after five further steps: nothing follows the exit while the box is
        // in the air.
        Assert.Equal("exit:Ground", boxLog.Entries[^1]);
    }

    [Fact]
    public void The_impact_reports_the_falling_speed_as_relative_velocity_and_normals_pointing_away_from_the_other_side()
    {
        var scene = new PhysicsTestScene();
        var ground = scene.Ground();
        var groundLog = ground.GameObject.AddComponent<ContactLog>();
        var ball = scene.DynamicCircle("Ball", new Vector2(0f, 5.5f));
        var ballLog = ball.GameObject.AddComponent<ContactLog>();
        var fastest = 0f;
        // The speed is read before each step and the loop ends with the step that brings the
        // enter, so fastest holds the speed the ball took into that step. The limit of 120 keeps a
        // ball that never lands from looping forever; Assert.Single then fails.
        for (var i = 0; i < 120 && ballLog.Count("enter") == 0; i++)
        {
            // Falling is negative Y, so the sign is turned to keep a positive speed.
            fastest = Math.Max(fastest, -ball.Velocity.Y);
            scene.Step();
        }

        // The ball falls with a negative Y velocity, yet its relative velocity is positive: it is
        // the other side's velocity as seen from the ball, 0 - (-v) = v.
        var enter = Assert.Single(ballLog.Collisions, c => c.Kind == "enter");
        // Read before the solver: the speed of the last step before the touch, plus one step of gravity at most.
        Assert.InRange(enter.RelativeVelocity.Y, fastest - 0.01f, fastest + (9.81f * PhysicsTestScene.StepSeconds) + 0.01f);
        // Guards the fixture: 9 m/s takes a drop of about 81 / (2 * 9.81) = 4.1 m, so a ball that
        // touched something early or barely moved would fail here.
        Assert.True(fastest > 9f, $"fell at {fastest} m/s");
        Assert.Equal(0f, enter.RelativeVelocity.X, 3);
        Assert.Same(ground, enter.Other);
        // The ground has a collider but no rigidbody, so there is no body to report; seen from the
        // ground, the other body is the ball.
        Assert.Null(enter.OtherBody);
        Assert.Equal(1f, enter.Normal.Y, 3);
        Assert.NotEmpty(enter.Contacts);
        // A discrete ball is found touching up to one step's fall inside the ground; the point lies halfway between the two surfaces.
        var depth = fastest * PhysicsTestScene.StepSeconds / 2f;
        Assert.All(enter.Contacts, p => Assert.InRange(p.Point.Y, -depth - 0.01f, 0.05f));

        var groundEnter = Assert.Single(groundLog.Collisions, c => c.Kind == "enter");
        // The ground hears the same touch mirrored: both the normal and the relative velocity
        // change sign, so a handler can read them without knowing which side it is on.
        Assert.Equal(-1f, groundEnter.Normal.Y, 3);
        Assert.Equal(-enter.RelativeVelocity.Y, groundEnter.RelativeVelocity.Y, 3);
        Assert.Same(ball, groundEnter.OtherBody);
    }

    /// <summary>
    /// The zone has no rigidbody and is moved by its transform alone, while the box it crosses is
    /// asleep. The overlap has to be found although neither side is simulated as moving.
    /// </summary>
    [Fact]
    public void A_trigger_moved_only_by_its_transform_enters_and_exits_a_sleeping_body()
    {
        var scene = new PhysicsTestScene();
        scene.Ground();
        var box = scene.DynamicBox("Box", new Vector2(0f, 0.5f));
        var boxLog = box.GameObject.AddComponent<ContactLog>();
        var zone = scene.Create("Zone", new Vector2(-6f, 0.5f));
        var zoneCollider = zone.AddComponent<CircleCollider2D>();
        zoneCollider.IsTrigger = true;
        var zoneLog = zone.AddComponent<ContactLog>();
        scene.Step(90);
        // Without this the test could pass on an awake box and would prove nothing about sleeping
        // ones.
        Assert.False(box.IsAwake);

        // 40 steps of 0.3 carry the zone 12 units, from x = -6 to x = 6, so it passes right over
        // the box at x = 0 and leaves it again.
        for (var i = 0; i < 40; i++)
        {
            zone.Transform.Position += new Vector3(0.3f, 0f, 0f);
            scene.Step();
        }

        // The zone also travels along the ground, which has no rigidbody either. One enter in all
        // means that only the box was reported.
        Assert.Equal(1, zoneLog.Count("trigger-enter"));
        Assert.Equal(1, boxLog.Count("trigger-enter"));
        Assert.Equal(1, zoneLog.Count("trigger-exit"));
        Assert.Contains("trigger-enter:Box", zoneLog.Entries);
        Assert.Contains("trigger-enter:Zone", boxLog.Entries);
        // This compares whole entries, so "trigger-enter:Zone" does not count as a match; a solid
        // enter for the same overlap would.
        Assert.DoesNotContain("enter:Zone", boxLog.Entries);
    }

    /// <summary>
    /// Two triggers make the same kind of pass over a wall, and only the first has a rigidbody.
    /// That one difference decides whether a static collider is reported.
    /// </summary>
    [Fact]
    public void A_kinematic_trigger_reports_static_colliders_and_a_static_trigger_does_not()
    {
        var scene = new PhysicsTestScene();
        var wall = scene.Create("Wall", new Vector2(0f, 0f));
        wall.AddComponent<BoxCollider2D>();
        var dart = scene.Create("Dart", new Vector2(-3f, 0f));
        var dartBody = dart.AddComponent<Rigidbody2D>();
        dartBody.BodyType = RigidbodyType2D.Kinematic;
        dart.AddComponent<CircleCollider2D>().IsTrigger = true;
        var dartLog = dart.AddComponent<ContactLog>();
        var otherWall = scene.Create("OtherWall", new Vector2(10f, 0f));
        otherWall.AddComponent<BoxCollider2D>();
        var plain = scene.Create("Plain", new Vector2(7f, 0f));
        plain.AddComponent<CircleCollider2D>().IsTrigger = true;
        var plainLog = plain.AddComponent<ContactLog>();

        // Each trigger moves 30 * 0.2 = 6 units: the dart from -3 to 3 across the wall at 0, the
        // plain one from 7 to 13 across the wall at 10. The two paths do not meet, so neither
        // trigger can disturb the other's log.
        for (var i = 0; i < 30; i++)
        {
            dart.Transform.Position += new Vector3(0.2f, 0f, 0f);
            plain.Transform.Position += new Vector3(0.2f, 0f, 0f);
            scene.Step();
        }

        // The filter lets both "enter" and "trigger-enter" through, so the single entry also shows
        // that no solid enter was sent.
        Assert.Equal(["trigger-enter:Wall"], dartLog.Entries.Where(e => e.Contains("enter")).ToArray());
        Assert.Equal(1, dartLog.Count("trigger-exit"));
        Assert.True(dartLog.Count("trigger-stay") > 3);
        Assert.Empty(plainLog.Entries);
    }

    /// <summary>The trigger scan is not skipped for a kinematic trigger at rest: what moves onto it or off it is heard.</summary>
    [Fact]
    public void A_resting_kinematic_trigger_hears_a_static_collider_moved_onto_it_and_off_it()
    {
        var scene = new PhysicsTestScene();
        var dart = scene.Create("Dart", Vector2.Zero);
        dart.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        dart.AddComponent<CircleCollider2D>().IsTrigger = true;
        var dartLog = dart.AddComponent<ContactLog>();
        var wall = scene.Create("Wall", new Vector2(5f, 0f));
        wall.AddComponent<BoxCollider2D>();
        // Lets the dart lie still with nothing near it, so that the wall is the only thing that
        // moves afterwards.
        scene.Step(5);
        Assert.Empty(dartLog.Entries);

        wall.Transform.Position = new Vector3(0.5f, 0f, 0f);
        scene.Step(3);
        // Three steps give one enter and two stays: the step that brings the enter sends no stay
        // of its own.
        Assert.Equal(["trigger-enter:Wall", "trigger-stay:Wall", "trigger-stay:Wall"], dartLog.Entries);

        wall.Transform.Position = new Vector3(5f, 0f, 0f);
        scene.Step(3);
        Assert.Equal("trigger-exit:Wall", dartLog.Entries[^1]);
        Assert.Equal(1, dartLog.Count("trigger-exit"));
        Assert.Equal(1, dartLog.Count("trigger-enter"));
    }

    /// <summary>
    /// Here the static side is switched while a dynamic box rests on it. The old collision must be
    /// closed before the overlap opens, so a handler does not see both at once.
    /// </summary>
    [Fact]
    public void Switching_a_collider_to_a_trigger_ends_the_collision_and_begins_a_trigger_overlap()
    {
        var scene = new PhysicsTestScene();
        var ground = scene.Ground();
        var box = scene.DynamicBox("Box", new Vector2(0f, 0.6f));
        var log = box.GameObject.AddComponent<ContactLog>();
        scene.Step(30);
        Assert.Equal(1, log.Count("enter"));

        // The ground stops being solid: the box falls into it.
        ground.IsTrigger = true;
        scene.Step(2);

        Assert.Equal(1, log.Count("exit"));
        Assert.Equal(1, log.Count("trigger-enter"));
        // IndexOf gives -1 for a missing entry, which is below every index, so this order check
        // only means something after the counts above have shown that both entries exist.
        Assert.True(log.Entries.IndexOf("exit:Ground") < log.Entries.IndexOf("trigger-enter:Ground"));
    }

    /// <summary>
    /// A solid collider of a dynamic body switched to a trigger keeps its fixtures: its pairs end
    /// and begin as after a rebuild, on both sides (the exit first, then the trigger enter), go on
    /// as trigger stays and end with a trigger exit; switched back it is solid again.
    /// </summary>
    [Fact]
    public void A_dynamic_body_s_collider_switched_to_a_trigger_ends_the_collision_and_overlaps_until_it_leaves()
    {
        var scene = new PhysicsTestScene();
        var ground = scene.Ground();
        var groundLog = ground.GameObject.AddComponent<ContactLog>();
        var box = scene.DynamicBox("Box", new Vector2(0f, 0.5f));
        var boxLog = box.GameObject.AddComponent<ContactLog>();
        var collider = box.GetComponent<BoxCollider2D>()!;
        scene.Step(30);
        // Distinct keeps the order of first appearance, so this says that the enter came first,
        // stays followed and nothing else was heard, however many stays there were.
        Assert.Equal(["enter:Ground", "stay:Ground"], boxLog.Entries.Distinct());
        // The lengths mark where the logs stand before the switch; skipping that many entries
        // below leaves just what the switch caused.
        var (boxBefore, groundBefore) = (boxLog.Entries.Count, groundLog.Entries.Count);

        collider.IsTrigger = true;
        scene.Step(1);

        // The list is exact: the step of the switch brings these two entries and no stay of either
        // kind.
        Assert.Equal(["exit:Ground", "trigger-enter:Ground"], boxLog.Entries.Skip(boxBefore));
        Assert.Equal(["exit:Box", "trigger-enter:Box"], groundLog.Entries.Skip(groundBefore));

        // No longer held up: it falls through the ground, overlapping it on the way.
        scene.Step(60);
        Assert.Equal("trigger-exit:Ground", boxLog.Entries[^1]);
        Assert.Equal(1, boxLog.Count("trigger-exit"));
        Assert.True(boxLog.Count("trigger-stay") > 0);
        // Well below its resting height of 0.5, so the box really passed through and was not
        // merely reported as a trigger.
        Assert.True(box.Position.Y < -1f);

        collider.IsTrigger = false;
        // The box must go back above the ground and lose the speed it gained in falling before it
        // can land again as a solid one.
        box.Position = new Vector2(0f, 1f);
        box.Velocity = Vector2.Zero;
        scene.Step(60);
        // The first landing and this one. The resting height below shows that the ground holds the
        // box again, not only that an event was sent.
        Assert.Equal(2, boxLog.Count("enter"));
        Assert.InRange(box.Position.Y, 0.4f, 0.6f);
    }

    /// <summary>
    /// Disabling and destroying differ in what they send: a disabled collider ends its pair with an
    /// exit on both sides, a destroyed object's pair ends silently on both.
    /// </summary>
    [Fact]
    public void A_disabled_collider_sends_the_exit_to_both_sides_and_a_destroyed_one_sends_none()
    {
        var scene = new PhysicsTestScene();
        var ground = scene.Ground();
        var groundLog = ground.GameObject.AddComponent<ContactLog>();
        var left = scene.DynamicBox("Left", new Vector2(-3f, 0.5f));
        var leftLog = left.GameObject.AddComponent<ContactLog>();
        var right = scene.DynamicBox("Right", new Vector2(3f, 0.5f));
        var rightLog = right.GameObject.AddComponent<ContactLog>();
        scene.Step(10);

        // Both changes are made before the same steps, so the ground's single exit has to be told
        // apart by name: it must be Left's.
        left.GameObject.GetComponent<BoxCollider2D>()!.Enabled = false;
        scene.Scene.Destroy(right.GameObject);
        scene.Step(3);

        Assert.Equal(1, leftLog.Count("exit"));
        Assert.Contains("exit:Left", groundLog.Entries);
        Assert.DoesNotContain("exit:Right", groundLog.Entries);
        Assert.Equal(0, rightLog.Count("exit"));
        Assert.Equal(1, groundLog.Count("exit"));

        // Enabled again: a new enter.
        left.GameObject.GetComponent<BoxCollider2D>()!.Enabled = true;
        // With its collider off nothing held Left up, so it is put back at its resting height to
        // touch the ground again.
        left.Transform.Position = new Vector3(-3f, 0.5f, 0f);
        scene.Step(3);
        Assert.Equal(2, leftLog.Count("enter"));
    }

    /// <summary>
    /// The destroy happens inside the event itself, while the pair is still being dispatched. The
    /// dispatch must neither call the dead object again nor keep its pair.
    /// </summary>
    [Fact]
    public void A_handler_that_destroys_its_own_object_ends_the_events_of_the_pair_without_a_crash()
    {
        var scene = new PhysicsTestScene();
        var ground = scene.Ground();
        var groundLog = ground.GameObject.AddComponent<ContactLog>();
        var box = scene.DynamicBox("Box", new Vector2(0f, 1f));
        var boxLog = box.GameObject.AddComponent<ContactLog>();
        boxLog.OnEntry = (log, kind, _) =>
        {
            if (kind == "enter")
            {
                log.Scene.Destroy(log.GameObject);
            }
        };

        scene.Step(60);

        // The ground was created first, so its side heard the enter before the box destroyed itself.
        Assert.Equal(["enter:Ground"], boxLog.Entries);
        Assert.Equal(["enter:Box"], groundLog.Entries);
        // The pair is gone from the world too, not just silent: a pair left behind would still be
        // counted here.
        Assert.Equal(0, scene.World.ContactPairCount);
        Assert.DoesNotContain(scene.Test.LogLines.Entries, e => e.Line.Contains("threw", StringComparison.Ordinal));
    }

    /// <summary>
    /// The reverse case: the ground, created first and so called first, destroys the box before the
    /// box's own side has been called. The box must then hear nothing, not even its enter.
    /// </summary>
    [Fact]
    public void A_handler_that_destroys_the_other_object_stops_the_events_on_both_sides()
    {
        var scene = new PhysicsTestScene();
        var ground = scene.Ground();
        var groundLog = ground.GameObject.AddComponent<ContactLog>();
        groundLog.OnEntry = (log, kind, other) =>
        {
            if (kind == "enter")
            {
                log.Scene.Destroy(other.GameObject);
            }
        };
        var box = scene.DynamicBox("Box", new Vector2(0f, 1f));
        var boxLog = box.GameObject.AddComponent<ContactLog>();

        scene.Step(60);

        Assert.Equal(["enter:Box"], groundLog.Entries);
        Assert.Empty(boxLog.Entries);
        // Only the ground's body is left, so the destroyed box has also been taken out of the
        // physics world.
        Assert.Equal(1, scene.World.BodyCount);
    }

    /// <summary>
    /// Pins down an order that handlers can rely on, independent of the order in which the engine
    /// finds the contacts.
    /// </summary>
    [Fact]
    public void Pairs_are_dispatched_in_the_order_the_colliders_were_created()
    {
        var scene = new PhysicsTestScene();
        var ground = scene.Ground();
        var order = new List<string>();
        var boxes = new List<Rigidbody2D>();
        foreach (var name in new[] { "A", "B", "C", "D" })
        {
            // The boxes stand at x = -3, -1, 1 and 3, far enough apart not to touch each other,
            // and 0.01 above their resting height so that they reach the ground together.
            var box = scene.DynamicBox(name, new Vector2((boxes.Count * 2f) - 3f, 0.51f));
            box.GameObject.AddComponent<ContactLog>().OnEntry = (_, kind, other) => order.Add($"{name}:{kind}");
            boxes.Add(box);
        }

        // All four touch in the first step; the physics engine begins its contacts newest first.
        scene.Step(2);

        Assert.Equal(["A:enter", "B:enter", "C:enter", "D:enter"], order.Where(e => e.EndsWith(":enter", StringComparison.Ordinal)).ToArray());
    }

    /// <summary>
    /// The fixtures may begin and end their contacts at different moments, but handlers are told of
    /// colliders: one enter and no exit while any part still touches.
    /// </summary>
    [Fact]
    public void A_capsule_made_of_several_fixtures_is_one_pair()
    {
        var scene = new PhysicsTestScene();
        scene.Ground();
        var hero = scene.Create("Hero", new Vector2(0f, 2f));
        // Keeps the capsule upright. Toppled over, it would not rest with its centre at 1, half
        // its height of 2, as checked below.
        hero.AddComponent<Rigidbody2D>().FreezeRotation = true;
        var capsule = hero.AddComponent<CapsuleCollider2D>();
        capsule.Size = new Vector2(1f, 2f);
        var log = hero.AddComponent<ContactLog>();

        scene.Step(90);

        Assert.Equal(1, log.Count("enter"));
        Assert.Equal(0, log.Count("exit"));
        Assert.InRange(hero.Transform.Position.Y, 0.95f, 1.05f);
    }

    /// <summary>
    /// The root has a rigidbody but no collider of its own, so whatever it hears must come through
    /// the child. The child hears the same contact as well, once each.
    /// </summary>
    [Fact]
    public void Contacts_are_reported_to_the_rigidbody_object_of_a_child_collider_too()
    {
        var scene = new PhysicsTestScene();
        scene.Ground();
        var root = scene.Create("Root", new Vector2(0f, 2f));
        root.AddComponent<Rigidbody2D>();
        var rootLog = root.AddComponent<ContactLog>();
        var foot = scene.Create("Foot", new Vector2(0f, 1f), root.Transform);
        var footCollider = foot.AddComponent<BoxCollider2D>();
        var footLog = foot.AddComponent<ContactLog>();

        scene.Step(90);

        Assert.Same(root.GetComponent<Rigidbody2D>(), footCollider.AttachedRigidbody);
        Assert.Equal(1, rootLog.Count("enter"));
        Assert.Equal(1, footLog.Count("enter"));
        Assert.InRange(foot.Transform.Position.Y, 0.45f, 0.55f);
    }

    /// <summary>
    /// Checks the data a stay carries against that of an exit, through a log that is disabled from
    /// the start: Enabled = false does not stop these events.
    /// </summary>
    [Fact]
    public void Stays_report_the_resting_contact_and_disabled_handlers_hear_contacts_too()
    {
        var scene = new PhysicsTestScene();
        scene.Ground();
        var box = scene.DynamicBox("Box", new Vector2(0f, 0.5f), size: 1f);
        var log = box.GameObject.AddComponent<ContactLog>();
        log.Enabled = false;

        scene.Step(30);

        var stay = log.Collisions[^1];
        Assert.Equal("stay", stay.Kind);
        Assert.Equal(2, stay.Contacts.Length);
        Assert.Equal(1f, stay.Normal.Y, 3);
        Assert.All(stay.Contacts, p => Assert.Equal(1f, p.Normal.Y, 3));
        // The box is 1 wide and centred on x = 0, so its bottom corners touch at -0.5 and 0.5. The
        // points are sorted because their order is not part of what is tested.
        Assert.Equal([-0.5f, 0.5f], stay.Contacts.Select(p => MathF.Round(p.Point.X, 2)).Order().ToArray());
        Assert.Equal(0f, stay.RelativeVelocity.Length(), 2);

        box.Transform.Position = new Vector3(0f, 5f, 0f);
        scene.Step();
        var exit = log.Collisions[^1];
        Assert.Equal("exit", exit.Kind);
        // Nothing touches any more at an exit, so a handler must expect no contact points and a
        // zero normal there.
        Assert.Empty(exit.Contacts);
        Assert.Equal(Vector2.Zero, exit.Normal);
    }

    /// <summary>Handlers are looked up once per component list: an added one must be found, a destroyed one skipped.</summary>
    [Fact]
    public void Handlers_added_during_a_contact_hear_it_in_component_order_and_destroyed_ones_fall_silent()
    {
        var scene = new PhysicsTestScene();
        scene.Ground();
        var box = scene.DynamicBox("Box", new Vector2(0f, 0.5f));
        var heard = new List<string>();
        // Adds a log that writes its own name into the shared list, so the list shows the order in
        // which the handlers were called.
        ContactLog Listen(string name)
        {
            var log = box.GameObject.AddComponent<ContactLog>();
            log.OnEntry = (_, kind, _) => heard.Add($"{name}:{kind}");
            return log;
        }

        var first = Listen("first");
        scene.Step(3);
        Assert.Equal("first:enter", heard[0]);

        heard.Clear();
        Listen("second");
        // Puts a component that is no handler between two that are. At 0.2 wide it lies inside the
        // box and does not reach the ground, so it adds no contact of its own to the list.
        box.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        Listen("third");
        scene.Step();
        Assert.Equal(["first:stay", "second:stay", "third:stay"], heard);

        heard.Clear();
        // Destroys the component alone; the box and its pair live on, so the other two must go on
        // hearing stays in the same order.
        scene.Scene.Destroy(first);
        scene.Step();
        Assert.Equal(["second:stay", "third:stay"], heard);
    }

    /// <summary>
    /// A pair whose sides have no handler is passed over in dispatch, until a component joins an
    /// object: a handler added anywhere the pair reaches hears its next stay, also when added by
    /// another pair's handler earlier in the same dispatch.
    /// </summary>
    [Theory]
    [InlineData("the collider's object")]
    [InlineData("the rigidbody's object of a child collider")]
    [InlineData("the other side's object")]
    [InlineData("the collider's object, by an earlier pair's handler")]
    public void A_pair_without_handlers_is_heard_once_a_handler_joins_it(string where)
    {
        var scene = new PhysicsTestScene();
        var ground = scene.Ground();
        var early = scene.DynamicBox("Early", new Vector2(-3f, 0.5f));
        var root = scene.Create("Root", new Vector2(0f, 1.5f));
        root.AddComponent<Rigidbody2D>();
        var foot = scene.Create("Foot", new Vector2(0f, 0.5f), root.Transform);
        foot.AddComponent<BoxCollider2D>();
        // The enters pass here with nobody listening, so a handler added later starts with a stay
        // and not with a late enter.
        scene.Step(20);

        // The last case stands for both variants that listen on the child itself; they differ only
        // in who adds the handler.
        var target = where switch
        {
            "the rigidbody's object of a child collider" => root,
            "the other side's object" => ground.GameObject,
            _ => foot,
        };
        var heard = new List<string>();
        void Hear(GameObject gameObject) => gameObject.AddComponent<ContactLog>().OnEntry = (_, kind, other) => heard.Add($"{kind}:{other.GameObject.Name}");
        if (where.EndsWith("by an earlier pair's handler", StringComparison.Ordinal))
        {
            // The flag makes sure that one handler is added, since a second one would write each
            // stay twice.
            var added = false;
            early.GameObject.AddComponent<ContactLog>().OnEntry = (_, _, _) =>
            {
                if (!added)
                {
                    added = true;
                    Hear(target);
                }
            };
        }
        else
        {
            Hear(target);
        }

        scene.Step();

        // One step gives one stay per pair. The ground is in two pairs and hears both in creation
        // order, Early before Foot; the other targets are in one. In the last case this stay comes
        // from the very dispatch in which the handler was added.
        Assert.Equal(target == ground.GameObject ? ["stay:Early", "stay:Foot"] : ["stay:Ground"], heard);
    }

    /// <summary>
    /// Stays reach only components that hear stays: a side whose handlers hear enters and exits
    /// alone is not called every step, and a stay handler added once the pair has gone on
    /// unheard for a while hears its next stay, on either side, solid or trigger.
    /// </summary>
    [Theory]
    [InlineData(false, "own")]
    [InlineData(false, "other")]
    [InlineData(true, "own")]
    [InlineData(true, "other")]
    public void Stays_reach_only_stay_handlers_and_one_added_later_hears_the_next(bool trigger, string side)
    {
        var scene = new PhysicsTestScene();
        var ground = scene.Ground();
        ground.IsTrigger = trigger;
        // As a trigger the ground holds nothing up, so the box starts at y = 0, halfway into it,
        // and without gravity it stays there. Solid, it rests on top at 0.5 with normal gravity.
        var box = scene.DynamicBox("Box", new Vector2(0f, trigger ? 0f : 0.5f));
        box.GravityScale = trigger ? 0f : 1f;
        var log = box.GameObject.AddComponent<EnterExitLog>();
        scene.Step(20);
        // Nineteen or so further steps of contact have left no trace in this log, and it goes on
        // unchanged once a stay handler joins.
        Assert.Equal(["enter:Ground"], log.Entries);

        var stays = (side == "own" ? box.GameObject : ground.GameObject).AddComponent<StayLog>();
        scene.Step(2);

        Assert.Equal(["enter:Ground"], log.Entries);
        // The names follow the listener: on the box it is the ground that is heard, on the ground
        // it is the box. Two steps give exactly two stays.
        Assert.Equal(side == "own" ? ["stay:Ground", "stay:Ground"] : ["stay:Box", "stay:Box"], stays.Entries);
    }

    /// <summary>Hears enters and exits of both kinds, and no stays.</summary>
    private sealed class EnterExitLog : Component, ICollisionHandler2D, ITriggerHandler2D
    {
        public List<string> Entries { get; } = [];

        public void OnCollisionEnter2D(Collision2D collision) => Entries.Add($"enter:{collision.GameObject.Name}");

        public void OnCollisionExit2D(Collision2D collision) => Entries.Add($"exit:{collision.GameObject.Name}");

        /// <summary>
        /// Writes the same word as the solid enter, so that one expected list serves both the solid
        /// and the trigger case.
        /// </summary>
        public void OnTriggerEnter2D(Collider2D other) => Entries.Add($"enter:{other.GameObject.Name}");

        public void OnTriggerExit2D(Collider2D other) => Entries.Add($"exit:{other.GameObject.Name}");
    }

    /// <summary>Hears stays of both kinds, and nothing else.</summary>
    private sealed class StayLog : Component, ICollisionStayHandler2D, ITriggerStayHandler2D
    {
        public List<string> Entries { get; } = [];

        public void OnCollisionStay2D(Collision2D collision) => Entries.Add($"stay:{collision.GameObject.Name}");

        /// <summary>
        /// Shares its wording with the solid stay for the same reason.
        /// </summary>
        public void OnTriggerStay2D(Collider2D other) => Entries.Add($"stay:{other.GameObject.Name}");
    }
}

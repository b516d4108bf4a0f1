/*
 * Runs small physics scenes and checks how bodies, joints, layers, materials and transforms behave
 * when code changes them, before a run or in the middle of one. A typical test builds a
 * PhysicsTestScene, creates objects through its helpers, advances a fixed number of steps and then
 * reads poses, velocities, contact logs or world queries. Those scenes run sixty steps a second,
 * so a body at 3 units a second covers 3 units in 60 steps. The time-scale test drives TestEngine
 * frame by frame instead, where frames and physics steps are counted apart. Many expected values
 * follow from shape sizes: a box of side 1 resting on ground at height 0 has its centre at 0.5.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other, so the scenes built
/// here are stepped one after another.
/// </summary>
[Collection(PhysicsCollection.Name)]
public class BodyTests
{
    [Fact]
    public void A_time_scale_of_one_fifth_makes_fixed_steps_five_times_rarer_and_each_step_moves_bodies_alike()
    {
        // Drops a ball for 150 frames at the given time scale and returns its height after each
        // frame in which the step count moved on. One height is stored per such frame, so an index
        // stands for a step number only as long as a frame runs no more than one step.
        float[] FallPerStep(float timeScale, out long steps)
        {
            var test = new Support.TestEngine();
            test.Engine.Time.TimeScale = timeScale;
            var world = PhysicsWorld.Attach(test.Engine);
            var ball = test.Engine.Scene.CreateObject("Ball");
            ball.Transform.Position = new Vector3(0f, 100f, 0f);
            ball.AddComponent<Rigidbody2D>();
            ball.AddComponent<CircleCollider2D>();
            var heights = new List<float>();
            long seen = 0;
            for (var frame = 0; frame < 150; frame++)
            {
                test.Step();
                if (world.StepCount != seen)
                {
                    seen = world.StepCount;
                    heights.Add(ball.Transform.Position.Y);
                }
            }

            steps = world.StepCount;
            return [.. heights];
        }

        var normal = FallPerStep(1f, out var normalSteps);
        var slow = FallPerStep(0.2f, out var slowSteps);

        // At normal speed 150 frames hold 125 steps, five in every six frames. A fifth of that is
        // 25, one step in six frames.
        Assert.Equal(125, normalSteps);
        Assert.Equal(25, slowSteps);
        // The slow run is the shorter one, so its length bounds the loop. Equal heights at equal
        // indices show that the time scale changes how often a step runs, not how far one step
        // moves the ball.
        for (var i = 0; i < slow.Length; i++)
        {
            Assert.Equal(normal[i], slow[i], 4);
        }
    }

    [Fact]
    public void Time_scale_zero_runs_no_physics_step()
    {
        var scene = new PhysicsTestScene();
        var ball = scene.DynamicCircle("Ball", new Vector2(0f, 5f));
        scene.Engine.Time.TimeScale = 0f;

        scene.Step(30);

        Assert.Equal(0, scene.World.StepCount);
        // Compared without a tolerance: if no step runs, nothing may write even a rounded pose
        // back to the transform.
        Assert.Equal(5f, ball.Transform.Position.Y);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_falls_once_switched_to_dynamic_and_back()
    {
        var scene = new PhysicsTestScene();
        var body = scene.DynamicBox("Box", new Vector2(0f, 10f));
        body.BodyType = RigidbodyType2D.Kinematic;

        // The type is switched before the first step, so gravity must have had no chance to act:
        // both the height and the velocity stay as created.
        scene.Step(30);
        Assert.Equal(10f, body.Transform.Position.Y, 4);
        Assert.Equal(Vector2.Zero, body.Velocity);

        body.BodyType = RigidbodyType2D.Dynamic;
        scene.Step(30);
        // Thirty steps are half a second of free fall from rest at y = 10. The bounds ask for a
        // drop of more than 1 unit and a downward speed above 4, which leaves room for the
        // integration error of discrete steps.
        Assert.True(body.Transform.Position.Y < 9f, $"at {body.Transform.Position.Y}");
        Assert.True(body.Velocity.Y < -4f);

        // Kinematic again: it keeps its velocity but gravity no longer acts on it.
        body.BodyType = RigidbodyType2D.Kinematic;
        // Read after the switch back to kinematic, so the comparison would not notice a speed lost
        // in the switch itself; it shows that the ten steps after it add nothing.
        var speed = body.Velocity.Y;
        scene.Step(10);
        Assert.Equal(speed, body.Velocity.Y, 4);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_and_its_velocity_moves_it()
    {
        var scene = new PhysicsTestScene();
        var pusher = scene.DynamicBox("Pusher", new Vector2(-2f, 0f));
        pusher.BodyType = RigidbodyType2D.Kinematic;
        pusher.Velocity = new Vector2(3f, 0f);
        var pushed = scene.DynamicBox("Pushed", new Vector2(0f, 0f));
        pushed.GravityScale = 0f;

        scene.Step(60);

        // 60 steps at 3 units a second carry the pusher from -2 to 1. Hitting the other box must
        // not slow it, because contacts do not act on a kinematic body's velocity.
        Assert.Equal(1f, pusher.Transform.Position.X, 2);
        // Both boxes have side 1, so with the pusher's centre at 1 the pushed centre belongs at 2
        // or beyond. The bound of 1.9 allows for a slight overlap between the shapes.
        Assert.True(pushed.Transform.Position.X > 1.9f, $"pushed to {pushed.Transform.Position.X}");
    }

    [Fact]
    public void Move_position_reaches_the_target_within_one_step_and_leaves_the_velocity_alone()
    {
        var scene = new PhysicsTestScene();
        var body = scene.DynamicBox("Platform", new Vector2(0f, 0f));
        body.BodyType = RigidbodyType2D.Kinematic;
        scene.Step();

        body.MovePosition(new Vector2(1f, 0.5f));
        scene.Step();

        Assert.Equal(1f, body.Transform.Position.X, 4);
        Assert.Equal(0.5f, body.Transform.Position.Y, 4);
        Assert.Equal(Vector2.Zero, body.Velocity);
        // One more step proves that the move is used up: a speed left over from reaching the
        // target would carry the body past x = 1.
        scene.Step();
        Assert.Equal(1f, body.Transform.Position.X, 4);
    }

    [Fact]
    public void A_hinge_to_a_world_point_holds_a_pendulum_at_its_length()
    {
        var scene = new PhysicsTestScene();
        var bob = scene.DynamicCircle("Bob", new Vector2(2f, 0f), 0.25f);
        var hinge = bob.GameObject.AddComponent<HingeJoint2D>();
        // The anchor is local to the bob, which stands at (2, 0), so (-2, 0) puts the pivot at the
        // world origin. With no connected body set, the other end is a point in the world, which
        // is why ConnectedAnchor is expected to be zero below.
        hinge.Anchor = new Vector2(-2f, 0f);
        var lowest = 0f;

        for (var i = 0; i < 180; i++)
        {
            scene.Step();
            var position = PhysicsTestScene.Position2(bob.GameObject);
            // The pivot is the origin, so the length of the position is the length of the
            // pendulum. It is checked after every step, since a joint that stretches in mid-swing
            // could be back at 2 by the end.
            Assert.InRange(position.Length(), 1.97f, 2.03f);
            lowest = Math.Min(lowest, position.Y);
        }

        Assert.True(hinge.IsActive);
        Assert.Equal(Vector2.Zero, hinge.ConnectedAnchor);
        // Released level with the pivot, the bob must swing through its lowest point near y = -2.
        // This rules out a bob that keeps its distance only because it never moved.
        Assert.True(lowest < -1.95f, $"lowest {lowest}");
    }

    [Fact]
    public void A_hinge_added_from_a_contact_handler_joins_after_the_step()
    {
        var scene = new PhysicsTestScene();
        var ground = scene.Ground();
        var box = scene.DynamicBox("Box", new Vector2(0f, 3f));
        var log = box.GameObject.AddComponent<ContactLog>();
        HingeJoint2D? added = null;
        var anchor = scene.Create("Anchor", new Vector2(5f, 5f));
        var anchorBody = anchor.AddComponent<Rigidbody2D>();
        anchorBody.BodyType = RigidbodyType2D.Static;
        // Changes the world from inside a contact callback: it adds a joint, switches the body
        // type and moves the transform. The check on added lets this happen for the first contact
        // only.
        log.OnEntry = (l, kind, _) =>
        {
            if (kind == "enter" && added is null)
            {
                added = l.GameObject.AddComponent<HingeJoint2D>();
                added.ConnectedBody = anchorBody;
                // Kinematic and lifted by half a unit, the box no longer falls back onto the
                // ground, so its contact ends once and does not begin again.
                l.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
                l.Transform.Position += new Vector3(0f, 0.5f, 0f);
            }
        };

        scene.Step(60);

        Assert.NotNull(added);
        Assert.True(added!.IsActive);
        Assert.Equal(RigidbodyType2D.Kinematic, box.BodyType);
        Assert.Equal(1, log.Count("exit"));
        // The changes made inside the handler must not leave a log line that mentions a lock; the
        // comparison ignores case.
        Assert.DoesNotContain(scene.Test.LogLines.Entries, e => e.Line.Contains("locked", StringComparison.OrdinalIgnoreCase));
        _ = ground;
    }

    [Fact]
    public void A_hinge_motor_turns_the_body_and_limits_stop_it()
    {
        var scene = new PhysicsTestScene(new PhysicsSettings { Gravity = Vector2.Zero });
        var wheel = scene.DynamicBox("Wheel", Vector2.Zero);
        var hinge = wheel.GameObject.AddComponent<HingeJoint2D>();
        hinge.UseMotor = true;
        hinge.Motor = new JointMotor2D(90f, 1000f);
        hinge.UseLimits = true;
        hinge.Limits = new JointAngleLimits2D(-10f, 45f);

        // 120 steps are two seconds, long enough for the wheel to be turned up to its upper limit
        // and then held there while the motor stays on.
        scene.Step(120);

        Assert.Equal(45f, hinge.JointAngle, 0);
        Assert.Equal(45f, wheel.Rotation, 0);
        // The wheel turns about its own centre, so the joint must hold its position while the
        // angle changes.
        Assert.Equal(0f, wheel.Transform.Position.X, 3);
    }

    [Fact]
    public void The_collision_matrix_keeps_two_layers_apart()
    {
        // Only the pair 8 and 9 is switched off. The ground is on 8, so the box on 9 falls through
        // it while the box on 10 lands with its centre at half its height, 0.5.
        var settings = PhysicsSettings.WithoutCollisions((8, 9));
        var scene = new PhysicsTestScene(settings);
        scene.Ground(layer: 8);
        var passes = scene.DynamicBox("Passes", new Vector2(-2f, 1f), layer: 9);
        var lands = scene.DynamicBox("Lands", new Vector2(2f, 1f), layer: 10);
        var passLog = passes.GameObject.AddComponent<ContactLog>();

        scene.Step(60);

        Assert.True(passes.Transform.Position.Y < -3f, $"fell to {passes.Transform.Position.Y}");
        Assert.InRange(lands.Transform.Position.Y, 0.45f, 0.55f);
        // A filtered pair must not report contacts either; falling through with an enter and an
        // exit logged would be wrong.
        Assert.Empty(passLog.Entries);
        // The pair was given as (8, 9) and is read as (9, 8): the matrix does not depend on the
        // order of the layers.
        Assert.False(settings.LayerCollisions.Get(9, 8));
        Assert.True(settings.LayerCollisions.Get(9, 10));
    }

    [Fact]
    public void Changing_an_object_layer_or_the_matrix_at_run_time_refilters_its_contacts()
    {
        var scene = new PhysicsTestScene();
        scene.Ground();
        var box = scene.DynamicBox("Box", new Vector2(0f, 0.5f), layer: 3);
        var log = box.GameObject.AddComponent<ContactLog>();
        scene.Step(10);
        Assert.Equal(1, log.Count("enter"));

        // The box already rests on the ground here, so the change has to end a live contact and
        // not just prevent new ones. The exit count and the fall below 0 check both effects.
        scene.World.Settings.IgnoreLayerCollision(0, 3);
        scene.Step(30);

        Assert.Equal(1, log.Count("exit"));
        Assert.True(box.Transform.Position.Y < 0f);

        box.Transform.Position = new Vector3(0f, 0.5f, 0f);
        // The box has been falling for up to half a second; without this reset it would hit the
        // ground at that speed instead of settling within ten steps.
        box.Velocity = Vector2.Zero;
        // The ignored pair is still 0 and 3. Moving the box to layer 4 takes it out of that pair,
        // so it lands again and logs a second enter.
        box.GameObject.Layer = 4;
        scene.Step(10);
        Assert.Equal(2, log.Count("enter"));
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_negative_x_scale_mirrors_an_offset_collider()
    {
        var scene = new PhysicsTestScene(new PhysicsSettings { Gravity = Vector2.Zero });
        var hero = scene.Create("Hero", new Vector2(0f, 0f));
        hero.AddComponent<BoxCollider2D>().Offset = new Vector2(2f, 0f);
        scene.Step();
        Assert.Equal(hero.GetComponent<BoxCollider2D>(), scene.World.OverlapCircle(new Vector2(2f, 0f), 0.1f));
        Assert.Null(scene.World.OverlapCircle(new Vector2(-2f, 0f), 0.1f));

        // The sign of the scale has to reach the offset: (2, 0) becomes (-2, 0). The queries on
        // both sides show that the shape moved and was not merely duplicated.
        hero.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        scene.Step();

        Assert.Null(scene.World.OverlapCircle(new Vector2(2f, 0f), 0.1f));
        Assert.Equal(hero.GetComponent<BoxCollider2D>(), scene.World.OverlapCircle(new Vector2(-2f, 0f), 0.1f));
        var hit = scene.World.Raycast(new Vector2(-5f, 0f), Vector2.UnitX);
        // The box has side 1 and is centred on x = -2, so its left face is at -2.5, which is 2.5
        // from the ray's start at -5.
        Assert.Equal(2.5f, hit.Distance, 2);
    }

    /// <summary>
    /// A child collider of a kinematic body, two levels below a root, after a first step and a
    /// move that changes nothing: every later change up its chain or on its body must reshape or
    /// move it by the next step. The circle (radius 0.5) starts at (2, 0).
    /// </summary>
    [Theory]
    [InlineData("grandparent scaled", 4.8f, 0f)]
    [InlineData("grandparent re-parented under a scaled object", 4.8f, 0f)]
    [InlineData("collider moved on its body", 3.4f, 0f)]
    [InlineData("body rotated", 0f, 2.4f)]
    public void A_child_collider_follows_every_change_of_its_chain(string change, float hitX, float hitY)
    {
        var scene = new PhysicsTestScene(new PhysicsSettings { Gravity = Vector2.Zero });
        var root = scene.Create("Root", Vector2.Zero);
        var holder = scene.Create("Holder", Vector2.Zero, root.Transform);
        holder.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var blade = scene.Create("Blade", new Vector2(2f, 0f), holder.Transform);
        var circle = blade.AddComponent<CircleCollider2D>();
        circle.Radius = 0.5f;
        var scaled = scene.Create("Scaled", Vector2.Zero);
        scaled.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        scene.Step();
        // Assigning a position to itself runs the setter without a real change. A collider that
        // remembers its last seen chain must still notice the true change that follows.
        blade.Transform.LocalPosition = blade.Transform.LocalPosition;
        holder.Transform.LocalPosition = holder.Transform.LocalPosition;
        scene.Step();

        // The probe points check size as well as place. Under a scale of 2 the circle has its
        // centre at (4, 0) and radius 1, so it reaches 4.8; moved but not resized it would end at
        // 4.5. Moved on its body to x = 3 it reaches 3.5, and turned by 90 degrees it is centred
        // on (0, 2) and reaches y = 2.5.
        switch (change)
        {
            case "grandparent scaled": root.Transform.LocalScale = new Vector3(2f, 2f, 1f); break;
            case "grandparent re-parented under a scaled object": root.Transform.SetParent(scaled.Transform, false); break;
            case "collider moved on its body": blade.Transform.LocalPosition = new Vector3(3f, 0f, 0f); break;
            default: holder.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f); break;
        }

        scene.Step();

        Assert.Equal(circle, scene.World.OverlapCircle(new Vector2(hitX, hitY), 0.05f));
        // The old centre must be empty in every case, which catches a stale shape left behind next
        // to the new one.
        Assert.Null(scene.World.OverlapCircle(new Vector2(2f, 0f), 0.05f));
    }

    /// <summary>
    /// A moving body writes its pose every step, and its collider then skips checking its scale
    /// and parent; a change by code, before the step or from a contact handler after the write,
    /// still reshapes or moves the collider at the next step.
    /// </summary>
    [Theory]
    [InlineData("scaled between frames")]
    [InlineData("scaled by its contact handler")]
    [InlineData("re-parented under a scaled object between frames")]
    [InlineData("scaled, then its body's position set")]
    public void A_moving_body_s_collider_follows_its_scale_and_parent_changed_by_code(string change)
    {
        var scene = new PhysicsTestScene();
        var scaled = scene.Create("Scaled", Vector2.Zero);
        scaled.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        var wall = scene.Create("Wall", new Vector2(2f, 0f));
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 4f);
        var box = scene.DynamicBox("Box", new Vector2(0f, 0f), 0.5f);
        box.GravityScale = 0f;
        box.Velocity = new Vector2(6f, 0f);
        if (change == "scaled by its contact handler")
        {
            box.GameObject.AddComponent<ScaleOnEnter>();
        }

        scene.Step(5);
        // A sleeping body would not be writing its pose each step, and that path is the one under
        // test.
        Assert.True(box.IsAwake);
        switch (change)
        {
            case "scaled between frames": box.Transform.LocalScale = new Vector3(3f, 3f, 1f); break;
            case "re-parented under a scaled object between frames": box.Transform.SetParent(scaled.Transform, false); break;
            case "scaled, then its body's position set":
                box.Transform.LocalScale = new Vector3(3f, 3f, 1f);
                box.Position += new Vector2(0.1f, 0f);
                break;
            default:
                // Steps until the handler has changed the scale. At 0.1 units a step the box needs
                // fewer than 20 steps to reach the wall, so the limit of 30 only stops a run
                // without contact from looping for ever.
                for (var i = 0; i < 30 && box.Transform.LocalScale.X == 1f; i++)
                {
                    scene.Step();
                }

                break;
        }

        Assert.Equal(3f, box.Transform.LossyScale.X);
        scene.Step();

        var at = box.Position;
        // Side 0.5 times 3 gives a half-height of 0.75. The probe at 0.6 lies outside the unscaled
        // box, which ends at 0.25, and inside the scaled one; the probe at 0.9 lies outside both.
        // Probing from the body's current position makes the check independent of how far each
        // case has travelled.
        Assert.Equal(box.GetComponent<BoxCollider2D>(), scene.World.OverlapCircle(at + new Vector2(0f, 0.6f), 0.05f));
        Assert.Null(scene.World.OverlapCircle(at + new Vector2(0f, 0.9f), 0.05f));
    }

    [Fact]
    public void Transform_scale_grows_the_collider()
    {
        var scene = new PhysicsTestScene();
        var wall = scene.Create("Wall", Vector2.Zero);
        wall.AddComponent<CircleCollider2D>().Radius = 1f;
        wall.Transform.LocalScale = new Vector3(2f, 3f, 1f);

        var hit = scene.World.Raycast(new Vector2(-10f, 0f), Vector2.UnitX);

        // The ray starts 10 away and hits at 7, so the radius is 3: a circle stays a circle and
        // takes the larger of the scales 2 and 3. No step runs before the query, so the ray must
        // see the scaled shape without one.
        Assert.Equal(7f, hit.Distance, 2);
    }

    [Fact]
    public void The_mass_is_kept_after_a_collider_is_added_or_rebuilt()
    {
        var scene = new PhysicsTestScene(new PhysicsSettings { Gravity = Vector2.Zero });
        var gameObject = scene.Create("Heavy", Vector2.Zero);
        var body = gameObject.AddComponent<Rigidbody2D>();
        body.Mass = 3f;
        scene.Step();

        var box = gameObject.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(4f, 4f);
        scene.Step();
        body.AddForce(new Vector2(6f, 0f), ForceMode2D.Impulse);
        // An impulse changes the velocity at once, by impulse over mass: 6 / 3 = 2. A mass worked
        // out from the 4 by 4 box instead of the value set would give another speed.
        Assert.Equal(2f, body.Velocity.X, 4);

        // The resize, the change of type and back and the frozen rotation are each an occasion on
        // which a body's mass could be computed afresh from its shapes.
        box.Size = new Vector2(1f, 1f);
        body.BodyType = RigidbodyType2D.Kinematic;
        body.BodyType = RigidbodyType2D.Dynamic;
        body.FreezeRotation = true;
        scene.Step();
        // Clears the speed left by the first impulse, so that the next reading is 3 / 3 = 1 from
        // the second impulse alone.
        body.Velocity = Vector2.Zero;
        body.AddForce(new Vector2(3f, 0f), ForceMode2D.Impulse);
        Assert.Equal(1f, body.Velocity.X, 4);
        Assert.Equal(3f, body.Mass);
    }

    [Fact]
    public void Force_at_the_centre_does_not_turn_the_body_and_force_at_a_point_does()
    {
        var scene = new PhysicsTestScene(new PhysicsSettings { Gravity = Vector2.Zero });
        var centred = scene.DynamicBox("Centred", new Vector2(-5f, 0f));
        // The offset moves the centre of mass away from the object's origin. A force applied at
        // the origin would now turn the body, so zero spin shows that AddForce acts at the centre
        // of mass.
        centred.GetComponent<BoxCollider2D>()!.Offset = new Vector2(1f, 0f);
        var pushed = scene.DynamicBox("Pushed", new Vector2(5f, 0f));
        scene.Step();

        centred.AddForce(new Vector2(0f, 50f));
        // The point is 0.5 to the right of the box's centre, so an upward force there turns it
        // counter-clockwise, the positive direction.
        pushed.AddForceAtPosition(new Vector2(0f, 50f), new Vector2(5.5f, 0f));
        scene.Step(10);

        Assert.Equal(0f, centred.AngularVelocity, 3);
        Assert.True(centred.Velocity.Y > 0f);
        Assert.True(pushed.AngularVelocity > 0f);
    }

    [Fact]
    public void Gravity_scale_and_drag_follow_the_engines_rules()
    {
        var scene = new PhysicsTestScene();
        var half = scene.DynamicCircle("Half", new Vector2(0f, 100f));
        half.GravityScale = 0.5f;
        var full = scene.DynamicCircle("Full", new Vector2(5f, 100f));
        var none = scene.DynamicCircle("None", new Vector2(10f, 100f));
        none.GravityScale = 0f;
        var dragged = scene.DynamicCircle("Dragged", new Vector2(15f, 100f));
        dragged.GravityScale = 0f;
        dragged.LinearDrag = 10f;
        scene.Step();
        // Set after the first step, so that exactly 30 steps of drag act on it.
        dragged.Velocity = new Vector2(6f, 0f);

        scene.Step(30);

        Assert.Equal(full.Velocity.Y * 0.5f, half.Velocity.Y, 3);
        Assert.Equal(0f, none.Velocity.Y);
        // Each step multiplies the velocity by 1 / (1 + step × drag). With a step of 1/60 and a
        // drag of 10 the factor is about 0.857, and after 30 steps about 0.059 of the 6 is left.
        Assert.Equal(6f * MathF.Pow(1f / (1f + (PhysicsTestScene.StepSeconds * 10f)), 30), dragged.Velocity.X, 3);
    }

    [Fact]
    public void A_transform_moved_by_code_teleports_its_body_and_the_body_writes_the_transform_back()
    {
        var scene = new PhysicsTestScene();
        var body = scene.DynamicBox("Box", new Vector2(0f, 10f));
        scene.Step(10);
        Assert.True(body.Transform.Position.Y < 10f);

        body.Transform.Position = new Vector3(3f, 20f, 7f);
        body.Transform.Rotation = Platform.Objects.Rotations.AboutZ(30f);
        scene.Step();

        Assert.Equal(3f, body.Position.X, 3);
        // The range, rather than an exact 20, allows for the one step of falling that follows the
        // teleport.
        Assert.InRange(body.Position.Y, 19.9f, 20f);
        Assert.Equal(30f, body.Rotation, 2);
        // The simulation works in the plane, so the depth given by code must come through the
        // body's write unchanged.
        Assert.Equal(7f, body.Transform.Position.Z);

        body.Position = new Vector2(-4f, 2f);
        // Read without a step in between: setting the body's position writes the transform
        // immediately.
        Assert.Equal(-4f, body.Transform.Position.X);
    }

    /// <summary>
    /// Code that moves a falling body's transform in depth or tilts it, leaving it where it is in
    /// the plane, is no teleport; the body's later writes keep that depth and tilt, under a moved
    /// parent too.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Depth_and_tilt_set_by_code_in_place_are_kept_by_the_bodys_writes(bool underParent, bool tilt)
    {
        var scene = new PhysicsTestScene();
        var parent = underParent ? scene.Create("Parent", new Vector2(1f, 2f)).Transform : null;
        var gameObject = scene.Create("Box", new Vector2(0f, 10f), parent);
        var body = gameObject.AddComponent<Rigidbody2D>();
        gameObject.AddComponent<BoxCollider2D>();
        // Keeps the fall from adding any turn about Z, so the final rotation can be compared with
        // exactly the tilt, or with no rotation.
        body.FreezeRotation = true;
        scene.Step(5);
        var transform = gameObject.Transform;
        var tilted = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        var at = transform.Position;
        if (tilt)
        {
            transform.Rotation = tilted;
        }
        else
        {
            transform.Position = at with { Z = 5f };
        }

        scene.Step(5);

        Assert.True(transform.Position.Y < at.Y - 0.1f, "the body fell on");
        Assert.Equal(tilt ? at.Z : 5f, transform.Position.Z, 4);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared; 1 means equal rotations.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(transform.Rotation, tilt ? tilted : Quaternion.Identity)), 4);
    }

    [Fact]
    public void A_deactivated_object_leaves_the_world_and_comes_back_with_its_motion_when_activated()
    {
        var scene = new PhysicsTestScene(new PhysicsSettings { Gravity = Vector2.Zero });
        var body = scene.DynamicBox("Box", Vector2.Zero);
        scene.Step();
        body.Velocity = new Vector2(2f, 0f);
        scene.Step();
        Assert.Equal(1, scene.World.BodyCount);

        body.GameObject.SetActive(false);
        scene.Step(10);
        // The body is out of the count and out of queries while its object is inactive, yet its
        // velocity has to be remembered for the return.
        Assert.Equal(0, scene.World.BodyCount);
        Assert.Null(scene.World.OverlapCircle(PhysicsTestScene.Position2(body.GameObject), 0.2f));

        body.GameObject.SetActive(true);
        var x = body.Transform.Position.X;
        scene.Step(30);
        Assert.Equal(1, scene.World.BodyCount);
        // The velocity of 2 set before the deactivation covers 1 unit in 30 steps. The ten steps
        // spent inactive must add nothing, which is why x is read after them.
        Assert.Equal(x + 1f, body.Transform.Position.X, 2);
    }

    [Fact]
    public void A_destroyed_body_leaves_the_world_and_a_collider_without_one_falls_back_to_a_static_body()
    {
        var scene = new PhysicsTestScene();
        var gameObject = scene.Create("Thing", new Vector2(0f, 5f));
        var body = gameObject.AddComponent<Rigidbody2D>();
        var collider = gameObject.AddComponent<BoxCollider2D>();
        scene.Step(10);
        Assert.Same(body, collider.AttachedRigidbody);

        scene.Scene.Destroy(body);
        scene.Step(10);
        // Read ten steps after the destruction, so the comparison covers only the time in which
        // the collider stands without a Rigidbody2D.
        var y = gameObject.Transform.Position.Y;
        scene.Step(10);

        Assert.Null(collider.AttachedRigidbody);
        Assert.Equal(y, gameObject.Transform.Position.Y);
        Assert.Equal(collider, scene.World.OverlapCircle(new Vector2(0f, y), 0.1f));
        // The one body left is the static one that now carries the collider; a count of 2 would
        // mean that the destroyed body stayed behind.
        Assert.Equal(1, scene.World.BodyCount);
    }

    [Fact]
    public void A_rigidbody_added_after_its_collider_takes_the_collider_over()
    {
        var scene = new PhysicsTestScene();
        var gameObject = scene.Create("Late", new Vector2(0f, 5f));
        var collider = gameObject.AddComponent<CircleCollider2D>();
        scene.Step(5);
        Assert.Equal(5f, gameObject.Transform.Position.Y);

        var body = gameObject.AddComponent<Rigidbody2D>();
        scene.Step(30);

        Assert.Same(body, collider.AttachedRigidbody);
        Assert.True(gameObject.Transform.Position.Y < 4f);
        // The static body that held the collider before must be gone once the new one has taken it
        // over, so one body is counted, not two.
        Assert.Equal(1, scene.World.BodyCount);
    }

    [Fact]
    public void Not_simulated_bodies_stop_and_leave_queries()
    {
        var scene = new PhysicsTestScene();
        var body = scene.DynamicBox("Box", new Vector2(0f, 5f));
        scene.Step();
        body.IsSimulated = false;
        var y = body.Transform.Position.Y;

        scene.Step(10);

        Assert.Equal(y, body.Transform.Position.Y);
        Assert.Null(scene.World.OverlapCircle(new Vector2(0f, y), 0.1f));
        body.IsSimulated = true;
        // The body must pick up falling again after the switch, so leaving the simulation is not
        // final.
        scene.Step(10);
        Assert.True(body.Transform.Position.Y < y);
    }

    [Fact]
    public void The_per_collider_material_is_a_copy_and_the_shared_one_is_shared()
    {
        var scene = new PhysicsTestScene();
        var shared = new PhysicsMaterial2D("Bouncy", 0.1f, 0.9f);
        var a = scene.Create("A", Vector2.Zero).AddComponent<CircleCollider2D>();
        var b = scene.Create("B", Vector2.One).AddComponent<CircleCollider2D>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material gives this collider a copy of its own and puts it in place of the
        // shared one. Later reads return that same copy, through SharedMaterial as well, while b
        // and the shared object keep 0.9.
        var own = a.Material;
        own.Bounciness = 0f;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(0.9f, b.SharedMaterial!.Bounciness);
        Assert.Equal(0.9f, shared.Bounciness);
    }

    [Fact]
    public void A_bouncy_material_changed_at_run_time_bounces_the_next_impact()
    {
        var scene = new PhysicsTestScene();
        scene.Ground();
        var ball = scene.DynamicCircle("Ball", new Vector2(0f, 3f));
        scene.Step();
        // Changed after a step, when the collider is already part of the world, so the new value
        // has to reach an existing shape before the ball lands.
        ball.GameObject.GetComponent<CircleCollider2D>()!.Material.Bounciness = 1f;
        var highest = 0f;
        var bounced = false;
        for (var i = 0; i < 120; i++)
        {
            scene.Step();
            // An upward speed above 3 marks a real bounce, not the small push that separates
            // touching shapes. Heights count only from then on, since otherwise the starting
            // height of 3 would satisfy the check below.
            bounced |= ball.Velocity.Y > 3f;
            if (bounced)
            {
                highest = Math.Max(highest, ball.Transform.Position.Y);
            }
        }

        Assert.True(bounced);
        Assert.True(highest > 2.5f, $"bounced to {highest}");
    }

    [Fact]
    public void Edge_and_polygon_colliders_hold_bodies_and_concave_polygons_are_split()
    {
        var scene = new PhysicsTestScene();
        var terrain = scene.Create("Terrain", Vector2.Zero).AddComponent<EdgeCollider2D>();
        terrain.SetPoints([new(-10f, 1f), new(-2f, 0f), new(2f, 0f), new(10f, 1f)]);
        var shape = scene.Create("L", new Vector2(0f, 3f));
        shape.AddComponent<Rigidbody2D>();
        var polygon = shape.AddComponent<PolygonCollider2D>();
        // An L with an inward corner at (0.5, 0.5). A single convex shape cannot cover it without
        // filling the notch, so at least two fixtures are expected.
        polygon.SetPoints([new(0f, 0f), new(2f, 0f), new(2f, 0.5f), new(0.5f, 0.5f), new(0.5f, 2f), new(0f, 2f)]);

        scene.Step(120);

        Assert.True(polygon.Record!.Fixtures.Count >= 2);
        Assert.InRange(shape.Transform.Position.Y, -0.2f, 1.2f);
        // The point lies in the upright arm, 0.5 wide and 2 high. It answers with the polygon
        // collider itself, whichever of its parts was hit, and shows that the L still stands
        // upright.
        Assert.Equal(polygon, scene.World.OverlapCircle(new Vector2(0.25f, shape.Transform.Position.Y + 1.5f), 0.05f));
    }

    /// <summary>Triples its object's scale as its first contact begins, after the step has written the pose.</summary>
    private sealed class ScaleOnEnter : Component, ICollisionHandler2D
    {
        /// <summary>
        /// Sets the scale instead of multiplying it, so a second contact would leave it at 3, the
        /// value the test compares with.
        /// </summary>
        public void OnCollisionEnter2D(Collision2D collision) => Transform.LocalScale = new Vector3(3f, 3f, 1f);


        public void OnCollisionExit2D(Collision2D collision)
        {
        }
    }
}

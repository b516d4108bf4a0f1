/*
 * Checks how 3D rigidbodies behave through whole fixed steps: integration, forces, sleep,
 * teleports, collider ownership, and entering and leaving the world. Each test builds its own
 * scene, so no state passes between tests, then alternates between changing bodies or transforms
 * and calling Step. Changes such as forces, moved transforms and added components are judged only
 * after a later step, so the position of the Step calls is part of what is tested. Expected
 * numbers come from the step length and the step count, and values that build up over many steps
 * are compared with a tolerance.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics3D;

namespace Platform.Tests.Physics3D;

public class Rigidbody3DTests
{
    /// <summary>
    /// One step in seconds. The expectations below rely on it being 1/60: 30 steps at speed 1 must
    /// cover 0.5, and 60 steps of gravity must give 9.81.
    /// </summary>
    private const float Dt = Physics3DTestScene.StepSeconds;

    [Fact]
    public void A_dynamic_body_falls_under_gravity_one_fixed_step_at_a_time()
    {
        var scene = new Physics3DTestScene();
        var ball = scene.Ball("Ball", new Vector3(1f, 100f, 2f));

        scene.Step(60);

        // Semi-implicit Euler: v = g·n·dt, y = y0 + g·dt²·n(n+1)/2.
        Assert.Equal(60, scene.World.StepCount);
        Assert.Equal(-9.81f, ball.Velocity.Y, 2);
        // Velocity is updated before position, so the drop is 9.81 / 3600 × 1830 ≈ 4.987 and the
        // ball ends near 95.013. The continuous formula gives 4.905, which would fail at two
        // decimals.
        Assert.Equal(100f - (9.81f * Dt * Dt * 60 * 61 / 2), ball.Transform.Position.Y, 2);
        Assert.Equal(new Vector3(1f, 0f, 2f), ball.Transform.Position with { Y = 0f });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_without_gravity_or_a_kinematic_one_moves_by_its_velocity_exactly(bool kinematic)
    {
        var scene = new Physics3DTestScene();
        // Gravity is on only in the kinematic case, so that case shows a kinematic body ignoring
        // gravity, while the other shows a dynamic body with gravity turned off.
        var ball = scene.Ball("Ball", Vector3.Zero, gravity: kinematic);
        ball.IsKinematic = kinematic;
        ball.Velocity = new Vector3(1f, 2f, -3f);

        scene.Step(30);

        Assert.Equal(new Vector3(1f, 2f, -3f), ball.Velocity);
        AssertNear(new Vector3(0.5f, 1f, -1.5f), ball.Transform.Position);
    }

    /// <summary>
    /// With mass 2 and a push of 10, Force acts for one step and gives 10 × Dt / 2 ≈ 0.083, while
    /// Impulse ignores the step length and gives 10 / 2 = 5.
    /// </summary>
    [Theory]
    [InlineData(ForceMode3D.Force, 10f * Dt / 2f)]
    [InlineData(ForceMode3D.Impulse, 5f)]
    public void A_force_changes_the_velocity_at_the_next_step_by_its_mode_and_the_mass(ForceMode3D mode, float expected)
    {
        var scene = new Physics3DTestScene();
        var ball = scene.Ball("Ball", Vector3.Zero, gravity: false);
        ball.Mass = 2f;
        scene.Step();

        ball.AddForce(new Vector3(0f, 0f, 10f), mode);
        // The push is held until the next step, so reading the velocity straight after AddForce
        // still gives zero.
        Assert.Equal(Vector3.Zero, ball.Velocity);
        scene.Step();
        Assert.Equal(expected, ball.Velocity.Z, 4);
        // Five more steps at the same speed show that the push is used once and not applied again.
        scene.Step(5);
        Assert.Equal(expected, ball.Velocity.Z, 4);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces_and_setting_the_velocity_or_turning_kinematic_drops_forces_added_before_it()
    {
        var scene = new Physics3DTestScene();
        var kinematic = scene.Ball("Kinematic", Vector3.Zero, gravity: false);
        kinematic.IsKinematic = true;
        var dynamic = scene.Ball("Dynamic", new Vector3(5f, 0f, 0f), gravity: false);

        kinematic.AddForce(Vector3.UnitX * 100f, ForceMode3D.Impulse);
        dynamic.AddForce(Vector3.UnitX * 100f, ForceMode3D.Impulse);
        // This must come after AddForce: setting the velocity discards the waiting impulse, so the
        // body ends at exactly UnitY with no X part.
        dynamic.Velocity = Vector3.UnitY;
        scene.Step();

        Assert.Equal(Vector3.Zero, kinematic.Velocity);
        Assert.Equal(Vector3.UnitY, dynamic.Velocity);

        // A push just before the switch to kinematic is dropped, not kept for the switch back.
        dynamic.AddForce(Vector3.UnitX * 100f, ForceMode3D.Impulse);
        dynamic.IsKinematic = true;
        // A step is taken in each state, so an impulse that was merely stored while kinematic
        // would show up after the switch back.
        scene.Step();
        dynamic.IsKinematic = false;
        scene.Step();
        Assert.Equal(Vector3.UnitY, dynamic.Velocity);
    }

    [Fact]
    public void A_ball_lands_on_a_collider_without_a_rigidbody_and_rests_on_it_while_a_trigger_lets_it_through()
    {
        var scene = new Physics3DTestScene();
        // The pad's top face is at y = 0 (centre -0.5, half height 0.5), so a ball of radius 0.5
        // rests with its centre near 0.5.
        var pad = scene.Create("Pad", new Vector3(-3f, -0.5f, 0f)).AddComponent<BoxCollider3D>();
        pad.Size = new Vector3(2f, 1f, 2f);
        var resting = scene.Ball("Resting", new Vector3(-3f, 3f, 0f));
        scene.Zone("Zone", new Vector3(3f, -0.5f, 0f), new Vector3(2f, 1f, 2f));
        var falling = scene.Ball("Falling", new Vector3(3f, 3f, 0f));

        scene.Step(180);

        Assert.InRange(resting.Transform.Position.Y, 0.45f, 0.55f);
        // Free fall from 3 for 180 steps ends near -41, so -20 is reached only if the trigger
        // gives no support.
        Assert.True(falling.Transform.Position.Y < -20f, $"stopped at {falling.Transform.Position.Y}");
    }

    [Fact]
    public void A_body_resting_on_the_ground_falls_asleep_and_a_push_wakes_it()
    {
        var scene = new Physics3DTestScene();
        scene.Ground();
        // Starts 0.1 above its resting height of 0.5, so it is still falling, and awake, after the
        // first step.
        var ball = scene.Ball("Ball", new Vector3(0f, 0.6f, 0f));
        scene.Step();
        Assert.True(ball.IsAwake);

        scene.Step(180);
        Assert.False(ball.IsAwake);
        var resting = ball.Transform.Position;

        ball.AddForce(new Vector3(3f, 0f, 0f), ForceMode3D.Impulse);
        scene.Step(10);

        Assert.True(ball.IsAwake);
        // An impulse of 3 on the default mass of 1 would cover 0.5 in ten steps; asking for 0.3
        // leaves room for speed lost on the ground.
        Assert.True(ball.Transform.Position.X > resting.X + 0.3f, $"at {ball.Transform.Position}");
    }

    [Fact]
    public void A_transform_moved_by_code_teleports_the_body_at_the_next_step_and_the_velocity_carries_on()
    {
        var scene = new Physics3DTestScene();
        var ball = scene.Ball("Ball", Vector3.Zero, gravity: false);
        ball.Velocity = new Vector3(0f, 0f, 6f);
        scene.Step(10);

        ball.Transform.Position = new Vector3(10f, 0f, 0f);
        scene.Step();

        // The ball had drifted to z = 1. The step starts from the new position and then moves 6 /
        // 60 = 0.1, so z is 0.1 and not 1.1.
        AssertNear(new Vector3(10f, 0f, 0.1f), ball.Transform.Position);
        Assert.Equal(6f, ball.Velocity.Z, 4);
    }

    [Fact]
    public void A_child_collider_moves_with_the_rigidbody_above_it_at_its_place()
    {
        var scene = new Physics3DTestScene();
        var root = scene.Create("Root", Vector3.Zero);
        var body = root.AddComponent<Rigidbody3D>();
        body.UseGravity = false;
        var child = scene.Create("Child", new Vector3(2f, 0f, 0f), root.Transform);
        var sphere = child.AddComponent<SphereCollider3D>();
        body.Velocity = Vector3.UnitY;

        scene.Step(60);

        Assert.Same(body, sphere.AttachedRigidbody);
        // The child's sphere joins the root's body instead of getting one of its own, so the count
        // is one.
        Assert.Equal(1, scene.World.BodyCount);
        AssertNear(new Vector3(2f, 1f, 0f), child.Transform.Position);
    }

    [Fact]
    public void A_rigidbody_added_to_an_object_whose_collider_is_already_in_the_world_takes_the_collider_over()
    {
        var scene = new Physics3DTestScene();
        var gameObject = scene.Create("Late", new Vector3(0f, 10f, 0f));
        var sphere = gameObject.AddComponent<SphereCollider3D>();
        scene.Step(5);
        // A collider without a rigidbody still counts as one body, and it does not fall.
        Assert.Equal(1, scene.World.BodyCount);
        Assert.Equal(10f, gameObject.Transform.Position.Y);

        var body = gameObject.AddComponent<Rigidbody3D>();
        scene.Step(30);

        // The count stays at one because the rigidbody's body replaces the collider's own instead
        // of joining it.
        Assert.Equal(1, scene.World.BodyCount);
        Assert.Same(body, sphere.AttachedRigidbody);
        Assert.True(gameObject.Transform.Position.Y < 9f, $"at {gameObject.Transform.Position}");
    }

    [Fact]
    public void A_body_switched_to_kinematic_keeps_its_velocity_and_stops_falling_and_switched_back_falls_again()
    {
        var scene = new Physics3DTestScene();
        var ball = scene.Ball("Ball", new Vector3(0f, 50f, 0f));
        scene.Step(30);
        var falling = ball.Velocity;

        ball.IsKinematic = true;
        scene.Step(30);
        // The kinematic body keeps moving at the speed it had reached, with gravity no longer
        // adding to it.
        Assert.Equal(falling, ball.Velocity);

        ball.IsKinematic = false;
        scene.Step(30);
        // Thirty steps of gravity add 9.81 / 2 = 4.905 to the speed kept from before the switch.
        Assert.Equal(falling.Y - 4.905f, ball.Velocity.Y, 2);
    }

    [Fact]
    public void A_body_leaves_the_world_when_disabled_deactivated_or_destroyed_and_comes_back_with_its_velocity()
    {
        var scene = new Physics3DTestScene();
        var ball = scene.Ball("Ball", Vector3.Zero, gravity: false);
        ball.Velocity = Vector3.UnitX;
        scene.Ball("Other", new Vector3(0f, 5f, 0f), gravity: false);
        scene.Step();
        Assert.Equal(2, scene.World.BodyCount);

        ball.Enabled = false;
        scene.Step();
        // The collider stays, on a static body of its own.
        Assert.Equal(2, scene.World.BodyCount);
        Assert.Null(ball.GetComponent<SphereCollider3D>()!.AttachedRigidbody);
        var parked = ball.Transform.Position;
        scene.Step(10);
        Assert.Equal(parked, ball.Transform.Position);

        ball.Enabled = true;
        scene.Step(30);
        Assert.Equal(Vector3.UnitX, ball.Velocity);
        // The velocity of 1 survived the time disabled, so 30 steps carry the ball 0.5 on from
        // where it was parked.
        Assert.Equal(parked.X + 0.5f, ball.Transform.Position.X, 3);

        ball.GameObject.SetActive(false);
        scene.Step();
        // Deactivating the object takes its collider out too, unlike disabling only the rigidbody,
        // so just the other ball is counted.
        Assert.Equal(1, scene.World.BodyCount);

        ball.GameObject.SetActive(true);
        scene.Step();
        Assert.Equal(2, scene.World.BodyCount);

        scene.Scene.Destroy(ball.GameObject);
        scene.Step(2);
        Assert.Equal(1, scene.World.BodyCount);
    }

    [Fact]
    public void A_collider_destroyed_in_a_fixed_step_callback_holds_nothing_up_in_the_step_that_follows()
    {
        var scene = new Physics3DTestScene();
        var pad = scene.Create("Pad", new Vector3(0f, -0.5f, 0f)).AddComponent<BoxCollider3D>();
        pad.Size = new Vector3(4f, 1f, 4f);
        var ball = scene.Ball("Ball", new Vector3(0f, 0.5f, 0f));
        scene.Step(60);
        Assert.InRange(ball.Velocity.Y, -0.05f, 0.05f);

        // The action sits on the pad itself and destroys it during the fixed-step callback, before
        // that same step's physics is solved.
        pad.GameObject.AddComponent<FixedStepAction>().Run = () => scene.Scene.Destroy(pad.GameObject);
        scene.Step();

        // One unsupported step adds about -0.16, so even a ball starting at the allowed +0.05 ends
        // below -0.1.
        Assert.True(ball.Velocity.Y < -0.1f, $"still held at {ball.Velocity}");
    }

    [Fact]
    public void A_time_scale_of_zero_runs_no_step()
    {
        var scene = new Physics3DTestScene();
        var ball = scene.Ball("Ball", new Vector3(0f, 10f, 0f));
        scene.Step(5);
        var at = ball.Transform.Position;

        scene.Engine.Time.TimeScale = 0f;
        // The engine is still driven 30 times, but with time stopped the step count stays at 5.
        scene.Step(30);

        Assert.Equal(5, scene.World.StepCount);
        Assert.Equal(at, ball.Transform.Position);
    }

    [Fact]
    public void Values_that_make_no_body_are_refused_with_one_log_line_each_and_the_old_value_stays()
    {
        var scene = new Physics3DTestScene();
        var ball = scene.Ball("Ball", Vector3.Zero);
        var sphere = ball.GetComponent<SphereCollider3D>()!;
        var box = scene.Create("Box", Vector3.One).AddComponent<BoxCollider3D>();

        ball.Mass = -1f;
        ball.Mass = float.NaN;
        sphere.Radius = 0f;
        box.Size = new Vector3(1f, float.PositiveInfinity, 1f);
        box.Size = new Vector3(1f, -2f, 1f);
        ball.Velocity = new Vector3(float.NaN, 0f, 0f);
        scene.Step();

        // These are the values held before the bad assignments: the default mass, the radius given
        // by Ball and the default box size.
        Assert.Equal((1f, 0.5f, Vector3.One), (ball.Mass, sphere.Radius, box.Size));
        Assert.True(float.IsFinite(ball.Velocity.X));
        Assert.Equal(5, scene.Test.LogLines.Lines.Count(l => l.Contains("refused", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Bounds the distance between the two points, not each axis. A NaN position fails too, since
    /// comparing NaN is false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Lets a test run code inside the fixed-step callback; while Run is null it does nothing.
    /// </summary>
    private sealed class FixedStepAction : Component
    {
        public Action? Run { get; set; }

        protected internal override void OnFixedStep() => Run?.Invoke();
    }
}

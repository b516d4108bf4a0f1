/*
 * Puts one small scene, the Stage, through each entry of ChangeActions and compares worlds that
 * should stay identical. The first theory settles the stage, applies a change and lets the replay
 * catch up in batches; another runs a recorded and an unrecorded stage side by side and compares
 * their digests. Two further tests show that these comparisons can fail: a direct write to an
 * engine body must be reported, and a change of one bit must alter the digest. A stage has to
 * start its replay before it builds bodies, because StartReplay throws otherwise.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>
/// The bare replay of a world is the yardstick of the physics layer's cost, so it must be the same
/// world: every kind of change the layer makes to the engine's world reaches it, and it stands and
/// moves exactly as ours after every step. A change missing from the record shows as a parting.
/// </summary>
[Collection(PhysicsCollection.Name)]
public class PhysicsReplayTests
{
    private const int StepsBefore = 20;
    private const int StepsAfter = 60;

    /// <summary>A change made at one step of a small scene: a falling box, a ball, a kinematic trigger sweeping past, the ground.</summary>
    public static TheoryData<string> Changes => new(ChangeActions.Keys);

    /// <summary>
    /// Theories pass the key and look the action up here. An action may step the scene itself, so a
    /// test must not assume that the step count is still StepsBefore afterwards. It should touch
    /// nothing but the stage it is given, since one test applies it to two stages in turn.
    /// </summary>
    private static readonly Dictionary<string, Action<Stage>> ChangeActions = new()
    {
        ["velocities set"] = s => { s.Box.Velocity = new Vector2(3f, 4f); s.Box.AngularVelocity = 90f; },
        ["forces, impulses and torques"] = s =>
        {
            s.Box.AddForce(new Vector2(40f, 0f));
            s.Ball.AddForceAtPosition(new Vector2(0f, 3f), s.Ball.Position + new Vector2(0.2f, 0f), ForceMode2D.Impulse);
            s.Box.AddTorque(2f, ForceMode2D.Impulse);
            s.Ball.AddTorque(5f);
        },
        ["gravity scale, drag, mass and frozen rotation"] = s =>
        {
            s.Box.GravityScale = 0.4f;
            s.Box.LinearDrag = 2f;
            s.Ball.AngularDrag = 1f;
            s.Ball.Mass = 3f;
            s.Box.FreezeRotation = true;
            s.Ball.ContinuousCollision = true;
        },
        ["transforms moved by code"] = s =>
        {
            s.Box.Transform.Position = new Vector3(-2f, 3f, 0f);
            s.Ball.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
            s.Ground.Transform.Position = new Vector3(0f, -0.3f, 0f);
        },
        ["body pose set"] = s => { s.Box.Position = new Vector2(1f, 2f); s.Ball.Rotation = 45f; },
        ["kinematic moves"] = s => { s.Sweeper.MovePosition(s.Sweeper.Position + new Vector2(0.1f, 0f)); s.Sweeper.MoveRotation(30f); },
        ["body type switched"] = s => { s.Box.BodyType = RigidbodyType2D.Kinematic; s.Ball.BodyType = RigidbodyType2D.Static; },
        ["simulation switched off"] = s => s.Ball.IsSimulated = false,
        ["put to sleep and woken"] = s => { s.Box.Sleep(); s.Ball.Sleep(); s.Ball.WakeUp(); },
        ["collider turned into a trigger"] = s => s.Ball.GetComponent<CircleCollider2D>()!.IsTrigger = true,
        ["static collider turned into a trigger and back"] = s =>
        {
            // The three steps between the two switches make the world move while the ground is a
            // trigger; switching back at once would leave no step in which the change could show.
            s.Ground.IsTrigger = true;
            s.Scene.Step(3);
            s.Ground.IsTrigger = false;
        },
        ["collider resized in place"] = s => s.Box.GetComponent<BoxCollider2D>()!.Size = new Vector2(1.5f, 0.5f),
        ["layer and material changed"] = s =>
        {
            s.Ball.GameObject.Layer = 3;
            s.Box.GetComponent<BoxCollider2D>()!.SharedMaterial = new PhysicsMaterial2D("Bouncy", 0.1f, 0.8f);
        },
        ["layer table and gravity changed"] = s =>
        {
            // Everything the stage builds is on layer 0, so the single pair 0, 0 covers box, ball,
            // sweeper and ground.
            s.World.Settings.IgnoreLayerCollision(0, 0);
            s.World.Gravity = new Vector2(1f, -4f);
        },
        ["objects destroyed, deactivated and made"] = s =>
        {
            s.Scene.Scene.Destroy(s.Ball.GameObject);
            s.Box.GameObject.SetActive(false);
            // Stepping while the box is inactive makes both its absence and its return part of the
            // history that the replay has to follow.
            s.Scene.Step(5);
            s.Box.GameObject.SetActive(true);
            s.Scene.DynamicCircle("Late", new Vector2(0.5f, 3f), 0.3f);
        },
        ["bodies switched off at rest or with a force pending and on again, and one made ahead"] = s =>
        {
            // The box lands and rests, its sleep timer running; the ball's force is not applied yet.
            s.Scene.Step(45);
            // No step runs between this force and the deactivation below, so the force is still
            // pending when the ball is switched off.
            s.Ball.AddForce(new Vector2(60f, 0f));
            s.Box.GameObject.SetActive(false);
            s.Ball.GameObject.SetActive(false);
            var shelf = s.Scene.Create("Shelf", Vector2.Zero);
            shelf.SetActive(false);
            // The inactive parent keeps this object inactive while its body and collider are
            // added. PrepareBodies thus meets them before they take part, and they join when the
            // shelf is activated below.
            var ahead = s.Scene.Create("Ahead", new Vector2(1.8f, 2f), shelf.Transform);
            ahead.AddComponent<Rigidbody2D>();
            ahead.AddComponent<CircleCollider2D>().Radius = 0.3f;
            s.World.PrepareBodies(shelf.Transform);
            s.Scene.Step(2);
            s.Box.GameObject.SetActive(true);
            s.Ball.GameObject.SetActive(true);
            shelf.SetActive(true);
        },
        ["a discrete kinematic body switched off and on again, then hit fast"] = s =>
        {
            // Its body comes back as a new one, unswept like any discrete body's: the replay's new body must be told.
            s.Sweeper.GetComponent<BoxCollider2D>()!.IsTrigger = false;
            s.Sweeper.Velocity = Vector2.Zero;
            s.Scene.Step(2);
            s.Sweeper.GameObject.SetActive(false);
            s.Scene.Step(2);
            s.Sweeper.GameObject.SetActive(true);
            // The sweeper is 2 tall around y = 0.8, so it spans -0.2 to 1.8. It set out from x =
            // -4, and a ball at y = 1 flying left heads straight for it.
            s.Ball.Position = new Vector2(0f, 1f);
            s.Ball.Velocity = new Vector2(-80f, 0f);
        },
        ["hinge with limits and a motor"] = s =>
        {
            var hinge = s.Box.GameObject.AddComponent<HingeJoint2D>();
            hinge.ConnectedBody = s.Ball;
            hinge.UseLimits = true;
            hinge.Limits = new JointAngleLimits2D(-30f, 30f);
            hinge.UseMotor = true;
            hinge.Motor = new JointMotor2D(90f, 10f);
        },
    };

    /// <summary>
    /// The replay must keep up both in state and in number of steps: PartedAt stays null while the
    /// two worlds agree, and the sum of what CatchUp returns must match the steps the world has
    /// taken since the change.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void The_bare_replay_stands_and_moves_as_our_world_after_every_step(string change)
    {
        var stage = new Stage();
        stage.Scene.Step(StepsBefore);
        Assert.Equal(StepsBefore, stage.Replay.CatchUp());

        ChangeActions[change](stage);
        var steps = 0;
        // The count goes up in sevens from 0 to 56, which makes nine rounds and 63 steps. The
        // replay thus has to work through several recorded steps in one call.
        for (var i = 0; i < StepsAfter; i += 7)
        {
            stage.Scene.Step(7);
            steps += stage.Replay.CatchUp();
        }

        Assert.Null(stage.Replay.PartedAt);
        Assert.Equal(stage.World.StepCount, stage.Replay.Steps);
        // Compared with StepCount, not with a constant, because an action may step too: the
        // trigger switched on and back adds 3 steps, so 66 are caught up on instead of 63.
        Assert.Equal(stage.World.StepCount - StepsBefore, steps);
        Assert.True(stage.Replay.StepTicks > 0);
    }

    /// <summary>
    /// Guards the other tests against a replay that would report agreement whatever happened.
    /// </summary>
    [Fact]
    public void A_change_behind_the_layer_s_back_is_reported_with_its_step_and_body()
    {
        var stage = new Stage();
        stage.Scene.Step(StepsBefore);
        stage.Replay.CatchUp();

        // Writing to the engine's own body bypasses the layer, so the change never enters the
        // record and the replay goes on without it.
        stage.Box.Record!.Body.LinearVelocity = new Microsoft.Xna.Framework.Vector2(0f, 5f);
        stage.Scene.Step(3);
        stage.Replay.CatchUp();

        Assert.Equal(3, stage.Replay.PartedSteps);
        // PartedSteps counts the three differing steps, while PartedAt keeps the first, step 21.
        // Only the start of the text is compared, which leaves the reported values free to vary.
        Assert.StartsWith($"after step {StepsBefore + 1}, body 'Box':", stage.Replay.PartedAt);
    }

    /// <summary>Recording observes only: a world that records has the state digests of one that does not, after every step.</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_recorded_world_and_one_not_recorded_have_the_same_state_after_every_step(string change)
    {
        var recorded = new Stage();
        var plain = new Stage(record: false);
        for (var step = 0; step < StepsBefore + StepsAfter; step++)
        {
            if (step == StepsBefore)
            {
                // The same action runs once on each stage, between the same two steps, so
                // recording is the one difference left between the worlds.
                ChangeActions[change](recorded);
                ChangeActions[change](plain);
            }

            recorded.Scene.Step();
            plain.Scene.Step();
            // Comparing inside the loop stops at the first round that differs, and the message
            // names it; a check after the loop would only show that the ends differ.
            Assert.True(recorded.World.StateHash() == plain.World.StateHash(), $"the worlds parted at step {step + 1}");
        }

        Assert.Equal(recorded.World.StepCount, plain.World.StepCount);
    }

    /// <summary>The digest tells one bit of any body's state apart, and a world from itself stepped on.</summary>
    [Theory]
    [InlineData("position")]
    [InlineData("angle")]
    [InlineData("velocity")]
    [InlineData("angular velocity")]
    [InlineData("sleep")]
    [InlineData("stepped on")]
    public void The_state_digest_changes_with_any_body_s_state(string change)
    {
        var stage = new Stage(record: false);
        stage.Scene.Step(StepsBefore);
        var before = stage.World.StateHash();
        // Hashing twice without a change must give the same value; otherwise the inequality at the
        // end would prove nothing.
        Assert.Equal(before, stage.World.StateHash());
        var body = stage.Ball.Record!.Body;
        // Adding one to the bit pattern gives the neighbouring float, away from zero for either
        // sign: 0x3F800000 (1.0) becomes 0x3F800001, about 1.0000001. Zero becomes the smallest
        // positive float. The value must be finite.
        static float Next(float value) => BitConverter.UInt32BitsToSingle(BitConverter.SingleToUInt32Bits(value) + 1);
        switch (change)
        {
            case "position":
                body.Position = new Microsoft.Xna.Framework.Vector2(Next(body.Position.X), body.Position.Y);
                break;
            case "angle":
                body.Rotation = Next(body.Rotation);
                break;
            case "velocity":
                body.LinearVelocity = new Microsoft.Xna.Framework.Vector2(body.LinearVelocity.X, Next(body.LinearVelocity.Y));
                break;
            case "angular velocity":
                body.AngularVelocity = Next(body.AngularVelocity);
                break;
            case "sleep":
                body.Awake = !body.Awake;
                break;
            default:
                // Takes "stepped on" and any other name without a case of its own, so new inline
                // data needs a case above.
                stage.Scene.Step();
                break;
        }

        Assert.NotEqual(before, stage.World.StateHash());
    }

    [Fact]
    public void A_replay_starts_only_on_a_world_without_bodies_and_only_once()
    {
        var empty = new PhysicsTestScene();
        empty.World.StartReplay();
        Assert.Throws<InvalidOperationException>(() => empty.World.StartReplay());

        // The ground has no rigidbody, yet its static collider is enough to make StartReplay
        // refuse.
        var built = new PhysicsTestScene();
        built.Ground();
        Assert.Throws<InvalidOperationException>(() => built.World.StartReplay());
    }

    /// <summary>The small scene, with the replay started before anything was built (none without <c>record</c>).</summary>
    private sealed class Stage
    {
        public Stage(bool record = true)
        {
            Scene = new PhysicsTestScene();
            // World reads Scene, so Scene is assigned first. The replay starts before Ground,
            // since StartReplay throws once the world has a body. Without recording Replay is null
            // despite its type, and tests using such a stage must leave it alone.
            Replay = record ? World.StartReplay() : null!;
            Ground = Scene.Ground();
            Box = Scene.DynamicBox("Box", new Vector2(-0.5f, 2f));
            Ball = Scene.DynamicCircle("Ball", new Vector2(0.6f, 4f), 0.4f);
            var sweeper = Scene.Create("Sweeper", new Vector2(-4f, 0.8f));
            Sweeper = sweeper.AddComponent<Rigidbody2D>();
            Sweeper.BodyType = RigidbodyType2D.Kinematic;
            Sweeper.Velocity = new Vector2(2f, 0f);
            var trigger = sweeper.AddComponent<BoxCollider2D>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector2(0.5f, 2f);
        }

        public PhysicsTestScene Scene { get; }

        public PhysicsWorld World => Scene.World;

        public PhysicsReplay Replay { get; }

        public BoxCollider2D Ground { get; }

        public Rigidbody2D Box { get; }

        public Rigidbody2D Ball { get; }

        public Rigidbody2D Sweeper { get; }
    }
}

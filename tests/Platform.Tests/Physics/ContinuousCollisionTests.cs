using System.Numerics;
using Platform.Physics;
using Platform.Testing;
using Platform.Tests.Support;

namespace Platform.Tests.Physics;

/// <summary>
/// A continuous body cannot pass through a thin collider however fast it goes, yet the engine's
/// continuous collision, which allocates for every contact it sweeps, runs only in the steps where
/// the body could cross something; a discrete body is never swept.
/// </summary>
[Collection(AllocationCollection.Name)]
public class ContinuousCollisionTests
{
    /// <summary>The fastest throw a level gives the hero: its throw speed (6) times its longest pull (2).</summary>
    private const float FastestThrow = 12f;

    /// <summary>A fall onto the fastest throw: straight down from this high, it lands at about 18 units a second.</summary>
    private const float FallHeight = 10f;

    /// <summary>A shape thrown straight down at a thin floor (top at y = 0): a box this thick, or an edge (0).</summary>
    public static TheoryData<string, float, float> Throws => new()
    {
        { "circle", FastestThrow, 0.02f },
        { "box", FastestThrow, 0f },
        { "capsule", FastestThrow, 0.02f },
        { "capsule", FastestThrow, 0f },
        { "circle", 60f, 0.02f },
        { "circle", 200f, 0f },
        { "box", 200f, 0.02f },
        { "capsule", 200f, 0.1f },
        { "box", 500f, 0f },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void A_fast_continuous_body_thrown_at_a_thin_floor_stops_at_it(string shape, float speed, float thickness)
    {
        var scene = new PhysicsTestScene();
        Floor(scene, thickness);
        var body = Thrown(scene, shape, new Vector2(0f, FallHeight), new Vector2(0f, -speed));
        body.ContinuousCollision = true;

        var lowest = float.MaxValue;
        for (var i = 0; i < 120; i++)
        {
            scene.Step();
            lowest = MathF.Min(lowest, body.Position.Y);
        }

        Assert.True(lowest > -0.05f, $"the {shape} went through the floor, down to y = {lowest}");
        Assert.True(body.Position.Y < 1f, $"the {shape} never came down to the floor (y = {body.Position.Y})");
    }

    /// <summary>Discrete means what it means in the engines the game was written for: no sweep, so a fast body can pass a thin collider.</summary>
    [Fact]
    public void A_discrete_body_as_fast_passes_through_the_thin_floor()
    {
        var scene = new PhysicsTestScene();
        Floor(scene, 0.02f);
        var body = Thrown(scene, "circle", new Vector2(0f, 5f), new Vector2(0f, -200f));

        scene.Step(10);

        Assert.True(body.Position.Y < -10f, $"the discrete circle was stopped at y = {body.Position.Y}");
        Assert.True(body.Record!.Body.IgnoreCCD, "a discrete body is swept");
    }

    /// <summary>A continuous circle on its own in an empty world, set moving: whether the step it then takes is swept.</summary>
    public static TheoryData<string> Motions => new(MotionCases.Keys);

    private static readonly Dictionary<string, (bool Swept, Action<PhysicsTestScene, Rigidbody2D> Set)> MotionCases = new()
    {
        ["a slow circle"] = (false, (_, b) => b.Velocity = new Vector2(3f, -2f)),
        ["a circle at 20 units a second"] = (true, (_, b) => b.Velocity = new Vector2(20f, 0f)),
        ["a circle at rest under a tenfold gravity"] = (false, (_, b) => b.GravityScale = 10f),
        ["a circle at rest under a thousandfold gravity"] = (true, (_, b) => b.GravityScale = 1000f),
        ["a circle at rest pushed by a big force"] = (true, (_, b) => b.AddForce(new Vector2(5000f, 0f))),
        ["a circle at rest given a big impulse"] = (true, (_, b) => b.AddForce(new Vector2(50f, 0f), ForceMode2D.Impulse)),
        ["a circle at rest whose big force left with its body: switched off and on again between steps"] = (false, (s, b) =>
        {
            b.AddForce(new Vector2(5000f, 0f));
            b.GameObject.SetActive(false);
            s.World.SyncTransforms();
            b.GameObject.SetActive(true);
        }),
        ["a circle whose big force acted in a discrete step, stopped and made continuous again"] = (false, (s, b) =>
        {
            b.AddForce(new Vector2(5000f, 0f));
            b.ContinuousCollision = false;
            s.Step();
            b.Velocity = Vector2.Zero;
            b.ContinuousCollision = true;
        }),
        ["a slowly spinning long bar"] = (false, (s, b) => { Bar(s, b); b.AngularVelocity = 10f; }),
        ["a fast spinning long bar"] = (true, (s, b) => { Bar(s, b); b.AngularVelocity = 3000f; }),
        ["a long bar at rest spun by a big torque"] = (true, (s, b) => { Bar(s, b); b.AddTorque(2000f); }),
        ["a circle at 8 units a second, a trigger on a thin solid bar"] = (true, (s, b) =>
        {
            b.GetComponent<CircleCollider2D>()!.IsTrigger = true;
            Bar(s, b);
            b.Velocity = new Vector2(0f, 8f);
        }),
        ["a solid circle at 8 units a second on a thin solid bar"] = (false, (s, b) => { Bar(s, b); b.Velocity = new Vector2(0f, 8f); }),
        ["a box of 0.6, the circle a trigger, at 17 units a second"] = (false, (s, b) => Boxed(s, b, 17f)),
        ["a box of 0.6, the circle a trigger, at 18 units a second"] = (true, (s, b) => Boxed(s, b, 18f)),
        ["a circle shrunk in place to 0.05, at 6 units a second"] = (true, (_, b) =>
        {
            b.GetComponent<CircleCollider2D>()!.Radius = 0.05f;
            b.Velocity = new Vector2(6f, 0f);
        }),
        ["a fast kinematic circle"] = (true, (_, b) => { b.BodyType = RigidbodyType2D.Kinematic; b.Velocity = new Vector2(0f, 40f); }),
        ["a kinematic circle under a thousandfold gravity"] = (false, (_, b) => { b.BodyType = RigidbodyType2D.Kinematic; b.GravityScale = 1000f; }),
    };

    [Theory]
    [MemberData(nameof(Motions))]
    public void A_continuous_body_is_swept_only_in_a_step_where_it_could_cross_an_edge(string motion)
    {
        var (swept, set) = MotionCases[motion];
        var scene = new PhysicsTestScene();
        var body = scene.DynamicCircle("Body", Vector2.Zero, 0.3f);
        body.ContinuousCollision = true;
        scene.Step();

        set(scene, body);
        scene.Step();

        Assert.Equal(swept, !body.Record!.Body.IgnoreCCD);
    }

    /// <summary>
    /// The engine's discrete step allocates a little for every moving body (about 32 bytes a
    /// step) whatever its collision detection; the sweep's proxies are what a continuous body must
    /// not add. So the scene is stepped twice, with continuous and with discrete bodies: the same
    /// bytes, the same motion, and nothing allocated around the engine's step.
    /// </summary>
    [Fact]
    public void A_slow_continuous_body_sliding_over_the_ground_is_not_swept_and_allocates_no_more_than_a_discrete_one()
    {
        var continuous = new SlidingScene(continuous: true);
        var discrete = new SlidingScene(continuous: false);

        continuous.Run();
        discrete.Run();

        Assert.True(continuous.Ball.Position.X > -5f && continuous.Box.Position.X < 5.5f, "the bodies did not move over the ground");
        Assert.Equal(0, continuous.Swept);
        Assert.Equal(discrete.SolverBytes, continuous.SolverBytes);
        Assert.Equal(0, continuous.OutsideBytes);
        Assert.Equal(discrete.Ball.Position, continuous.Ball.Position);
        Assert.Equal(discrete.Box.Position, continuous.Box.Position);
    }

    [Fact]
    public void The_bare_replay_agrees_with_a_continuous_body_that_switches_between_swept_and_unswept_steps()
    {
        var scene = new PhysicsTestScene();
        var replay = scene.World.StartReplay();
        Floor(scene, 0.05f);
        var ball = Thrown(scene, "circle", new Vector2(-1f, 6f), new Vector2(0f, -40f));
        ball.ContinuousCollision = true;
        ball.GetComponent<CircleCollider2D>()!.SharedMaterial = new PhysicsMaterial2D("Bouncy", 0.2f, 0.5f);
        var box = Thrown(scene, "box", new Vector2(1f, 3f), new Vector2(0f, -10f));

        var seen = new HashSet<bool>();
        for (var i = 0; i < 180; i++)
        {
            scene.Step();
            seen.Add(ball.Record!.Body.IgnoreCCD);
            if (i == 90)
            {
                ball.Velocity = new Vector2(50f, 40f);
                box.ContinuousCollision = true;
            }

            replay.CatchUp();
        }

        Assert.Equal([false, true], seen.Order());
        Assert.True(ball.Position.Y > -0.05f && box.Position.Y > -0.05f, "a body went through the floor");
        Assert.Null(replay.PartedAt);
        Assert.Equal(scene.World.StepCount, replay.Steps);
    }

    private static void Floor(PhysicsTestScene scene, float thickness)
    {
        if (thickness > 0f)
        {
            var floor = scene.Create("Floor", new Vector2(0f, -thickness / 2f));
            floor.AddComponent<BoxCollider2D>().Size = new Vector2(40f, thickness);
            return;
        }

        scene.Create("Floor", Vector2.Zero).AddComponent<EdgeCollider2D>().Points = [new(-20f, 0f), new(20f, 0f)];
    }

    /// <summary>A dynamic body of the named shape at <paramref name="position"/>, moving at <paramref name="velocity"/>; the capsule is the hero's.</summary>
    private static Rigidbody2D Thrown(PhysicsTestScene scene, string shape, Vector2 position, Vector2 velocity)
    {
        var body = shape switch
        {
            "circle" => scene.DynamicCircle(shape, position, 0.3f),
            "box" => scene.DynamicBox(shape, position, 0.6f),
            _ => Capsule(scene, position),
        };
        body.Velocity = velocity;
        return body;
    }

    private static Rigidbody2D Capsule(PhysicsTestScene scene, Vector2 position)
    {
        var gameObject = scene.Create("capsule", position);
        var body = gameObject.AddComponent<Rigidbody2D>();
        var capsule = gameObject.AddComponent<CapsuleCollider2D>();
        capsule.Size = new Vector2(0.59f, 1.4f);
        return body;
    }

    /// <summary>A solid bar 3 long and 0.2 thick (inner radius 0.1) on a child of <paramref name="body"/>'s object.</summary>
    private static void Bar(PhysicsTestScene scene, Rigidbody2D body) => Part(scene, body, new Vector2(3f, 0.2f));

    /// <summary>The body's circle made a trigger on a solid square of 0.6 (inner radius 0.3), moving at <paramref name="speed"/>.</summary>
    private static void Boxed(PhysicsTestScene scene, Rigidbody2D body, float speed)
    {
        body.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        Part(scene, body, new Vector2(0.6f));
        body.Velocity = new Vector2(0f, speed);
    }

    /// <summary>A solid box of <paramref name="size"/> on a child of <paramref name="body"/>'s object.</summary>
    private static void Part(PhysicsTestScene scene, Rigidbody2D body, Vector2 size)
    {
        var part = scene.Create("Part", body.Position, body.Transform);
        part.AddComponent<BoxCollider2D>().Size = size;
    }

    /// <summary>A ball rolling and a box sliding over the ground towards each other, stepped 30 steps before 90 measured ones.</summary>
    private sealed class SlidingScene
    {
        private readonly PhysicsTestScene _scene = new();

        public SlidingScene(bool continuous)
        {
            _scene.Ground();
            Ball = _scene.DynamicCircle("Ball", new Vector2(-6f, 0.3f), 0.3f);
            Ball.ContinuousCollision = continuous;
            Ball.Velocity = new Vector2(4f, 0f);
            Box = _scene.DynamicBox("Box", new Vector2(6f, 0.25f), 0.5f);
            Box.ContinuousCollision = continuous;
            Box.Velocity = new Vector2(-3f, 0f);
        }

        public Rigidbody2D Ball { get; }

        public Rigidbody2D Box { get; }

        /// <summary>Measured steps in which the ball or the box was swept (one each).</summary>
        public int Swept { get; private set; }

        public long SolverBytes { get; private set; }

        public long OutsideBytes { get; private set; }

        public void Run()
        {
            _scene.Step(30);
            var probe = new SolverBytes();
            _scene.Engine.Loop.Probe = probe;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 90; i++)
            {
                _scene.Step();
                Swept += (Ball.Record!.Body.IgnoreCCD ? 0 : 1) + (Box.Record!.Body.IgnoreCCD ? 0 : 1);
            }

            SolverBytes = probe.Bytes;
            OutsideBytes = GC.GetAllocatedBytesForCurrentThread() - before - probe.Bytes;
        }
    }
}

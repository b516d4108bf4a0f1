/*
 * Builds the benchmark's bodies as game objects with colliders and rigid bodies in an engine of
 * its own, and reports what each physics step costs. Step hands one frame to StageProbe, whose
 * hooks fill LastTicks and LastAllocated. During that frame the engine calls Began and Ended,
 * which bracket the solver and set LastSolverAllocated. All these figures describe the latest step
 * only, so a caller must read them before stepping again.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;

namespace PhysicsBench;

/// <summary>
/// The scene through our layer, in a headless engine whose fixed step is one frame. Two hooks
/// around the physics hook time the whole <see cref="FrameStage.PhysicsStep"/> stage: the flush,
/// the transform sync both ways, the engine step and the contact dispatch. The frame probe tells
/// apart what the physics engine's own step allocates inside it.
/// </summary>
internal sealed class OurScene : IMeasuredScene, IFrameProbe
{
    private readonly PhysicsWorld _world;
    private readonly StageProbe _probe;
    private long _solverAllocatedAtStart;

    public OurScene(bool withHandlers)
    {
        var engine = new Engine();
        // Equal to the frame length passed in Step, so that a frame runs one physics step;
        // StageProbe throws on any other count.
        engine.Time.FixedDeltaTime = BenchLayout.StepSeconds;
        _world = PhysicsWorld.Attach(engine, new PhysicsSettings { Gravity = BenchLayout.Gravity });
        var material = new PhysicsMaterial2D("Bench", BenchLayout.Friction);
        var scene = engine.Scene;
        for (var i = 0; i < BenchLayout.BodyCount; i++)
        {
            var position = BenchLayout.BodyPosition(i);
            var gameObject = scene.CreateObject($"Body{i}");
            gameObject.Transform.Position = new Vector3(position, 0f);
            gameObject.AddComponent<Rigidbody2D>().AngularDrag = BenchLayout.AngularDrag;
            // The layout alternates the shapes: even indices get a box, odd ones a circle. The
            // size is set below through the concrete type, the material through the base type.
            Collider2D collider = BenchLayout.IsBox(i)
                ? gameObject.AddComponent<BoxCollider2D>()
                : gameObject.AddComponent<CircleCollider2D>();
            if (collider is BoxCollider2D box)
            {
                box.Size = new Vector2(BenchLayout.BoxSize);
            }
            else if (collider is CircleCollider2D circle)
            {
                circle.Radius = BenchLayout.CircleRadius;
            }

            collider.SharedMaterial = material;
            // Only the dynamic bodies get a counter, never the paddle or the walls.
            if (withHandlers)
            {
                gameObject.AddComponent<ContactCounter>();
            }
        }

        var paddle = scene.CreateObject("Paddle");
        paddle.Transform.Position = new Vector3(BenchLayout.PaddleCenter, 0f);
        var paddleBody = paddle.AddComponent<Rigidbody2D>();
        paddleBody.BodyType = RigidbodyType2D.Kinematic;
        // In degrees per second, while the bare scene converts the same constant to radians.
        paddleBody.AngularVelocity = BenchLayout.PaddleDegreesPerSecond;
        var paddleBox = paddle.AddComponent<BoxCollider2D>();
        paddleBox.Size = BenchLayout.PaddleSize;
        paddleBox.SharedMaterial = material;
        foreach (var (center, size) in BenchLayout.Walls)
        {
            var wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(center, 0f);
            var wallBox = wall.AddComponent<BoxCollider2D>();
            wallBox.Size = size;
            wallBox.SharedMaterial = material;
        }

        // StageProbe reads the count before and after each frame to check that it rose by exactly
        // one.
        _probe = new StageProbe(engine, () => _world.StepCount);
        // Without this the engine would not call Began and Ended here, and LastSolverAllocated
        // would stay 0.
        engine.Loop.Probe = this;
    }

    public long LastTicks => _probe.LastTicks;

    public long LastAllocated => _probe.LastAllocated;

    public long LastSolverAllocated { get; private set; }

    public int PairCount => _world.ContactPairCount;

    /// <summary>
    /// Read from a static total, so it runs on across scenes in one process and does not start at
    /// zero for a new one.
    /// </summary>
    public long Events => ContactCounter.Total;

    public void Step() => _probe.Step(BenchLayout.StepSeconds);

    /// <summary>
    /// Called for other frame parts too, which are ignored. The allocation counter belongs to the
    /// current thread, so Began and Ended have to run on the same one for the difference to mean
    /// anything.
    /// </summary>
    public void Began(FramePart part)
    {
        if (part == FramePart.PhysicsSolver)
        {
            _solverAllocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    public void Ended(FramePart part)
    {
        if (part == FramePart.PhysicsSolver)
        {
            // Overwritten, not summed: the value stands for the last solver run.
            LastSolverAllocated = GC.GetAllocatedBytesForCurrentThread() - _solverAllocatedAtStart;
        }
    }

    /// <summary>A game component that hears every contact of its body, as the game's parts do.</summary>
    private sealed class ContactCounter : Component, ICollisionHandler2D, ICollisionStayHandler2D
    {
        public static long Total { get; private set; }

        /// <summary>
        /// Adds contact points, not calls: an enter with two points adds 2, and each later stay
        /// adds its points again.
        /// </summary>
        public void OnCollisionEnter2D(Collision2D collision) => Total += collision.ContactCount;

        public void OnCollisionStay2D(Collision2D collision) => Total += collision.ContactCount;

        /// <summary>
        /// An exit counts as one, whatever points the contact had.
        /// </summary>
        public void OnCollisionExit2D(Collision2D collision) => Total++;
    }
}

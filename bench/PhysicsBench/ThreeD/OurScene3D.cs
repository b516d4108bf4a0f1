using Platform.Hosting;
using Platform.Objects;
using Platform.Physics3D;

namespace PhysicsBench.ThreeD;

/// <summary>
/// The scene through our layer, in a headless engine whose fixed step is one frame. Two hooks
/// around the physics hook time the whole <see cref="FrameStage.PhysicsStep"/> stage: the flush,
/// the transform sync both ways, the engine step, the trigger scan and its dispatch.
/// </summary>
internal sealed class OurScene3D : IMeasuredScene
{
    private readonly PhysicsWorld3D _world;
    private readonly StageProbe _probe;

    public OurScene3D(bool withZones)
    {
        var engine = new Engine();
        engine.Time.FixedDeltaTime = BenchLayout3D.StepSeconds;
        _world = PhysicsWorld3D.Attach(engine, new PhysicsSettings3D { Gravity = BenchLayout3D.Gravity });
        var scene = engine.Scene;
        for (var i = 0; i < BenchLayout3D.BodyCount; i++)
        {
            var gameObject = scene.CreateObject($"Body{i}");
            gameObject.Transform.Position = BenchLayout3D.BodyPosition(i);
            if (BenchLayout3D.IsBall(i))
            {
                gameObject.AddComponent<SphereCollider3D>().Radius = BenchLayout3D.BallRadius;
            }
            else
            {
                gameObject.AddComponent<BoxCollider3D>().Size = new System.Numerics.Vector3(BenchLayout3D.CubeSize);
            }

            gameObject.AddComponent<Rigidbody3D>();
            if (withZones)
            {
                gameObject.AddComponent<TriggerCounter>();
            }
        }

        foreach (var (center, size) in BenchLayout3D.Walls)
        {
            var wall = scene.CreateObject("Wall");
            wall.Transform.Position = center;
            wall.AddComponent<BoxCollider3D>().Size = size;
        }

        for (var i = 0; i < (withZones ? BenchLayout3D.ZoneCount : 0); i++)
        {
            var zone = scene.CreateObject($"Zone{i}");
            zone.Transform.Position = BenchLayout3D.ZoneCenter(i);
            var box = zone.AddComponent<BoxCollider3D>();
            box.Size = BenchLayout3D.ZoneSize;
            box.IsTrigger = true;
        }

        _probe = new StageProbe(engine, () => _world.StepCount);
    }

    public long LastTicks => _probe.LastTicks;

    public long LastAllocated => _probe.LastAllocated;

    public long LastSolverAllocated => 0;

    public int PairCount => _world.TriggerPairCount;

    public long Events => TriggerCounter.Total;

    public void Step() => _probe.Step(BenchLayout3D.StepSeconds);

    /// <summary>A game component that hears every trigger call of its body.</summary>
    private sealed class TriggerCounter : Component, ITriggerHandler3D
    {
        public static long Total { get; private set; }

        public void OnTriggerEnter(Collider3D other) => Total++;

        public void OnTriggerStay(Collider3D other) => Total++;

        public void OnTriggerExit(Collider3D other) => Total++;
    }
}

using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics3D;
using Platform.Tests.Support;

namespace Platform.Tests.Physics3D;

/// <summary>
/// A headless engine with a 3D physics world whose fixed step equals the frame (1/60 s), so that
/// one <see cref="Step"/> is one physics step.
/// </summary>
internal sealed class Physics3DTestScene
{
    public const float StepSeconds = 1f / 60f;

    public Physics3DTestScene(PhysicsSettings3D? settings = null)
    {
        Test = new TestEngine();
        Engine.Time.FixedDeltaTime = StepSeconds;
        World = PhysicsWorld3D.Attach(Engine, settings);
    }

    public TestEngine Test { get; }

    public Engine Engine => Test.Engine;

    public Scene Scene => Engine.Scene;

    public PhysicsWorld3D World { get; }

    public void Step(int frames = 1) => Test.Step(frames);

    public GameObject Create(string name, Vector3 position, Transform? parent = null, int layer = 0)
    {
        var gameObject = Scene.CreateObject(name, parent);
        gameObject.Transform.Position = position;
        gameObject.Layer = layer;
        return gameObject;
    }

    /// <summary>A static box with no rigidbody: 20 × 1 × 20, top face at y = 0.</summary>
    public BoxCollider3D Ground(string name = "Ground")
    {
        var box = Create(name, new Vector3(0f, -0.5f, 0f)).AddComponent<BoxCollider3D>();
        box.Size = new Vector3(20f, 1f, 20f);
        return box;
    }

    /// <summary>A trigger box with no rigidbody.</summary>
    public BoxCollider3D Zone(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var box = Create(name, position, layer: layer).AddComponent<BoxCollider3D>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    public Rigidbody3D Ball(string name, Vector3 position, float radius = 0.5f, bool gravity = true, int layer = 0)
    {
        var gameObject = Create(name, position, layer: layer);
        gameObject.AddComponent<SphereCollider3D>().Radius = radius;
        var body = gameObject.AddComponent<Rigidbody3D>();
        body.UseGravity = gravity;
        return body;
    }
}

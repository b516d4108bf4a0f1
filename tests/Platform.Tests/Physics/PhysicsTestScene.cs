using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;
using Platform.Tests.Support;

namespace Platform.Tests.Physics;

/// <summary>
/// A headless engine with a physics world whose fixed step equals the frame (1/60 s), so that
/// one <see cref="Step"/> is one physics step.
/// </summary>
internal sealed class PhysicsTestScene
{
    public const float StepSeconds = 1f / 60f;

    public PhysicsTestScene(PhysicsSettings? settings = null)
    {
        Test = new TestEngine();
        Engine.Time.FixedDeltaTime = StepSeconds;
        World = PhysicsWorld.Attach(Engine, settings);
    }

    public TestEngine Test { get; }

    public Engine Engine => Test.Engine;

    public Scene Scene => Engine.Scene;

    public PhysicsWorld World { get; }

    public void Step(int frames = 1) => Test.Step(frames);

    public GameObject Create(string name, Vector2 position, Transform? parent = null, int layer = 0)
    {
        var gameObject = Scene.CreateObject(name, parent);
        gameObject.Transform.Position = new Vector3(position, 0f);
        gameObject.Layer = layer;
        return gameObject;
    }

    /// <summary>A static box with no rigidbody: 20 wide, 1 tall, top face at y = 0.</summary>
    public BoxCollider2D Ground(string name = "Ground", int layer = 0)
    {
        var ground = Create(name, new Vector2(0f, -0.5f), layer: layer);
        var box = ground.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(20f, 1f);
        return box;
    }

    public Rigidbody2D DynamicBox(string name, Vector2 position, float size = 1f, int layer = 0)
    {
        var gameObject = Create(name, position, layer: layer);
        var body = gameObject.AddComponent<Rigidbody2D>();
        gameObject.AddComponent<BoxCollider2D>().Size = new Vector2(size);
        return body;
    }

    public Rigidbody2D DynamicCircle(string name, Vector2 position, float radius = 0.5f, int layer = 0)
    {
        var gameObject = Create(name, position, layer: layer);
        var body = gameObject.AddComponent<Rigidbody2D>();
        gameObject.AddComponent<CircleCollider2D>().Radius = radius;
        return body;
    }

    public static Vector2 Position2(GameObject gameObject) => new(gameObject.Transform.Position.X, gameObject.Transform.Position.Y);
}

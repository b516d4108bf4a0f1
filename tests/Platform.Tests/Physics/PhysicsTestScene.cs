/*
 * Gives physics tests a world and short ways to fill it. The base class supplies the engine and
 * the stepping, and the constructor attaches a physics world to that engine. Create places an
 * object in the plane z = 0; the other helpers build on it and return the collider or body a test
 * goes on to use.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Tests.Support;

namespace Platform.Tests.Physics;

/// <summary>A fixed-step test engine with a 2D physics world: one <see cref="FixedStepScene.Step"/> is one physics step.</summary>
internal sealed class PhysicsTestScene : FixedStepScene
{
    public PhysicsTestScene(PhysicsSettings? settings = null) => World = PhysicsWorld.Attach(Engine, settings);

    public PhysicsWorld World { get; }

    public GameObject Create(string name, Vector2 position, Transform? parent = null, int layer = 0) => Place(name, new Vector3(position, 0f), parent, layer);

    /// <summary>A static box with no rigidbody: 20 wide, 1 tall, top face at y = 0.</summary>
    public BoxCollider2D Ground(string name = "Ground", int layer = 0)
    {
        // A centre at -0.5 and a height of 1 put the top face at y = 0, so a circle of radius 0.3
        // rests with its centre near y = 0.3.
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

    /// <summary>
    /// Takes a radius where DynamicBox takes a full side: the defaults 0.5 and 1 both give a shape
    /// 1 wide.
    /// </summary>
    public Rigidbody2D DynamicCircle(string name, Vector2 position, float radius = 0.5f, int layer = 0)
    {
        var gameObject = Create(name, position, layer: layer);
        var body = gameObject.AddComponent<Rigidbody2D>();
        gameObject.AddComponent<CircleCollider2D>().Radius = radius;
        return body;
    }

    public static Vector2 Position2(GameObject gameObject) => new(gameObject.Transform.Position.X, gameObject.Transform.Position.Y);
}

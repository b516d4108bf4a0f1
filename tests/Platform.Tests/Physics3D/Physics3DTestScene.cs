using System.Numerics;
using Platform.Objects;
using Platform.Physics3D;
using Platform.Tests.Support;

namespace Platform.Tests.Physics3D;

/// <summary>A fixed-step test engine with a 3D physics world: one <see cref="FixedStepScene.Step"/> is one physics step.</summary>
internal sealed class Physics3DTestScene : FixedStepScene
{
    public Physics3DTestScene(PhysicsSettings3D? settings = null) => World = PhysicsWorld3D.Attach(Engine, settings);

    public PhysicsWorld3D World { get; }

    public GameObject Create(string name, Vector3 position, Transform? parent = null, int layer = 0) => Place(name, position, parent, layer);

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

using System.Numerics;
using Platform.Input;
using Platform.Objects;
using Platform.Physics3D;

/// <summary>
/// A demo of the engine's template pool: each frame in which the space key goes down it spawns a
/// "Sphere" from <see cref="TemplateFolder"/> at a random point of the cube from −5 to 5 on each
/// axis, at rest, and pushes its 3D body with a force of 500 along the world forward axis (0, 0, 1).
/// A copy whose template has no <see cref="Rigidbody3D"/> is logged and left where it was placed.
/// </summary>
public sealed class PoolDemo : Component
{
    /// <summary>The resource folder of the demo's templates, as handed to <see cref="ObjectPool.GetInstance"/>.</summary>
    public const string TemplateFolder = "Game/Demo/Pool/";

    public const string SphereName = "Sphere";

    public const float PushForce = 500f;

    protected override void OnFrame()
    {
        if (!Engine.Input.GetKeyDown(Key.Space))
        {
            return;
        }

        var sphere = ObjectPool.GetInstance(TemplateFolder).SpawnObject(SphereName, Place);
        BodyOf(sphere)?.AddForce(Vector3.UnitZ * PushForce);
    }

    private static void Place(GameObject copy)
    {
        copy.Transform.Position = new Vector3(Coordinate(), Coordinate(), Coordinate());
        if (copy.GetComponent<Rigidbody3D>() is { } body)
        {
            body.Velocity = Vector3.Zero;
        }
    }

    private Rigidbody3D? BodyOf(GameObject? copy)
    {
        if (copy == null)
        {
            return null;
        }

        var body = copy.GetComponent<Rigidbody3D>();
        if (body is null)
        {
            Engine.Log.Warning($"PoolDemo: '{copy.Name}' has no Rigidbody3D to move.");
        }

        return body;
    }

    private static float Coordinate() => (Random.Shared.NextSingle() * 10f) - 5f;
}

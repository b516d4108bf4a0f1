/*
 * Copies the enabled colliders under a root object into a separate Aether world, so that the
 * engine's own step can be run without the game's layer. The constructor does all the copying:
 * colliders that share a rigidbody share one body, and a collider without one gets a static body
 * of its own. Shapes then turns each collider into fixtures on that body. Afterwards Step only
 * advances the copy, and later changes to the game objects do not reach it.
 */
using BenchShared;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Objects;
using Platform.Physics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Bench.Benchmarks;

/// <summary>
/// A plain Aether world holding the bodies and shapes of a level as they stand at one moment (the
/// positions and velocities of that moment, the same gravity and solver iterations as our world),
/// stepped directly: the baseline for our physics stage on the same level. It holds no game code,
/// so the hero only flies its ballistic path and bounces; nothing is struck.
/// </summary>
internal sealed class BareLevelWorld
{
    private readonly World _world;
    /// <summary>
    /// Not readonly, because Step passes it by reference.
    /// </summary>
    private SolverIterations _iterations = BareSolver.Iterations();

    public BareLevelWorld(GameObject root, System.Numerics.Vector2 gravity)
    {
        _world = new World(new XnaVector2(gravity.X, gravity.Y));
        // Finds the body already made for a rigidbody, so its state is copied once, at its first
        // enabled collider.
        var bodies = new Dictionary<Rigidbody2D, Body>();
        foreach (var collider in root.GetComponentsInChildren<Collider2D>())
        {
            if (!collider.Enabled)
            {
                continue;
            }

            var rigidbody = collider.AttachedRigidbody;
            Body body;
            if (rigidbody is null)
            {
                // The body stands at the collider itself, so the offset below comes down to the
                // collider's own Offset.
                body = Add(collider.Transform.Position, BodyType.Static);
            }
            else if (!bodies.TryGetValue(rigidbody, out body!))
            {
                body = Add(rigidbody.Transform.Position, rigidbody.BodyType switch
                {
                    RigidbodyType2D.Dynamic => BodyType.Dynamic,
                    RigidbodyType2D.Kinematic => BodyType.Kinematic,
                    _ => BodyType.Static,
                });
                body.FixedRotation = rigidbody.FreezeRotation;
                body.IgnoreGravity = rigidbody.GravityScale == 0f;
                body.LinearVelocity = new XnaVector2(rigidbody.Velocity.X, rigidbody.Velocity.Y);
                bodies[rigidbody] = body;
            }

            var at = collider.Transform.Position;
            // Fixtures are placed relative to their body: a body at (1, 2) with a collider at (1,
            // 5) and Offset (0, 0.5) gives (0, 3.5).
            var offset = new XnaVector2(at.X - body.Position.X + collider.Offset.X, at.Y - body.Position.Y + collider.Offset.Y);
            // Shapes is lazy: the fixtures are created by this enumeration.
            foreach (var fixture in Shapes(collider, body, offset))
            {
                fixture.IsSensor = collider.IsTrigger;
            }
        }
    }

    public void Step(float seconds) => _world.Step(seconds, ref _iterations);

    private static IEnumerable<Fixture> Shapes(Collider2D collider, Body body, XnaVector2 offset)
    {
        // A collider of another kind yields no fixture, though its body is in the world.
        switch (collider)
        {
            case BoxCollider2D box:
                yield return body.CreateRectangle(box.Size.X, box.Size.Y, 1f, offset);
                break;
            case CircleCollider2D circle:
                yield return body.CreateCircle(circle.Radius, 1f, offset);
                break;
            case CapsuleCollider2D capsule:
                var radius = capsule.Size.X / 2f;
                // An upright capsule is a rectangle with a circle at each end: size 1 × 3 gives
                // radius 0.5, middle 2 and circles at ±1, 3 high in total. The minimum keeps the
                // rectangle from having no height when the capsule is no taller than wide.
                var middle = MathF.Max(0.01f, capsule.Size.Y - capsule.Size.X);
                yield return body.CreateRectangle(capsule.Size.X, middle, 1f, offset);
                yield return body.CreateCircle(radius, 1f, offset + new XnaVector2(0f, middle / 2f));
                yield return body.CreateCircle(radius, 1f, offset - new XnaVector2(0f, middle / 2f));
                break;
            case EdgeCollider2D edge:
                var corners = edge.Points;
                // Starts at the second point, joining each to the one before: four points make
                // three edges, fewer than two make none.
                for (var i = 1; i < corners.Length; i++)
                {
                    yield return body.CreateEdge(offset + new XnaVector2(corners[i - 1].X, corners[i - 1].Y), offset + new XnaVector2(corners[i].X, corners[i].Y));
                }

                break;
        }
    }

    private Body Add(System.Numerics.Vector3 position, BodyType type)
    {
        var body = new Body { BodyType = type, Position = new XnaVector2(position.X, position.Y) };
        _world.Add(body);
        return body;
    }
}

using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>
/// Worlds of separate engines share nothing: a scene stepped while others step on other threads
/// ends exactly as the same scene stepped alone. Edge colliders of several segments are the case
/// that matters, since the physics engine's own chain shapes share scratch state between worlds.
/// </summary>
[Collection(PhysicsCollection.Name)]
public class ParallelWorldTests
{
    private const int Scenes = 8;
    private const int Steps = 240;

    [Fact]
    public void Scenes_with_edge_colliders_end_alike_whether_stepped_alone_or_in_parallel()
    {
        var alone = Play();
        var together = new Vector3[Scenes][];
        Parallel.For(0, Scenes, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i => together[i] = Play());

        Assert.All(together, positions => Assert.Equal(alone, positions));
    }

    /// <summary>Boxes and circles dropped on a bumpy many-segment edge, with a ray cast down at it every step; the bodies' final positions.</summary>
    private static Vector3[] Play()
    {
        var scene = new PhysicsTestScene();
        var ground = scene.Create("Ground", Vector2.Zero).AddComponent<EdgeCollider2D>();
        ground.SetPoints([.. Enumerable.Range(0, 21).Select(i => new Vector2(i - 10f, i % 2 == 0 ? 0f : 0.4f))]);
        var bodies = new List<Rigidbody2D>();
        for (var i = 0; i < 12; i++)
        {
            var at = new Vector2(-8f + (i * 1.4f), 2f + (i % 3));
            bodies.Add(i % 2 == 0 ? scene.DynamicBox($"Box{i}", at, 0.6f) : scene.DynamicCircle($"Ball{i}", at, 0.3f));
        }

        for (var step = 0; step < Steps; step++)
        {
            scene.World.Raycast(new Vector2((step % 20) - 9.5f, 5f), -Vector2.UnitY);
            scene.Step();
        }

        return [.. bodies.Select(b => b.Transform.Position)];
    }
}

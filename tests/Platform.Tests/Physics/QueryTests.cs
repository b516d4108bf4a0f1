/*
 * Checks ray casts and circle overlaps against small scenes whose distances can be worked out by
 * hand. Several tests share ThreeWalls, a row of walls along the x axis, and mostly cast from the
 * origin to the right; the others place their own colliders. Hits of a ray come sorted by distance
 * and overlaps in creation order, while the forms that fill a buffer return how many results they
 * wrote. Apart from the last test, scenes are queried without ever being stepped.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

[Collection(PhysicsCollection.Name)]
public class QueryTests
{
    /// <summary>
    /// Layers are numbers, while queries take a bit mask, hence 1 &lt;&lt; WallLayer at the calls.
    /// </summary>
    private const int WallLayer = 8;
    private const int BoxLayer = 9;

    /// <summary>
    /// The walls are 1 wide and centred at x = 3, 6 and 9, so a ray from the origin to the right
    /// meets their faces at 2.5, 5.5 and 8.5. Middle is on a layer of its own, so a mask can pick
    /// it out or skip it.
    /// </summary>
    private static (PhysicsTestScene Scene, Collider2D Near, Collider2D Middle, Collider2D Far) ThreeWalls()
    {
        var scene = new PhysicsTestScene();
        Collider2D Wall(string name, float x, int layer)
        {
            var wall = scene.Create(name, new Vector2(x, 0f), layer: layer).AddComponent<BoxCollider2D>();
            wall.Size = new Vector2(1f, 4f);
            return wall;
        }

        // Created far first, so that creation order and distance order differ.
        var far = Wall("Far", 9f, WallLayer);
        var middle = Wall("Middle", 6f, BoxLayer);
        var near = Wall("Near", 3f, WallLayer);
        return (scene, near, middle, far);
    }

    [Fact]
    public void Raycast_finds_the_nearest_collider_on_the_mask()
    {
        var (scene, near, middle, _) = ThreeWalls();

        var any = scene.World.Raycast(Vector2.Zero, Vector2.UnitX);
        // The direction is 5 long, yet the expected distance is 5.5 in world units: its length
        // must not scale the result. The mask lets the ray pass the nearer wall.
        var boxes = scene.World.Raycast(Vector2.Zero, new Vector2(5f, 0f), 100f, 1 << BoxLayer);
        // The ray ends at 2, short of the first face at 2.5.
        var none = scene.World.Raycast(Vector2.Zero, Vector2.UnitX, 2f);

        Assert.True(any);
        Assert.Same(near, any.Collider);
        Assert.Equal(2.5f, any.Distance, 3);
        Assert.Equal(new Vector2(2.5f, 0f), any.Point);
        Assert.Equal(-1f, any.Normal.X, 3);
        // Fraction is the distance divided by the ray's length. A ray with no length given uses
        // MaxQueryDistance; the one of length 100 gives 5.5 / 100 = 0.055.
        Assert.Equal(2.5f / PhysicsWorld.MaxQueryDistance, any.Fraction, 6);
        Assert.Same(middle, boxes.Collider);
        Assert.Equal(5.5f, boxes.Distance, 3);
        Assert.Equal(5.5f / 100f, boxes.Fraction, 4);
        Assert.False(none);
        Assert.Null(none.Collider);
    }

    [Fact]
    public void Raycast_all_and_the_non_allocating_form_are_sorted_by_distance()
    {
        var (scene, near, middle, far) = ThreeWalls();
        // Holds two of the three hits on purpose: the nearest two must be kept, although the far
        // wall was created first.
        var buffer = new RaycastHit2D[2];

        var all = scene.World.RaycastAll(Vector2.Zero, Vector2.UnitX);
        var walls = scene.World.RaycastAll(Vector2.Zero, Vector2.UnitX, 50f, 1 << WallLayer);
        var count = scene.World.RaycastNonAlloc(Vector2.Zero, Vector2.UnitX, 50f, buffer);

        Assert.Equal([near, middle, far], all.Select(h => h.Collider).ToArray());
        Assert.Equal([2.5f, 5.5f, 8.5f], all.Select(h => MathF.Round(h.Distance, 3)).ToArray());
        Assert.Equal([near, far], walls.Select(h => h.Collider).ToArray());
        Assert.Equal(2, count);
        Assert.Same(near, buffer[0].Collider);
        Assert.Same(middle, buffer[1].Collider);
    }

    [Fact]
    public void The_non_allocating_forms_allocate_nothing_once_warm()
    {
        var (scene, _, _, _) = ThreeWalls();
        var hits = new RaycastHit2D[10];
        var found = new Collider2D[10];
        // These rounds make each call beforehand, so that one-time allocations such as growing
        // internal buffers fall outside the measurement.
        for (var i = 0; i < 3; i++)
        {
            scene.World.RaycastNonAlloc(Vector2.Zero, Vector2.UnitX, 50f, hits);
            scene.World.OverlapCircleNonAlloc(new Vector2(6f, 0f), 4f, found);
            scene.World.Raycast(Vector2.Zero, Vector2.UnitX);
        }

        // Counts this thread's allocations, so tests running on other threads do not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var total = 0;
        for (var i = 0; i < 100; i++)
        {
            total += scene.World.RaycastNonAlloc(Vector2.Zero, Vector2.UnitX, 50f, hits);
            total += scene.World.OverlapCircleNonAlloc(new Vector2(6f, 0f), 4f, found);
            total += scene.World.Raycast(Vector2.Zero, Vector2.UnitX) ? 1 : 0;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each round finds 3 ray hits, 3 overlaps (the circle reaches from x = 2 to 10, across the
        // three walls) and 1 nearest hit. The total of 700 shows that the calls did their work and
        // did not merely return early.
        Assert.Equal(100 * (3 + 3 + 1), total);
    }

    [Fact]
    public void A_capsule_is_one_hit_however_many_fixtures_the_ray_crosses()
    {
        var scene = new PhysicsTestScene();
        var capsule = scene.Create("Capsule", Vector2.Zero).AddComponent<CapsuleCollider2D>();
        capsule.Size = new Vector2(1f, 3f);

        var hits = scene.World.RaycastAll(new Vector2(0f, -5f), Vector2.UnitY);

        var hit = Assert.Single(hits);
        Assert.Same(capsule, hit.Collider);
        // The capsule is 3 tall around the origin, so its lower tip is at y = -1.5, which is 3.5
        // from the start at y = -5.
        Assert.Equal(3.5f, hit.Distance, 2);
    }

    [Fact]
    public void Rays_guard_zero_directions_and_odd_distances_and_report_colliders_they_start_in()
    {
        var (scene, near, _, _) = ThreeWalls();

        // A zero or NaN direction and a zero, negative or NaN distance give no hit and no
        // exception; positive infinity counts as a valid length.
        Assert.False(scene.World.Raycast(Vector2.Zero, Vector2.Zero));
        Assert.False(scene.World.Raycast(Vector2.Zero, new Vector2(float.NaN, 0f)));
        Assert.False(scene.World.Raycast(Vector2.Zero, Vector2.UnitX, 0f));
        Assert.False(scene.World.Raycast(Vector2.Zero, Vector2.UnitX, -3f));
        Assert.False(scene.World.Raycast(Vector2.Zero, Vector2.UnitX, float.NaN));
        Assert.True(scene.World.Raycast(Vector2.Zero, Vector2.UnitX, float.PositiveInfinity));
        Assert.Empty(scene.World.RaycastAll(Vector2.Zero, Vector2.Zero));

        // The start is the centre of the near wall, so there is no surface to meet: the hit has
        // distance 0, the start as its point and the reversed direction as its normal.
        var inside = scene.World.Raycast(new Vector2(3f, 0f), Vector2.UnitX);
        Assert.Same(near, inside.Collider);
        Assert.Equal(0f, inside.Distance);
        Assert.Equal(new Vector2(3f, 0f), inside.Point);
        Assert.Equal(-Vector2.UnitX, inside.Normal);

        // With this off, the wall around the start is left out altogether, its far side included,
        // and the next wall is the first hit.
        scene.World.Settings.QueriesStartInColliders = false;
        var skipped = scene.World.Raycast(new Vector2(3f, 0f), Vector2.UnitX);
        Assert.Equal("Middle", skipped.Collider!.GameObject.Name);
    }

    [Fact]
    public void Triggers_are_hit_unless_the_settings_leave_them_out()
    {
        var scene = new PhysicsTestScene();
        var zone = scene.Create("Zone", new Vector2(3f, 0f)).AddComponent<CircleCollider2D>();
        zone.IsTrigger = true;
        var wall = scene.Create("Wall", new Vector2(6f, 0f)).AddComponent<BoxCollider2D>();

        Assert.Same(zone, scene.World.Raycast(Vector2.Zero, Vector2.UnitX).Collider);
        Assert.Same(zone, scene.World.OverlapCircle(new Vector2(3f, 0f), 0.1f));

        // The wall stands behind the zone, so the ray now goes on to it, while the small circle
        // inside the zone has nothing else to find.
        scene.World.Settings.QueriesHitTriggers = false;
        Assert.Same(wall, scene.World.Raycast(Vector2.Zero, Vector2.UnitX).Collider);
        Assert.Null(scene.World.OverlapCircle(new Vector2(3f, 0f), 0.1f));
    }

    [Fact]
    public void Overlap_circle_finds_what_touches_the_circle_by_mask_in_creation_order()
    {
        var scene = new PhysicsTestScene();
        var a = scene.Create("A", new Vector2(0f, 0f), layer: 3).AddComponent<CircleCollider2D>();
        var b = scene.Create("B", new Vector2(1.2f, 0f), layer: 4).AddComponent<BoxCollider2D>();
        var c = scene.Create("C", new Vector2(-1.2f, 0f), layer: 3).AddComponent<CircleCollider2D>();

        // Near the box's fattened bounding box but off the box itself: the narrow phase says no.
        var corner = scene.World.OverlapCircle(new Vector2(1.85f, 0.8f), 0.1f);
        var all = scene.World.OverlapCircleAll(Vector2.Zero, 1f);
        var layer3 = scene.World.OverlapCircleAll(Vector2.Zero, 1f, 1 << 3);
        var buffer = new Collider2D[1];
        // Two colliders match the mask but the buffer has room for one, so the count is 1 and the
        // earlier created collider is kept.
        var count = scene.World.OverlapCircleNonAlloc(Vector2.Zero, 1f, buffer, 1 << 3);

        Assert.Null(corner);
        Assert.Equal([a, b, c], all);
        Assert.Equal([a, c], layer3);
        Assert.Equal(1, count);
        Assert.Same(a, buffer[0]);
        Assert.Same(b, scene.World.OverlapCircle(new Vector2(1.2f, 0f), 0.1f, 1 << 4));
    }

    [Fact]
    public void Queries_see_colliders_added_this_frame_and_skip_destroyed_ones_at_once()
    {
        var scene = new PhysicsTestScene();
        var wall = scene.Create("Wall", new Vector2(2f, 0f)).AddComponent<BoxCollider2D>();

        // No step runs in this test, so neither the new collider nor the destroyed one may depend
        // on a step to be noticed.
        Assert.Same(wall, scene.World.Raycast(Vector2.Zero, Vector2.UnitX).Collider);

        scene.Scene.Destroy(wall.GameObject);
        Assert.False(scene.World.Raycast(Vector2.Zero, Vector2.UnitX));
        Assert.Null(scene.World.OverlapCircle(new Vector2(2f, 0f), 1f));
    }

    [Fact]
    public void Sync_transforms_brings_code_moves_into_queries_before_the_step()
    {
        var scene = new PhysicsTestScene();
        var wall = scene.Create("Wall", new Vector2(2f, 0f)).AddComponent<BoxCollider2D>();
        scene.Step();

        wall.Transform.Position = new Vector3(5f, 0f, 0f);
        // Unlike a newly added collider, a moved one keeps its old place in queries until a sync.
        // The wall's face is 0.5 from its centre, so the distance is still 2 - 0.5 = 1.5 here and
        // becomes 5 - 0.5 = 4.5 afterwards.
        var before = scene.World.Raycast(Vector2.Zero, Vector2.UnitX);
        scene.World.SyncTransforms();
        var after = scene.World.Raycast(Vector2.Zero, Vector2.UnitX);

        Assert.Equal(1.5f, before.Distance, 3);
        Assert.Equal(4.5f, after.Distance, 3);
    }
}

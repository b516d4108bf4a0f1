/*
 * Checks what happens to a body when its collider's size, offset, direction or scale changes while
 * the body is in the world. The shape helpers at the end add a collider and set its size; the
 * table of resizes combines them with a change and the height at which the body should then rest.
 * The other tests look at one property each: memory and contacts during growth, a fast body that
 * changes size in front of a thin wall, and queries made with no step after the change.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Testing;
using Platform.Tests.Support;

namespace Platform.Tests.Physics;

/// <summary>
/// A collider changed on the moving body it belongs to: resized in place when its parts stay the
/// same (nothing allocated, its contacts kept), rebuilt when they do not; either way it stands at
/// its new size and queries see it at once.
/// </summary>
[Collection(AllocationCollection.Name)]
public class ColliderReshapeTests
{
    /// <summary>
    /// Each row holds a description, a factory, the change and the expected resting height. The
    /// ground is at 0, so that height is the distance from the object's origin to the bottom of the
    /// new shape: a capsule 3 high rests at 1.5. The box with an offset of 1 has its bottom 0.5
    /// above the origin, so the origin rests at -0.5.
    /// </summary>
    public static TheoryData<string, Func<GameObject, Collider2D>, Action<Collider2D>, float> Resizes => new()
    {
        { "capsule taller", o => Capsule(o, 1f, 2f), c => ((CapsuleCollider2D)c).Size = new Vector2(1f, 3f), 1.5f },
        { "capsule shorter", o => Capsule(o, 1f, 3f), c => ((CapsuleCollider2D)c).Size = new Vector2(1f, 2f), 1f },
        { "capsule wider", o => Capsule(o, 1f, 3f), c => ((CapsuleCollider2D)c).Size = new Vector2(2f, 3f), 1.5f },
        { "capsule turned round", o => Capsule(o, 1f, 2f), c => ((CapsuleCollider2D)c).Size = new Vector2(1f, 1f), 0.5f },
        { "capsule laid down", o => Capsule(o, 2f, 1f), c => ((CapsuleCollider2D)c).Direction = CapsuleDirection2D.Horizontal, 0.5f },
        { "box larger", o => Box(o, 1f), c => ((BoxCollider2D)c).Size = new Vector2(2f), 1f },
        { "box offset up", o => Box(o, 1f), c => c.Offset = new Vector2(0f, 1f), -0.5f },
        { "circle larger", o => Circle(o, 0.5f), c => ((CircleCollider2D)c).Radius = 1f, 1f },
        { "object mirrored", o => Box(o, 1f), c => c.Transform.LocalScale = new Vector3(-2f, 2f, 1f), 1f },
    };

    [Theory]
    [MemberData(nameof(Resizes))]
    public void A_body_whose_collider_changes_comes_to_rest_on_its_new_shape(string description, Func<GameObject, Collider2D> make, Action<Collider2D> change, float restY)
    {
        var scene = new PhysicsTestScene();
        scene.Ground();
        var hero = scene.Create("Hero", new Vector2(0f, 3f));
        // Frozen so that a tall capsule cannot tip over, which would change the resting height.
        hero.AddComponent<Rigidbody2D>().FreezeRotation = true;
        var collider = make(hero);
        // Lets the hero land in its first shape, so that the change meets a body already in
        // contact with the ground.
        scene.Step(90);

        change(collider);
        scene.Step(120);

        Assert.True(MathF.Abs(hero.Transform.Position.Y - restY) < 0.05f, $"{description}: rests at y = {hero.Transform.Position.Y}, not {restY}");
    }

    [Fact]
    public void A_capsule_growing_on_the_ground_allocates_nothing_and_keeps_its_one_ground_contact()
    {
        var scene = new PhysicsTestScene();
        scene.Ground();
        var hero = scene.Create("Hero", new Vector2(0f, 1.2f));
        hero.AddComponent<Rigidbody2D>().FreezeRotation = true;
        var capsule = Capsule(hero, 1f, 2f);
        var contacts = hero.AddComponent<ContactCounter>();
        // Settles the capsule before anything is measured, so that allocations of the landing and
        // the first steps stay out of the count.
        scene.Step(60);
        var probe = new SolverBytes();
        scene.Engine.Loop.Probe = probe;
        long outside = 0;
        for (var height = 2.2f; height < 3f; height += 0.2f)
        {
            capsule.Size = new Vector2(1f, height);
            // Taken after the new size is set, so the window covers the twenty steps that follow.
            // The probe's own growth over the same window is subtracted, which leaves the bytes
            // allocated outside what it counts.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var solver = probe.Bytes;
            scene.Step(20);
            outside += GC.GetAllocatedBytesForCurrentThread() - before - (probe.Bytes - solver);
        }

        Assert.Equal(0, outside);
        // The counter was added before the first step, so the landing is the one enter. A shape
        // that was removed and added again while growing would show further enters or exits.
        Assert.Equal((1, 0), (contacts.Enters, contacts.Exits));
        Assert.True(MathF.Abs(hero.Transform.Position.Y - (capsule.Size.Y / 2f)) < 0.05f, $"rests at y = {hero.Transform.Position.Y}");
    }

    [Theory]
    [InlineData(12f)]
    [InlineData(60f)]
    [InlineData(115f)]
    public void A_continuous_capsule_switching_sizes_every_step_never_passes_a_one_edge_wall(float speed)
    {
        // The hero's two capsules (flight and ground), at its full throw speed of about 12 m/s and
        // far beyond, against a wall of one edge: no thickness for a discrete step to catch.
        var scene = new PhysicsTestScene(new PhysicsSettings { Gravity = Vector2.Zero });
        var wall = scene.Create("Wall", new Vector2(3f, 0f));
        wall.AddComponent<EdgeCollider2D>().SetPoints([new Vector2(0f, -3f), new Vector2(0f, 3f)]);
        var hero = scene.Create("Hero", Vector2.Zero);
        var body = hero.AddComponent<Rigidbody2D>();
        body.FreezeRotation = true;
        // At 60 units a second the hero moves 1 unit a step and at 115 nearly 2, far more than its
        // width of 0.59, so a check of end positions alone could miss the wall.
        body.ContinuousCollision = true;
        var capsule = Capsule(hero, 0.59f, 0.8f);
        scene.Step();
        body.Velocity = new Vector2(speed, 0f);

        var farthest = 0f;
        for (var step = 0; step < 60; step++)
        {
            // Starting from 0.8, the sizes alternate so that every step begins with a real change.
            // The width stays the same, so the hero should stop with its centre near 3 - 0.295.
            capsule.Size = new Vector2(0.59f, step % 2 == 0 ? 1.4f : 0.8f);
            scene.Step();
            farthest = MathF.Max(farthest, hero.Transform.Position.X);
        }

        Assert.True(farthest < 3f, $"at {speed} m/s the hero reached x = {farthest}, through the wall at x = 3");
        // Guards against a false pass: a hero that hardly moved would also stay in front of the
        // wall.
        Assert.True(farthest > 2f, $"at {speed} m/s the hero stopped at x = {farthest}, short of the wall");
    }

    [Fact]
    public void A_query_right_after_a_resize_sees_the_new_size()
    {
        var scene = new PhysicsTestScene(new PhysicsSettings { Gravity = Vector2.Zero });
        var hero = scene.Create("Hero", Vector2.Zero);
        hero.AddComponent<Rigidbody2D>();
        var capsule = Capsule(hero, 1f, 2f);
        scene.Step();
        Assert.Null(scene.World.OverlapCircle(new Vector2(0f, 2.8f), 0.05f));

        capsule.Size = new Vector2(1f, 6f);

        // The capsule of height 6 reaches y = 3 and covers the probe at 2.8, while the one of
        // height 2 ends at 1. No step runs between the changes and the queries, in either
        // direction.
        Assert.Same(capsule, scene.World.OverlapCircle(new Vector2(0f, 2.8f), 0.05f));
        capsule.Size = new Vector2(1f, 2f);
        Assert.Null(scene.World.OverlapCircle(new Vector2(0f, 2.8f), 0.05f));
    }

    private static CapsuleCollider2D Capsule(GameObject gameObject, float width, float height)
    {
        var capsule = gameObject.AddComponent<CapsuleCollider2D>();
        capsule.Size = new Vector2(width, height);
        return capsule;
    }

    private static BoxCollider2D Box(GameObject gameObject, float size)
    {
        var box = gameObject.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(size);
        return box;
    }

    private static CircleCollider2D Circle(GameObject gameObject, float radius)
    {
        var circle = gameObject.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        return circle;
    }
}

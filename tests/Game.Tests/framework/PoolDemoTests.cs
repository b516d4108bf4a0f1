/*
 * Runs PoolDemo as a player would: the space key is pressed, frames are stepped, and the spheres
 * in the scene are inspected for position, velocity and reuse. The constructor puts the demo on an
 * owner, and PressSpace supplies the input for each test. Spheres come from the ObjectPool for
 * PoolDemo.TemplateFolder; two tests replace the template source with SphereSource before the
 * first press to cover a template without a body and a missing one.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Input;
using Platform.Objects;
using Platform.Physics3D;

namespace Game.Tests.Framework;

public class PoolDemoTests
{
    private readonly TestEngine test = new();

    public PoolDemoTests()
    {
        test.CreateOwner("Demo").GameObject.AddComponent<PoolDemo>();
    }

    /// <summary>
    /// A force acting for one fixed step changes speed by force times step divided by mass, so this
    /// value holds for a body of mass 1.
    /// </summary>
    private float PushSpeed => PoolDemo.PushForce * test.Engine.Time.FixedDeltaTime;

    [Fact]
    public void Each_space_press_spawns_a_shipped_sphere_at_rest_in_the_cube_and_pushes_it_along_z()
    {
        test.Step(5);
        Assert.Empty(test.Scene.FindObjectsOfType<Rigidbody3D>());

        PressSpace();
        test.Step(10);
        PressSpace();
        // The push becomes velocity only when physics steps, so a few frames run before the speed
        // is read.
        test.Step(3);

        var spheres = test.Scene.FindObjectsOfType<Rigidbody3D>();
        Assert.Equal(2, spheres.Count);
        Assert.NotSame(spheres[0], spheres[1]);
        foreach (var body in spheres)
        {
            Assert.Equal("Sphere(Clone)", body.GameObject.Name);
            // An exact match means one push per sphere and no other influence: gravity would show
            // in Y, and drag would lower Z.
            Assert.Equal(new Vector3(0f, 0f, PushSpeed), body.Velocity);
        }

        var first = spheres[0].Transform.Position;
        test.Step(30);
        var moved = spheres[0].Transform.Position - first;
        // 30 frames are half a second, so a steady sphere covers half its speed in distance.
        Assert.Equal(PushSpeed * 0.5f, moved.Z, 1);
        Assert.Equal(0f, moved.X, 4);
        Assert.Equal(0f, moved.Y, 4);
        Assert.Empty(test.LogLines.Lines);
    }

    [Fact]
    public void A_recycled_sphere_is_spawned_again_placed_anew_at_rest_before_its_push()
    {
        PressSpace();
        test.Step(20);
        var sphere = Assert.Single(test.Scene.FindObjectsOfType<Rigidbody3D>());
        Assert.Equal(PushSpeed, sphere.Velocity.Z);

        // The sphere has to go back to the pool the demo draws from, which is looked up by the
        // template folder; otherwise the next press could not reuse it.
        ObjectPool.GetInstance(PoolDemo.TemplateFolder).RecycleObject(sphere.GameObject);
        test.Step(3);
        Assert.False(sphere.GameObject.ActiveSelf);
        // A recycled sphere also leaves the physics world, so it cannot drift or collide while
        // idle.
        Assert.Equal(0, PhysicsWorld3D.Find(test.Engine)!.BodyCount);
        PressSpace();
        test.Step(3);

        Assert.Same(sphere, Assert.Single(test.Scene.FindObjectsOfType<Rigidbody3D>()));
        // The sphere was moving when it was recycled. If its old velocity survived, the second
        // push would add to it and give twice PushSpeed.
        Assert.Equal(new Vector3(0f, 0f, PushSpeed), sphere.Velocity);
        var placed = sphere.Transform.Position;
        Assert.All([placed.X, placed.Y], c => Assert.InRange(c, -5f, 5f));
        // At most a few steps of flight since the placement.
        Assert.InRange(placed.Z, -5f, 5f + (PushSpeed * 0.15f));
    }

    [Fact]
    public void Spawns_fall_inside_the_cube_from_minus_five_to_five()
    {
        // No physics step runs: the spheres stay where they were placed.
        test.Engine.Time.TimeScale = 0f;
        for (var i = 0; i < 20; i++)
        {
            PressSpace();
        }

        var positions = test.Scene.FindObjectsOfType<Rigidbody3D>().Select(b => b.Transform.Position).ToList();

        Assert.Equal(20, positions.Count);
        Assert.All(positions, p => Assert.All([p.X, p.Y, p.Z], c => Assert.InRange(c, -5f, 5f)));
        // More than one distinct position shows that the place is drawn anew for each spawn.
        Assert.True(positions.Distinct().Count() > 1);
    }

    [Fact]
    public void A_sphere_template_without_a_3D_body_is_logged_once_and_its_copy_left_where_it_was_placed()
    {
        // Replaced before the first press, so that the demo's first load already uses this source.
        test.Engine.Services.Set<ITemplateSource>(new SphereSource(test.Scene, hasTemplate: true));

        PressSpace();
        test.Step();

        var copy = test.Scene.FindObject("Sphere(Clone)");
        Assert.NotNull(copy);
        Assert.True(copy.ActiveSelf);
        Assert.Contains("no Rigidbody3D", Assert.Single(test.LogLines.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_sphere_template_spawns_nothing_and_pushes_nothing()
    {
        test.Engine.Services.Set<ITemplateSource>(new SphereSource(test.Scene, hasTemplate: false));

        // Pressing twice shows that a failed load leaves nothing behind that makes the next press
        // log or spawn.
        PressSpace();
        PressSpace();

        Assert.Null(test.Scene.FindObject("Sphere(Clone)"));
        Assert.Empty(test.LogLines.Lines);
    }

    /// <summary>The space key goes down for one frame (and that frame runs), then up.</summary>
    private void PressSpace()
    {
        test.Engine.Input.QueueKey(Key.Space, true);
        test.Step();
        // The key must come up, with a frame run, before the next call; otherwise a second call
        // would not be a new press.
        test.Engine.Input.QueueKey(Key.Space, false);
        test.Step();
    }

    /// <summary>A "Sphere" template with no 3D body, or none at all.</summary>
    private sealed class SphereSource(Scene scene, bool hasTemplate) : ITemplateSource
    {
        /// <summary>
        /// The path itself serves as the template object, because Instantiate ignores its argument
        /// and needs only something that is not null.
        /// </summary>
        public object? LoadTemplate(string path) => hasTemplate && path == PoolDemo.TemplateFolder + PoolDemo.SphereName ? path : null;

        /// <summary>
        /// The copy starts inactive, so a test that finds it active knows the spawning code
        /// switched it on.
        /// </summary>
        public GameObject? Instantiate(object template) => scene.CreateObject("Sphere(Clone)", null, active: false);
    }
}

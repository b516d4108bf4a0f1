/*
 * Runs small physics worlds and records how the library behaves: when contact callbacks and the
 * filter are called, what the world lock forbids, what queries and cached boxes report, and when
 * bodies sleep. Each test that simulates builds its own world, so no bodies or callbacks carry
 * over. The usual path is to hook a delegate on the ContactManager, add bodies and fixtures, call
 * Step, then check what the delegate left in captured locals. Hooks must be in place before the
 * step that should trigger them. The tests of constants, allocation and static fields call the
 * library without a world.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherCollision = nkast.Aether.Physics2D.Collision.Collision;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Platform.Tests.Physics;

/// <summary>
/// The facts about Aether.Physics2D.MG 2.2.0 that the physics layer is built on, checked against
/// the package itself, so that an upgrade that changes one of them fails here first.
/// </summary>
[Collection(PhysicsCollection.Name)]
public class AetherFactsTests
{
    private const float Step = 1f / 60f;

    /// <summary>
    /// Gravity pulls down along y. Tests in which a fall would blur the result create their own
    /// world with zero gravity.
    /// </summary>
    private static World NewWorld() => new(new XnaVector2(0f, -9.81f));

    /// <summary>
    /// The body enters the world without a shape. Callers attach fixtures afterwards, and contacts
    /// appear only once the world is stepped.
    /// </summary>
    private static Body AddBody(World world, XnaVector2 position, BodyType type)
    {
        var body = new Body { BodyType = type, Position = position };
        world.Add(body);
        return body;
    }

    /// <summary>
    /// The ground's top and the box's bottom both lie at y = 0, so the two touch without a fall.
    /// The step made here begins their contact before the caller hooks anything, so a callback set
    /// afterwards does not hear that begin.
    /// </summary>
    private static (World World, Body Ground, Body Box) BoxOnGround()
    {
        var world = NewWorld();
        var ground = AddBody(world, new XnaVector2(0f, -0.5f), BodyType.Static);
        ground.CreateRectangle(20f, 1f, 1f, XnaVector2.Zero);
        var box = AddBody(world, new XnaVector2(0f, 0.5f), BodyType.Dynamic);
        box.CreateRectangle(1f, 1f, 1f, XnaVector2.Zero);
        world.Step(Step);
        return (world, ground, box);
    }

    [Fact]
    public void The_world_is_locked_inside_contact_callbacks()
    {
        var world = NewWorld();
        Exception? thrown = null;
        world.ContactManager.BeginContact = _ =>
        {
            Assert.True(world.IsLocked);
            // Record.Exception catches the refusal inside the callback, so it does not break out
            // of Step and can be checked afterwards.
            thrown = Record.Exception(() => world.Add(new Body()));
            return true;
        };
        var ground = AddBody(world, new XnaVector2(0f, -0.5f), BodyType.Static);
        ground.CreateRectangle(20f, 1f, 1f, XnaVector2.Zero);
        AddBody(world, new XnaVector2(0f, 0.5f), BodyType.Dynamic).CreateCircle(0.5f, 1f);

        world.Step(Step);

        // Also fails if the callback never ran, since the variable would still be null.
        Assert.IsType<InvalidOperationException>(thrown);
    }

    [Fact]
    public void End_callbacks_run_synchronously_from_removals_type_changes_and_disabling()
    {
        // Uses a new world for each change and never steps after it, so whatever is counted was
        // raised while the change itself was running. Code that removes or alters a body must
        // expect its end handler to run before that call returns.
        int Ends(Action<World, Body, Body> change)
        {
            var (world, ground, box) = BoxOnGround();
            var ends = 0;
            world.ContactManager.EndContact = _ => ends++;
            Assert.False(world.IsLocked);
            change(world, ground, box);
            return ends;
        }

        Assert.Equal(1, Ends((world, _, box) => world.Remove(box)));
        Assert.Equal(1, Ends((_, _, box) => box.Remove(box.FixtureList[0])));
        // A kinematic body makes no contact with a static one, so the change of type ends the
        // existing contact.
        Assert.Equal(1, Ends((_, _, box) => box.BodyType = BodyType.Kinematic));
        Assert.Equal(1, Ends((_, _, box) => box.Enabled = false));
    }

    [Fact]
    public void The_async_add_of_the_monogame_build_adds_at_once_unless_the_world_is_locked()
    {
        var world = NewWorld();
        Body? deferred = null;
        // Starts as a real world so that the null expected later can only have been written by the
        // callback.
        var deferredWorldInside = world;
        world.ContactManager.BeginContact = _ =>
        {
            // The ??= creates one body at most, even if several contacts begin.
            deferred ??= world.CreateBody(new XnaVector2(50f, 0f), 0f, BodyType.Dynamic);
            deferredWorldInside = deferred.World;
            return true;
        };
        var ground = AddBody(world, new XnaVector2(0f, -0.5f), BodyType.Static);
        ground.CreateRectangle(20f, 1f, 1f, XnaVector2.Zero);
        // With its centre at 0.49 and a radius of 0.5 the circle reaches 0.01 into the ground, so
        // the contact begins in the first step.
        AddBody(world, new XnaVector2(0f, 0.49f), BodyType.Dynamic).CreateCircle(0.5f, 1f);

        // Outside a step the body belongs to the world as soon as the call returns.
        var body = world.CreateBody(XnaVector2.Zero, 0f, BodyType.Dynamic);
        Assert.Same(world, body.World);

        // The body asked for inside the callback has no world during the callback nor after this
        // step. It joins in the course of the next one, so code that needs its World must wait
        // until then.
        world.Step(Step);
        Assert.NotNull(deferred);
        Assert.Null(deferredWorldInside);
        Assert.Null(deferred!.World);
        world.Step(Step);
        Assert.Same(world, deferred.World);
    }

    [Fact]
    public void Apply_force_without_a_point_acts_at_the_body_origin_not_the_centre_of_mass()
    {
        var world = new World(XnaVector2.Zero);
        var body = AddBody(world, XnaVector2.Zero, BodyType.Dynamic);
        // The only shape sits one unit to the right, which moves the centre of mass to (1,0) while
        // the body's origin stays at (0,0).
        body.CreateCircle(0.5f, 1f, new XnaVector2(1f, 0f));

        body.ApplyForce(new XnaVector2(0f, 10f));
        world.Step(Step);

        // An upward force at the origin acts one unit left of the centre of mass, giving a torque
        // of -1 * 10 = -10, hence a clockwise turn. Applied at the centre of mass, it would cause
        // no turn.
        Assert.True(body.AngularVelocity < 0f);
    }

    [Fact]
    public void Sensor_contacts_have_no_manifold_points_and_solid_normals_point_from_fixture_a_to_b()
    {
        var world = NewWorld();
        var contacts = new List<(bool Sensor, int Points, XnaVector2 Normal, Fixture A)>();
        world.ContactManager.BeginContact = contact =>
        {
            contact.GetWorldManifold(out var normal, out _);
            // The values are copied out during the callback because contact objects are reused for
            // other pairs later.
            contacts.Add((contact.FixtureA.IsSensor || contact.FixtureB.IsSensor, contact.Manifold.PointCount, normal, contact.FixtureA));
            return true;
        };
        var ground = AddBody(world, new XnaVector2(0f, -0.5f), BodyType.Static);
        var groundFixture = ground.CreateRectangle(20f, 1f, 1f, XnaVector2.Zero);
        var ball = AddBody(world, new XnaVector2(0f, 0.49f), BodyType.Dynamic);
        var ballFixture = ball.CreateCircle(0.5f, 1f);
        // The small ball near x = 5 has its lowest point at 0.2, inside the zone but clear of the
        // ground. That leaves exactly one sensor contact and one solid contact to find.
        var zone = AddBody(world, new XnaVector2(5f, 0.4f), BodyType.Static);
        zone.CreateCircle(0.5f, 0f).IsSensor = true;
        AddBody(world, new XnaVector2(5f, 0.5f), BodyType.Dynamic).CreateCircle(0.3f, 1f);

        world.Step(Step);

        var sensor = Assert.Single(contacts, c => c.Sensor);
        // With no points there is nothing to take a position or a normal from, so a sensor contact
        // only tells that two fixtures overlap.
        Assert.Equal(0, sensor.Points);
        var solid = Assert.Single(contacts, c => !c.Sensor);
        Assert.True(solid.Points > 0);

        // The order is the contact's own: polygon first here, so the normal points up from the ground.
        Assert.Same(groundFixture, solid.A);
        Assert.Equal(1f, solid.Normal.Y, 3);
        _ = ballFixture;
    }

    [Fact]
    public void Ray_casts_skip_fixtures_that_contain_the_start_point()
    {
        var world = NewWorld();
        // The ray starts at the centre of this box and leaves it at x = 1, yet the crossing on the
        // way out is not reported either.
        AddBody(world, XnaVector2.Zero, BodyType.Static).CreateRectangle(2f, 2f, 1f, XnaVector2.Zero);
        var hits = 0;

        // Returning 1 keeps the ray at full length, so a count of zero cannot come from the cast
        // being cut short.
        world.RayCast((_, _, _, fraction) =>
        {
            hits++;
            return 1f;
        }, XnaVector2.Zero, new XnaVector2(10f, 0f));

        Assert.Equal(0, hits);
    }

    [Fact]
    public void Aabb_queries_report_fattened_boxes_not_shapes()
    {
        var world = NewWorld();
        AddBody(world, XnaVector2.Zero, BodyType.Static).CreateCircle(1f, 1f);
        var reported = 0;
        // The circle's exact box ends at 1 on both axes, so this query lies 0.02 outside it, and
        // its nearest corner is about 1.44 from the centre. It is reported all the same, so a
        // caller that needs a true overlap has to test the shape afterwards.
        var box = new AABB(new XnaVector2(1.02f, 1.02f), new XnaVector2(1.05f, 1.05f));

        world.QueryAABB(_ =>
        {
            reported++;
            return true;
        }, ref box);

        Assert.Equal(1, reported);
    }

    [Fact]
    public void Kinematic_and_static_bodies_make_no_contacts_even_as_sensors()
    {
        var world = NewWorld();
        var began = 0;
        world.ContactManager.BeginContact = _ =>
        {
            began++;
            return true;
        };
        AddBody(world, XnaVector2.Zero, BodyType.Static).CreateRectangle(2f, 2f, 1f, XnaVector2.Zero);
        var kinematic = AddBody(world, XnaVector2.Zero, BodyType.Kinematic);
        kinematic.CreateCircle(0.5f, 1f).IsSensor = true;
        // Ten steps at this speed cover about 0.17, so the circle stays inside the box and
        // overlaps it throughout.
        kinematic.LinearVelocity = new XnaVector2(1f, 0f);

        for (var i = 0; i < 10; i++)
        {
            world.Step(Step);
        }

        Assert.Equal(0, began);
        // The count shows that no contact was created at all, not merely that none began touching.
        Assert.Equal(0, world.ContactCount);
    }

    /// <summary>
    /// What the sensor scan stands on: the contact filter is asked for each new pair, before
    /// controllers update and contacts begin (a new fixture's pairs are found as the step starts),
    /// and a refused pair makes no contact; making a fixture a sensor asks nothing again, while a
    /// category set and set back asks for its contacts as the next step collides (dropping those
    /// refused) and for its pairs anew as that step ends.
    /// </summary>
    [Fact]
    public void The_contact_filter_is_asked_before_controllers_and_contacts_and_again_only_after_a_category_change()
    {
        // No gravity, so the bodies stay where they are put and the list holds only what the
        // settings below cause.
        var world = new World(XnaVector2.Zero);
        List<string> heard = [];
        var admit = true;
        world.ContactManager.ContactFilter = (_, _) =>
        {
            heard.Add("filter");
            return admit;
        };
        world.ContactManager.BeginContact = _ =>
        {
            heard.Add("begin");
            return true;
        };
        world.Add(new MarkingController(heard));
        AddBody(world, new XnaVector2(0f, -0.5f), BodyType.Static).CreateRectangle(20f, 1f, 1f, XnaVector2.Zero);

        // Within the skins of the ground's top: touching, not pressed in.
        var fixture = AddBody(world, new XnaVector2(0f, 0.505f), BodyType.Dynamic).CreateRectangle(1f, 1f, 1f, XnaVector2.Zero);
        // One pair gives one filter call, then the controller's update, then the begin.
        world.Step(Step);
        Assert.Equal(["filter", "controller", "begin"], heard);

        heard.Clear();
        // The pair already touches, so the next step brings neither a new begin nor a filter call,
        // and the contact stays in the world.
        fixture.IsSensor = true;
        world.Step(Step);
        Assert.Equal(["controller"], heard);
        Assert.Equal(1, world.ContactCount);

        heard.Clear();
        admit = false;
        var category = fixture.CollisionCategories;
        // The value ends as it began; the two writes themselves are what cause the pair to be
        // asked about again.
        fixture.CollisionCategories = ~category;
        fixture.CollisionCategories = category;
        world.Step(Step);
        // The first filter call judges the existing contact and drops it, the second judges the
        // same pair found anew. Both are refused as admit is still false, which leaves no contact.
        Assert.Equal(["controller", "filter", "filter"], heard);
        Assert.Equal(0, world.ContactCount);
    }

    [Fact]
    public void There_are_31_category_bits_and_filter_bits_need_an_attached_fixture()
    {
        // int.MaxValue has bits 0 to 30 set, so the sign bit belongs to no category and Cat31 is
        // the highest.
        Assert.Equal(int.MaxValue, (int)Category.All);
        Assert.Equal(1 << 30, (int)Category.Cat31);
        var loose = new Fixture(new CircleShape(1f, 1f));

        // The fixture has no body yet and the setter reaches through it, so categories can be set
        // only after the fixture is attached.
        Assert.Throws<NullReferenceException>(() => loose.CollisionCategories = Category.Cat2);
    }

    [Fact]
    public void A_fixture_keeps_the_bounding_box_of_its_proxy_creation()
    {
        var world = NewWorld();
        var body = AddBody(world, XnaVector2.Zero, BodyType.Dynamic);
        var fixture = body.CreateCircle(0.5f, 1f);

        for (var i = 0; i < 30; i++)
        {
            world.Step(Step);
        }

        // After 30 steps the body has fallen about 1.27, so a current box would reach down to
        // roughly -1.77. The stored one still ends above -0.7, near where the circle was created,
        // so it cannot serve as the present bounds of a moving fixture.
        fixture.GetAABB(out var stale, 0);
        Assert.True(body.Position.Y < -1f);
        Assert.True(stale.LowerBound.Y > -0.7f);
    }

    [Fact]
    public void Test_overlap_allocates_and_the_contact_routines_do_not()
    {
        var circle = new CircleShape(1f, 1f);
        var polygon = new PolygonShape(nkast.Aether.Physics2D.Common.PolygonTools.CreateRectangle(1f, 1f), 1f);
        var xfA = new nkast.Aether.Physics2D.Common.Transform(XnaVector2.Zero, 0f);
        var xfB = new nkast.Aether.Physics2D.Common.Transform(new XnaVector2(1f, 0f), 0f);
        // Both routines run once before measuring, so that costs of a first call are not counted.
        AetherCollision.TestOverlap(circle, 0, polygon, 0, ref xfA, ref xfB);
        var manifold = default(Manifold);
        AetherCollision.CollidePolygonAndCircle(ref manifold, polygon, ref xfB, circle, ref xfA);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Read at three points, the counter gives each routine a window of its own: this call
        // falls in the first, the contact routine in the second.
        AetherCollision.TestOverlap(circle, 0, polygon, 0, ref xfA, ref xfB);
        var middle = GC.GetAllocatedBytesForCurrentThread();
        AetherCollision.CollidePolygonAndCircle(ref manifold, polygon, ref xfB, circle, ref xfA);
        var after = GC.GetAllocatedBytesForCurrentThread();

        Assert.True(middle - before > 0);
        Assert.Equal(0, after - middle);
        // Shows that the contact routine found the overlap and did its full work, so its zero
        // bytes do not come from an early return.
        Assert.True(manifold.PointCount > 0);
    }

    [Fact]
    public void Damping_multiplies_the_velocity_by_one_minus_step_times_damping()
    {
        var world = new World(XnaVector2.Zero);
        var body = AddBody(world, XnaVector2.Zero, BodyType.Dynamic);
        body.CreateCircle(0.5f, 1f);
        body.LinearDamping = 10f;
        body.LinearVelocity = new XnaVector2(1f, 0f);

        world.Step(0.02f);

        // 1 - 0.02 * 10 = 0.8. The other common form, 1 / (1 + 0.02 * 10), would give about 0.833
        // and fail at this precision.
        Assert.Equal(0.8f, body.LinearVelocity.X, 5);
    }

    [Fact]
    public void Adding_a_fixture_recomputes_the_mass_from_density()
    {
        var world = NewWorld();
        var body = AddBody(world, XnaVector2.Zero, BodyType.Dynamic);
        body.CreateCircle(0.5f, 1f);
        body.Mass = 7f;

        // The second shape replaces the mass of 7 with the sum from the densities, about 0.785 +
        // 1. A mass set by hand therefore has to be set after the last fixture is added.
        body.CreateRectangle(1f, 1f, 1f, XnaVector2.Zero);

        Assert.NotEqual(7f, body.Mass);
    }

    [Fact]
    public void A_sleeping_pair_stays_touching_with_no_end_and_contacts_are_pooled()
    {
        var (world, _, box) = BoxOnGround();
        var ended = 0;
        world.ContactManager.EndContact = _ => ended++;
        // Two seconds of rest, enough for the box to fall asleep.
        for (var i = 0; i < 120; i++)
        {
            world.Step(Step);
        }

        Assert.False(box.Awake);
        Assert.Equal(0, ended);
        // The contact is still listed and touching while the box sleeps, so the absence of new
        // callbacks does not mean that the pair has parted.
        var contact = box.ContactList!.Contact;
        Assert.True(contact.IsTouching);

        world.Remove(box);
        var again = AddBody(world, new XnaVector2(0f, 0.5f), BodyType.Dynamic);
        again.CreateRectangle(1f, 1f, 1f, XnaVector2.Zero);
        world.Step(Step);
        // The new pair gets the very object that served the removed box. A reference kept past its
        // end may thus describe two other fixtures.
        Assert.Same(contact, again.ContactList!.Contact);
    }

    [Fact]
    public void Chain_contacts_and_chain_ray_casts_share_a_static_scratch_edge_across_threads()
    {
        // A static field without ThreadStatic is one object for the whole process, so worlds
        // stepped on different threads would write to the same edge. A missing or renamed field
        // also gives false, so the check cannot pass by finding nothing.
        static bool SharedAcrossThreads(Type type, string field)
        {
            var info = type.GetField(field, System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic);
            return info is not null && info.FieldType == typeof(EdgeShape) && !info.IsDefined(typeof(ThreadStaticAttribute), false);
        }

        Assert.True(SharedAcrossThreads(typeof(Contact), "_edge"));
        Assert.True(SharedAcrossThreads(typeof(ChainShape), "_edgeShape"));
    }

    /// <summary>
    /// The engine puts an island to sleep only once its position constraints are solved: a body
    /// wedged between edges closer together than it is tall stands still, at no speed, and never
    /// sleeps, while the same box resting on the ground alone does.
    /// </summary>
    [Theory]
    [InlineData(0.95f, true)]
    [InlineData(1.2f, false)]
    public void A_body_wedged_where_its_overlap_cannot_be_solved_never_sleeps(float ceilingHeight, bool staysAwake)
    {
        var (world, ground, box) = BoxOnGround();
        // The edge is placed relative to the ground body, whose origin is at -0.5, so adding 0.5
        // puts it at ceilingHeight in the world. The box is 1 tall: 0.95 leaves an overlap of 0.05
        // that cannot be resolved, and 1.2 leaves a gap.
        ground.CreateEdge(new XnaVector2(-2f, ceilingHeight + 0.5f), new XnaVector2(2f, ceilingHeight + 0.5f));
        // Three seconds, longer than the two in which a free box is seen to fall asleep above.
        for (var i = 0; i < 180; i++)
        {
            world.Step(Step);
        }

        Assert.Equal(staysAwake, box.Awake);
        // Checked in both rows, so the wedged box is known to be awake while standing still and
        // not because it moves.
        Assert.True(box.LinearVelocity.Length() < 0.01f, $"moving at {box.LinearVelocity}");
    }

    /// <summary>Notes each update the world gives it.</summary>
    private sealed class MarkingController(List<string> heard) : nkast.Aether.Physics2D.Controllers.Controller
    {
        /// <summary>
        /// Writes to the same list as the filter and begin callbacks, which puts all three in one
        /// sequence. The test clears that list between steps and must not replace it, since this
        /// object keeps its own reference.
        /// </summary>
        public override void Update(float dt) => heard.Add("controller");
    }
}

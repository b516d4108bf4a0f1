/*
 * Builds the benchmark's bodies straight in an Aether world, so that stepping it gives the cost
 * our physics layer is compared with. The constructor does all the setup from BenchLayout, the
 * same constants OurScene reads; after that Step advances the world by one fixed step per call.
 * What our layer takes as drag and unit mass is worked out here by hand.
 */
using BenchShared;
using nkast.Aether.Physics2D.Dynamics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace PhysicsBench;

/// <summary>The same bodies in a plain Aether world, stepped directly: the baseline.</summary>
internal sealed class BareScene
{
    private readonly World _world;
    /// <summary>
    /// Not readonly, because World.Step takes it by ref.
    /// </summary>
    private SolverIterations _iterations = BareSolver.Iterations();

    public BareScene()
    {
        _world = new World(new XnaVector2(BenchLayout.Gravity.X, BenchLayout.Gravity.Y));
        // With step h and drag d this is d / (1 + h·d), so 1 - h·damping equals 1 / (1 + h·d).
        // Here 0.05 / (1 + 0.05 / 60) is about 0.04996.
        var angularDamping = BenchLayout.AngularDrag / (1f + (BenchLayout.StepSeconds * BenchLayout.AngularDrag));
        for (var i = 0; i < BenchLayout.BodyCount; i++)
        {
            var position = BenchLayout.BodyPosition(i);
            var body = Add(new XnaVector2(position.X, position.Y), BodyType.Dynamic);
            var fixture = BenchLayout.IsBox(i)
                ? body.CreateRectangle(BenchLayout.BoxSize, BenchLayout.BoxSize, 1f, XnaVector2.Zero)
                : body.CreateCircle(BenchLayout.CircleRadius, 1f);
            fixture.Friction = BenchLayout.Friction;
            body.AngularDamping = angularDamping;
            // Must follow the fixture: the scaling starts from the mass its density of 1 gave.
            SetMass(body, 1f);
        }

        var paddle = Add(new XnaVector2(BenchLayout.PaddleCenter.X, BenchLayout.PaddleCenter.Y), BodyType.Kinematic);
        paddle.CreateRectangle(BenchLayout.PaddleSize.X, BenchLayout.PaddleSize.Y, 1f, XnaVector2.Zero).Friction = BenchLayout.Friction;
        // Aether turns in radians: 60 degrees per second become about 1.047.
        paddle.AngularVelocity = BenchLayout.PaddleDegreesPerSecond * MathF.PI / 180f;
        foreach (var (center, size) in BenchLayout.Walls)
        {
            Add(new XnaVector2(center.X, center.Y), BodyType.Static).CreateRectangle(size.X, size.Y, 1f, XnaVector2.Zero).Friction = BenchLayout.Friction;
        }
    }

    public void Step() => _world.Step(BenchLayout.StepSeconds, ref _iterations);

    /// <summary>Every body here is discrete or a static wall, which our layer never lets the continuous collision sweep.</summary>
    private Body Add(XnaVector2 position, BodyType type)
    {
        var body = new Body { BodyType = type, Position = position, IgnoreCCD = true };
        _world.Add(body);
        return body;
    }

    /// <summary>
    /// Scales the inertia about the centroid with the mass, then shifts it back to the body's
    /// origin (parallel axis). The old mass and inertia are read before Mass is set. A 0.6 box has
    /// mass 0.36 and inertia 0.0216, so at mass 1 it gets 0.06.
    /// </summary>
    private static void SetMass(Body body, float mass)
    {
        var autoMass = body.Mass;
        var center = body.LocalCenter;
        var centroidInertia = body.Inertia - (autoMass * XnaVector2.Dot(center, center));
        body.Mass = mass;
        body.Inertia = (centroidInertia * (mass / autoMass)) + (mass * XnaVector2.Dot(center, center));
    }
}

/*
 * Builds the 3D benchmark's balls, cubes and walls directly in a Jitter2 world, as the baseline
 * for OurScene3D. The constructor fills the world from BenchLayout3D, and each call of Step then
 * advances it by one fixed step.
 */
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PhysicsBench.ThreeD;

/// <summary>The same bodies in a bare Jitter2 world (no trigger zones: the engine has none), stepped single-threaded.</summary>
internal sealed class BareScene3D
{
    private readonly World _world = new();

    public BareScene3D()
    {
        _world.Gravity = new JVector(BenchLayout3D.Gravity.X, BenchLayout3D.Gravity.Y, BenchLayout3D.Gravity.Z);
        for (var i = 0; i < BenchLayout3D.BodyCount; i++)
        {
            var body = _world.CreateRigidBody();
            var at = BenchLayout3D.BodyPosition(i);
            body.Position = new JVector(at.X, at.Y, at.Z);
            body.AddShape(BenchLayout3D.IsBall(i) ? new SphereShape(BenchLayout3D.BallRadius) : new BoxShape(BenchLayout3D.CubeSize));
            // Turns linear damping off and keeps the engine's own angular value.
            body.Damping = (0f, body.Damping.angular);
            // Comes after AddShape, because the inertia for mass 1 is worked out from the attached
            // shape.
            body.SetMassInertia(1f);
        }

        foreach (var (center, size) in BenchLayout3D.Walls)
        {
            var wall = _world.CreateRigidBody();
            wall.Position = new JVector(center.X, center.Y, center.Z);
            // Preserve skips recomputing mass and inertia, which a static wall does not need.
            wall.AddShape(new BoxShape(size.X, size.Y, size.Z), MassInertiaUpdateMode.Preserve);
            wall.MotionType = MotionType.Static;
        }
    }

    /// <summary>
    /// False keeps the work on the calling thread, the one whose allocated bytes the benchmark
    /// counts.
    /// </summary>
    public void Step() => _world.Step(BenchLayout3D.StepSeconds, false);
}

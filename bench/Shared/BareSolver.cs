using nkast.Aether.Physics2D.Dynamics;

namespace BenchShared;

/// <summary>The solver iterations of our physics world, for the bare Aether worlds the benchmarks step beside it.</summary>
internal static class BareSolver
{
    public static SolverIterations Iterations() => new()
    {
        VelocityIterations = 8,
        PositionIterations = 3,
        TOIVelocityIterations = 8,
        TOIPositionIterations = 20,
        AutoClearForces = true,
    };
}

namespace PhysicsBench;

/// <summary>A scene through our layer whose physics stage is measured step by step.</summary>
internal interface IMeasuredScene
{
    long LastTicks { get; }

    long LastAllocated { get; }

    /// <summary>What the physics engine's own step allocated in the last physics step: part of <see cref="LastAllocated"/> (0 where it is not told apart).</summary>
    long LastSolverAllocated { get; }

    /// <summary>Collider pairs the layer tracks at the moment.</summary>
    int PairCount { get; }

    /// <summary>Contact or trigger calls heard so far.</summary>
    long Events { get; }

    /// <summary>One frame, which runs exactly one physics step.</summary>
    void Step();
}

using nkast.Aether.Physics2D.Dynamics;

namespace Platform.Physics.Aether;

/// <summary>
/// One step of the engine's world as recorded: its length and solver passes, and where its poses
/// (taken right after it) stand in the journal's pose buffer.
/// </summary>
internal readonly record struct JournalStep(float Dt, SolverIterations Iterations, int FirstPose, int PoseCount, long Number);

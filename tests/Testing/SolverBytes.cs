using Platform.Hosting;

namespace Platform.Testing;

/// <summary>
/// A frame probe that sums the bytes allocated on the frame's thread inside the physics engine's
/// own step (<see cref="FramePart.PhysicsSolver"/>), so that a test can leave them out of a frame's
/// allocation; allocates nothing itself.
/// </summary>
public sealed class SolverBytes : IFrameProbe
{
    private long _started;

    public long Bytes { get; private set; }

    public void Began(FramePart part)
    {
        if (part == FramePart.PhysicsSolver)
        {
            _started = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    public void Ended(FramePart part)
    {
        if (part == FramePart.PhysicsSolver)
        {
            Bytes += GC.GetAllocatedBytesForCurrentThread() - _started;
        }
    }
}

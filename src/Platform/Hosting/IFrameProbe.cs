namespace Platform.Hosting;

/// <summary>
/// Watches the parts of every frame, to measure them (time, allocations) from outside. The frame
/// loop calls <see cref="Began"/> as a part starts and <see cref="Ended"/> as it ends, on the
/// frame's thread; a part that runs more than once a frame (the fixed steps, the physics step, the
/// first-frame callbacks) is reported each time. The loop itself allocates nothing for this; a probe
/// that wants clean figures must not allocate either, and must not throw.
/// </summary>
public interface IFrameProbe
{
    void Began(FramePart part);

    void Ended(FramePart part);
}

using Platform.Testing;

namespace Game.Tests.Levels;

/// <summary>
/// The busiest classic level (four enemies, dart throwers) standing ready for the throw: the
/// frames in which nothing is made or destroyed (no dart thrown, no effect spawned) allocate
/// nothing outside the physics engine's own step (whose continuous collision allocates by itself),
/// but for the few in which a text changes (the countdown's label, once a second): no per-frame
/// work allocates.
/// </summary>
public class FlightAllocationTests
{
    /// <summary>Task_18, the level with the most enemies.</summary>
    private const int BusiestLevel = 17;

    private const int MeasuredFrames = 240;

    [Fact]
    public void The_ready_level_s_frames_that_make_nothing_allocate_nothing_per_frame_outside_the_physics_engine_s_step()
    {
        var test = LevelPlayer.Enter(BusiestLevel);
        var probe = new SolverBytes();
        test.Engine.Loop.Probe = probe;
        var allocating = new List<string>();
        var quiet = 0;
        for (var frame = 0; frame < MeasuredFrames; frame++)
        {
            var objects = test.Engine.Scene.ObjectCount;
            var solver = probe.Bytes;
            var before = GC.GetAllocatedBytesForCurrentThread();
            test.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before - (probe.Bytes - solver);
            if (test.Engine.Scene.ObjectCount != objects)
            {
                continue;
            }

            quiet++;
            if (bytes != 0)
            {
                allocating.Add($"frame {frame}: {bytes} B");
            }
        }

        Assert.True(quiet >= MeasuredFrames / 2, $"only {quiet} of {MeasuredFrames} frames made nothing");
        Assert.True(allocating.Count <= MeasuredFrames / 30, $"{allocating.Count} of {quiet} quiet frames allocate: {string.Join(", ", allocating.Take(10))}");
    }
}

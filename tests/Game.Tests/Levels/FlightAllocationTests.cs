using Game.Tests.Flow;
using EventDispatchSync;
using Platform.Testing;

namespace Game.Tests.Levels;

/// <summary>
/// The busiest classic level (four enemies, dart throwers), standing ready for the throw and in
/// flight between its strikes: the frames in which nothing is made or destroyed allocate nothing
/// outside the physics engine's own step (whose continuous collision allocates by itself), but for
/// the few in which something happens once: a text changes (the countdown's label, once a second),
/// the preferences are saved (the play-time counter, once a second), a collider is rebuilt (the
/// hero's capsule resized as it leaves or touches the ground, a struck enemy's collider switched),
/// a first contact reaches its handler, or an effect ends. Per-frame work would allocate on nearly
/// every frame, so a few allocating frames in many is the bound.
/// </summary>
public class FlightAllocationTests
{
    /// <summary>Task_18, the level with the most enemies.</summary>
    private const int BusiestLevel = 17;

    /// <summary>The level's stored winning throw: four strikes, then the win.</summary>
    private static readonly Throw WinningThrow = new(70, 100);

    private const int MeasuredFrames = 240;

    private static readonly string Win = $"{EventConst.LevelOver}:True";

    [Fact]
    public void The_ready_level_s_frames_that_make_nothing_allocate_nothing_per_frame_outside_the_physics_engine_s_step()
    {
        var test = LevelPlayer.Enter(BusiestLevel);
        var (quiet, allocating) = Measure(test, () => false);

        Assert.True(quiet >= MeasuredFrames / 2, $"only {quiet} of {MeasuredFrames} frames made nothing");
        Assert.True(allocating.Count <= MeasuredFrames / 30, $"{allocating.Count} of {quiet} quiet frames allocate: {string.Join(", ", allocating.Take(10))}");
    }

    [Fact]
    public void The_flight_s_frames_between_strikes_that_make_nothing_allocate_only_at_one_off_events()
    {
        var test = LevelPlayer.Enter(BusiestLevel);
        var hero = LevelPlayer.Launch(test, WinningThrow);
        var enemies = test.ClassicRun().KQTaskMgr!.kQEnemiList.Count;
        var (quiet, allocating) = Measure(test, () => test.Events.Contains(Win));

        Assert.True(test.Events.Contains(Win), $"the throw did not win; the hero is {hero.playerStatus}");
        Assert.True(quiet >= 40, $"only {quiet} flight frames made nothing");
        Assert.True(allocating.Count * 4 <= quiet, $"{allocating.Count} of {quiet} quiet flight frames ({enemies} enemies) allocate: {string.Join(", ", allocating.Take(12))}");
    }

    /// <summary>
    /// Steps up to <see cref="MeasuredFrames"/> frames, or until <paramref name="done"/>; returns the
    /// frames that made and destroyed nothing, and those of them that allocated outside the solver.
    /// </summary>
    private static (int Quiet, List<string> Allocating) Measure(FlowTestEngine test, Func<bool> done)
    {
        var probe = new SolverBytes();
        test.Engine.Loop.Probe = probe;
        var allocating = new List<string>(MeasuredFrames);
        var quiet = 0;
        for (var frame = 0; frame < MeasuredFrames && !done(); frame++)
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

        return (quiet, allocating);
    }
}

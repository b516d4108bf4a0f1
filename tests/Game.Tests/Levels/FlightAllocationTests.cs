using Game.Tests.Flow;
using EventDispatchSync;
using KQ;
using Platform.Testing;

namespace Game.Tests.Levels;

/// <summary>
/// The busiest classic level (four enemies, dart throwers), standing ready for the throw and in
/// flight to the win: every quiet frame allocates nothing outside the physics engine's own step
/// (whose continuous collision allocates by itself). A frame is not quiet when it makes or
/// destroys an object or a component, or follows one that made one (the first-frame callbacks of
/// what was made run then), or when the hero changes state (a strike begins or ends). Everything
/// else counts: the hero's capsule switching between its ground and flight sizes, first contacts
/// reaching the game's handlers, the once-a-second save of the play-time counter, the countdown's
/// ticks, objects switched on and off.
/// </summary>
[Collection(AllocationCollection.Name)]
public class FlightAllocationTests
{
    /// <summary>Task_18, the level with the most enemies.</summary>
    private const int BusiestLevel = 17;

    private const int MeasuredFrames = 240;

    /// <summary>
    /// Stepped before the ready level is measured: the in-level screen's intro ends within it,
    /// entering the guide a second time (the test enters it directly, as the hall's start would).
    /// </summary>
    private const double IntroEndSeconds = 0.5;

    private static readonly string Win = $"{EventConst.LevelOver}:True";

    [Fact]
    public void The_ready_level_s_quiet_frames_allocate_nothing_outside_the_physics_engine_s_step()
    {
        var test = LevelPlayer.Enter(BusiestLevel);
        test.StepSeconds(IntroEndSeconds);
        var hero = test.ClassicRun().KQTaskMgr!.player!;
        var (quiet, allocating) = Measure(test, hero, () => false);

        Assert.True(quiet >= MeasuredFrames / 2, $"only {quiet} of {MeasuredFrames} frames were quiet");
        Assert.True(allocating.Count == 0, $"{allocating.Count} of {quiet} quiet frames allocate: {string.Join(", ", allocating.Take(10))}");
    }

    [Fact]
    public void The_flight_s_quiet_frames_allocate_nothing_outside_the_physics_engine_s_step()
    {
        var (test, stored) = EnterWithStoredThrow();
        var hero = LevelPlayer.Launch(test, stored);
        var enemies = test.ClassicRun().KQTaskMgr!.kQEnemiList.Count;
        var (quiet, allocating) = Measure(test, hero, () => test.Events.Contains(Win));

        Assert.True(test.Events.Contains(Win), $"the throw did not win; the hero is {hero.playerStatus}");
        Assert.True(quiet >= 40, $"only {quiet} flight frames were quiet");
        Assert.True(allocating.Count == 0, $"{allocating.Count} of {quiet} quiet flight frames ({enemies} enemies) allocate: {string.Join(", ", allocating.Take(12))}");
    }

    [Fact]
    public void The_flight_s_strikes_take_their_effects_from_the_pools_made_with_the_level()
    {
        var (test, stored) = EnterWithStoredThrow();
        var root = test.ClassicRun().KQTaskMgr!;
        var effects = root.effects!;
        var copies = effects.Paths.Select(p => test.Director!.LoadObjectByPath(p)!.Name + "(Clone)").ToHashSet(StringComparer.Ordinal);
        var made = effects.CopiesMade;
        var hero = LevelPlayer.Launch(test, stored);
        var madeInFlight = new List<string>();
        var mostOut = 0;
        for (var frame = 0; frame < MeasuredFrames && !test.Events.Contains(Win); frame++)
        {
            var lastId = test.Engine.Scene.LastInstanceId;
            test.Step();
            mostOut = Math.Max(mostOut, effects.CopiesOut);
            foreach (var top in test.Engine.Scene.Roots)
            {
                Walk(top, t =>
                {
                    if (t.GameObject.InstanceId > lastId)
                    {
                        madeInFlight.Add(t.GameObject.Name);
                    }
                });
            }
        }

        // A kill takes its ten blood splats, the hit flash, the strike mark and the spark flying to the hero.
        Assert.True(test.Events.Contains(Win), $"the throw did not win; the hero is {hero.playerStatus}");
        Assert.Equal(made, effects.CopiesMade);
        Assert.True(mostOut >= KQEnemy.BloodSplats + 3, $"at most {mostOut} pooled effects were out at once");
        Assert.DoesNotContain(madeInFlight, copies.Contains);
    }

    /// <summary>The busiest level entered, and its stored winning throw (so that a level searched again is measured on its new flight).</summary>
    private static (FlowTestEngine Test, Throw Stored) EnterWithStoredThrow()
    {
        var test = LevelPlayer.Enter(BusiestLevel);
        var level = test.Director!.taskCfg!.taskStructs[BusiestLevel];
        var stored = StoredThrows.Load().Find(level.key, StoredThrows.Hash(level.TaskPath));
        Assert.True(stored is not null, $"{level.key} has no stored winning throw: run the classic level test once");
        return (test, new Throw(stored.Degrees, stored.Pixels));
    }

    private static void Walk(Platform.Objects.Transform at, Action<Platform.Objects.Transform> visit)
    {
        visit(at);
        for (var i = 0; i < at.ChildCount; i++)
        {
            Walk(at.GetChild(i), visit);
        }
    }

    /// <summary>
    /// Steps up to <see cref="MeasuredFrames"/> frames, or until <paramref name="done"/>; returns the
    /// number of quiet frames, and those of them that allocated outside the solver.
    /// </summary>
    private static (int Quiet, List<string> Allocating) Measure(FlowTestEngine test, KQPlayer hero, Func<bool> done)
    {
        var probe = new SolverBytes();
        test.Engine.Loop.Probe = probe;
        var allocating = new List<string>(MeasuredFrames);
        var quiet = 0;
        var madeBefore = false;
        for (var frame = 0; frame < MeasuredFrames && !done(); frame++)
        {
            var scene = test.Engine.Scene;
            var objects = scene.ObjectCount;
            var lastId = scene.LastInstanceId;
            var status = hero.playerStatus;
            var solver = probe.Bytes;
            var before = GC.GetAllocatedBytesForCurrentThread();
            test.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before - (probe.Bytes - solver);
            var made = scene.LastInstanceId != lastId;
            var startsOfMade = madeBefore;
            madeBefore = made;
            if (made || startsOfMade || scene.ObjectCount != objects || hero.playerStatus != status)
            {
                continue;
            }

            quiet++;
            if (bytes != 0)
            {
                allocating.Add($"frame {frame} ({test.Engine.Time.FrameCount}): {bytes} B");
            }
        }

        return (quiet, allocating);
    }
}

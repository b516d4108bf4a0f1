using Game.Tests.Flow;
using EventDispatchSync;
using KQ;
using Platform.Testing;

namespace Game.Tests.Levels;

/// <summary>
/// The busiest classic level (four enemies, dart throwers), standing ready for the throw and in
/// flight to the win: every quiet frame allocates nothing outside the physics engine's own step
/// (whose solver allocates by itself: a closure for each group of awake bodies it solves). A frame is not quiet when it makes or
/// destroys an object or a component, or follows one that made one (the first-frame callbacks of
/// what was made run then), or when the hero changes state (a strike begins or ends). Everything
/// else counts: the hero's capsule switching between its ground and flight sizes, first contacts
/// reaching the game's handlers, the once-a-second save of the play-time counter, the countdown's
/// ticks, objects switched on and off. And in flight not even the other frames allocate there: the
/// strikes (their effects, coins and key from the level's pools, bodies made with them) and the win.
/// A play that allocates is played once more on the level entered again, and only frames that
/// allocate in both fail: a collection run by another test can drop a runtime cache (an enum's
/// names, a shared array pool's arrays) that the next use makes again, which no code of ours does.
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

    /// <summary>Seconds within which the stored throw of the busiest level wins.</summary>
    private const double FlightSeconds = 4;

    /// <summary>Room for more log lines, and more recorded events, than a flight writes.</summary>
    private const int FlightLogLines = 256;

    private static readonly string Win = $"{EventConst.LevelOver}:True";

    [Fact]
    public void The_ready_level_s_quiet_frames_allocate_nothing_outside_the_physics_engine_s_step()
    {
        var (measured, again) = PlayedUntilClean(m => m.Allocating, () =>
        {
            var test = LevelPlayer.Enter(BusiestLevel);
            test.StepSeconds(IntroEndSeconds);
            return Measure(test, test.ClassicRun().KQTaskMgr!.player!, () => false);
        });
        var (quiet, allocating) = (measured.Quiet, again?.Allocating ?? measured.Allocating);

        Assert.True(quiet >= MeasuredFrames / 2, $"only {quiet} of {MeasuredFrames} frames were quiet");
        Assert.True(allocating.Count == 0, $"{allocating.Count} of {quiet} quiet frames allocate: {string.Join(", ", allocating.Take(10))}");
    }

    [Fact]
    public void The_flight_s_quiet_frames_allocate_nothing_outside_the_physics_engine_s_step()
    {
        var enemies = 0;
        var (measured, again) = PlayedUntilClean(m => m.Allocating, () =>
        {
            var (test, stored) = EnterWithStoredThrow();
            var hero = LevelPlayer.Launch(test, stored);
            enemies = test.ClassicRun().KQTaskMgr!.kQEnemiList.Count;
            var played = Measure(test, hero, () => test.Events.Contains(Win));
            Assert.True(test.Events.Contains(Win), $"the throw did not win; the hero is {hero.playerStatus}");
            return played;
        });
        var (quiet, allocating) = (measured.Quiet, again?.Allocating ?? measured.Allocating);

        Assert.True(quiet >= 40, $"only {quiet} flight frames were quiet");
        Assert.True(allocating.Count == 0, $"{allocating.Count} of {quiet} quiet flight frames ({enemies} enemies) allocate: {string.Join(", ", allocating.Take(12))}");
    }

    /// <summary>
    /// Every frame from the release to the win, the strikes and the win's included, on a level played
    /// once before in the same process (as a player's next level is: what the runtime makes at the
    /// first use of a type, once a process, is made then) and thrown once the in-level screen's intro
    /// has ended (as a player throws), with room in the test's kept log and its record of events for
    /// what the flight writes there (the strikes' haptics, the win; the game's own log writes to its file).
    /// </summary>
    [Fact]
    public void Every_flight_frame_strikes_and_the_win_included_allocates_nothing_outside_the_physics_engine_s_step()
    {
        var (warmup, warmupThrow) = EnterWithStoredThrow();
        var warmupHero = LevelPlayer.Launch(warmup, warmupThrow);
        warmup.StepSeconds(FlightSeconds);
        Assert.True(warmup.Events.Contains(Win), $"the warm-up throw did not win; the hero is {warmupHero.playerStatus}");

        var enemies = 0;
        var (measured, again) = PlayedUntilClean(m => m.AllocatingAny, () =>
        {
            var (test, stored) = EnterWithStoredThrow();
            test.StepSeconds(IntroEndSeconds);
            test.LogLines.Reserve(FlightLogLines);
            test.Events.EnsureCapacity(test.Events.Count + FlightLogLines);
            var hero = LevelPlayer.Launch(test, stored);
            enemies = test.ClassicRun().KQTaskMgr!.kQEnemiList.Count;
            var played = Measure(test, hero, () => test.Events.Contains(Win));
            Assert.True(test.Events.Contains(Win), $"the throw did not win; the hero is {hero.playerStatus}");
            return played;
        });
        var allocating = again?.AllocatingAny ?? measured.AllocatingAny;

        Assert.True(measured.Frames - measured.Quiet >= enemies, $"only {measured.Frames - measured.Quiet} of {measured.Frames} flight frames struck, made or ended something ({enemies} enemies)");
        Assert.True(allocating.Count == 0, $"{allocating.Count} of {measured.Frames} flight frames ({enemies} enemies) allocate in both plays: {string.Join(", ", allocating.Take(12))}; first play: {string.Join(", ", measured.AllocatingAny.Take(12))}");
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
    /// number of frames and of quiet frames, the quiet ones that allocated outside the solver, and
    /// every frame that did, quiet or not.
    /// </summary>
    private static Measured Measure(FlowTestEngine test, KQPlayer hero, Func<bool> done)
    {
        var probe = new SolverBytes();
        test.Engine.Loop.Probe = probe;
        var measured = new Measured(new List<string>(MeasuredFrames), new List<string>(MeasuredFrames));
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
            measured.Frames++;
            var quiet = !(made || startsOfMade || scene.ObjectCount != objects || hero.playerStatus != status);
            measured.Quiet += quiet ? 1 : 0;
            if (bytes == 0)
            {
                continue;
            }

            var line = $"frame {frame} ({test.Engine.Time.FrameCount}{(quiet ? string.Empty : $", {status} to {hero.playerStatus}")}): {bytes} B";
            measured.AllocatingAny.Add(line);
            if (quiet)
            {
                measured.Allocating.Add(line);
            }
        }

        return measured;
    }

    /// <summary>
    /// The play measured, and when it allocated, the same play measured again with only the frames
    /// that allocate in both kept (null when the first allocated nothing).
    /// </summary>
    private static (Measured First, Measured? Again) PlayedUntilClean(Func<Measured, List<string>> allocating, Func<Measured> play)
    {
        var first = play();
        if (allocating(first).Count == 0)
        {
            return (first, null);
        }

        var again = play();
        var firstFrames = allocating(first).Select(FrameOf).ToHashSet();
        allocating(again).RemoveAll(line => !firstFrames.Contains(FrameOf(line)));
        return (first, again);

        static string FrameOf(string line) => line[..line.IndexOf(' ', "frame ".Length)];
    }

    /// <summary>What <see cref="Measure"/> counted.</summary>
    private sealed record Measured(List<string> Allocating, List<string> AllocatingAny)
    {
        public int Frames { get; set; }

        public int Quiet { get; set; }
    }
}

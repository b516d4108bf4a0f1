using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using System.Runtime;
using Bench.Allocations;
using KQ;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Timing;
using ZLBasic.UI;

namespace Bench.Benchmarks;

/// <summary>
/// The busiest classic level (the most enemies) played headless through the game: the director on
/// the shipped catalogues, the level entered (the hall closed, as its start does), its stored
/// winning throw (tests/Game.Tests/Levels/ClassicLevelThrows.json) dragged and released, then
/// <c>--frames</c> frames (600) recorded. Prints the frame cost (median and 99th percentile) and
/// whether the throw won, the mean cost and bytes of each part of the frame, the bytes allocated
/// per frame in flight (from the release to the win: inside the physics engine's step and outside
/// it) and after it, how many quiet flight frames (as the flight allocation test counts them)
/// allocate outside the physics engine's step, and the time to build the level from its
/// template, and the physics stage against the physics engine's own step inside it. Rounds of two
/// more plays of the same throw, with no frame probe, measure the physics stage against a bare
/// replay of the same world (<see cref="PhysicsReplay"/>: a plain engine world given every change our
/// layer made to ours, stepped the same steps, timed after each frame): one play records the world
/// for the replay and checks that the two worlds agree after every step, the other records nothing
/// and times our stage, shown to be the same world by a digest of every body's state after each
/// step; the bytes the bare world allocates in its own step are printed too. The flight's lines
/// also say how many flight frames of any kind allocate outside the physics engine's step, what the
/// frame of the win allocates outside it and what allocates inside it; <c>--types</c> samples the
/// types allocated in flight, over <c>--plays N</c> reported plays (1). The engine's random numbers are seeded and its local
/// clock fixed as in the level tests. The picture is drawn into a context without a device.
/// </summary>
internal sealed class LevelBenchmark : IBenchmark
{
    private const string TaskFolder = "Assets/VERari/Resources/Game/Task";

    /// <summary>What the hero logs when the level is won: the flight ends there.</summary>
    private const string WonLine = "the level is won";

    /// <summary>The seed of the engine's random numbers the level tests use, under which the stored throw was found.</summary>
    private const int RandomSeed = 20261226;

    /// <summary>Room made ahead in each play's kept log, so that its lines in flight (the strikes' haptics) grow no list.</summary>
    private const int LogLinesKept = 4096;

    /// <summary>Methods a warm-up play may compile while the runtime counts as settled.</summary>
    private const int SettledCompilations = 10;

    /// <summary>
    /// Plays before the settling counts: the background recompiles come in bursts, after quiet plays,
    /// and here after some twenty plays.
    /// </summary>
    private const int MinWarmups = 30;

    /// <summary>Room for what a timed play allocates (about 1 MB) with no collection.</summary>
    private const long NoCollectionBytes = 64L << 20;

    private const int MaxWarmups = 80;

    public string Name => "level";

    public string Description => "the busiest classic level with its winning throw: frame cost by part, bytes per frame in flight, build time, the physics stage against a bare replay (--replays N rounds of a recorded and an unrecorded play, 5); warmed up until the code is optimised (--warmup N plays instead)";

    public int Run(IReadOnlyList<string> arguments)
    {
        var at = arguments.ToList().IndexOf("--frames");
        var sampleTypes = arguments.Contains("--types");
        var frames = at >= 0 && at + 1 < arguments.Count && int.TryParse(arguments[at + 1], CultureInfo.InvariantCulture, out var n) ? n : 600;
        var replaysAt = arguments.ToList().IndexOf("--replays");
        var replays = replaysAt >= 0 && replaysAt + 1 < arguments.Count && int.TryParse(arguments[replaysAt + 1], CultureInfo.InvariantCulture, out var r) && r > 0 ? r : 5;
        var warmupAt = arguments.ToList().IndexOf("--warmup");
        int? warmupsWanted = warmupAt >= 0 && warmupAt + 1 < arguments.Count && int.TryParse(arguments[warmupAt + 1], CultureInfo.InvariantCulture, out var w) && w >= 0 ? w : null;
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "Content");
        var (index, key, enemies) = Busiest(contentRoot);
        if (StoredThrow(key) is not { } aim)
        {
            Console.Error.WriteLine($"level: no stored throw for {key}; run the level test first");
            return 1;
        }

        var stdout = Console.Out;
        // The warm-up plays as the measured rounds do, recorded and not, so that both run optimised code.
        var warmed = 0;
        var warmups = WarmUp(warmupsWanted, () =>
        {
            Console.SetOut(TextWriter.Null);
            Play(contentRoot, index, key, enemies, aim, frames, null, [], record: warmed++ % 2 == 0);
            Console.SetOut(stdout);
        });
        Console.WriteLine(warmups);

        // The warm-up's engines are garbage now: collected here, not inside a measured frame.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var plays = BenchArguments.Int(arguments, "--plays", 1);
        using var types = sampleTypes ? new AllocationTypes() : null;
        var won = true;
        for (var i = 0; i < plays; i++)
        {
            if (i < plays - 1)
            {
                Console.SetOut(TextWriter.Null);
            }

            won &= Play(contentRoot, index, key, enemies, aim, frames, types, null);
            Console.SetOut(stdout);
        }

        var rounds = new List<ReplayRound>();
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        for (var round = 0; round < replays; round++)
        {
            // Each round plays the throw recorded and not recorded, the one played first alternating.
            var timed = new List<TimedPlay>(2);
            foreach (var record in round % 2 == 0 ? [true, false] : new[] { false, true })
            {
                won &= Play(contentRoot, index, key, enemies, aim, frames, null, timed, record);
            }

            rounds.Add(new ReplayRound(timed.Single(t => t.Recorded), timed.Single(t => !t.Recorded)));
        }

        Report(rounds, System.Runtime.JitInfo.GetCompiledMethodCount() - compiled);
        return won ? 0 : 1;
    }

    /// <summary>
    /// Plays the level unreported, <paramref name="wanted"/> times, or by default until a play
    /// compiles next to nothing: the bench runs without tiered compilation, so each method is
    /// compiled once, fully optimised, at its first call (with tiering, the runtime recompiled what
    /// was called often in the background over some twenty plays, and code run by the bare world
    /// alone could stay unoptimised for several measured plays). The plays also fill what the level
    /// and the runtime make once. After <see cref="MinWarmups"/> plays, two plays in a row that
    /// compile at most <see cref="SettledCompilations"/> methods each end it; <see cref="MaxWarmups"/> at most.
    /// </summary>
    private static string WarmUp(int? wanted, Action play)
    {
        var quiet = 0;
        var plays = 0;
        long compiled = 0;
        while (wanted is { } count ? plays < count : (quiet < 2 || plays < MinWarmups) && plays < MaxWarmups)
        {
            var before = System.Runtime.JitInfo.GetCompiledMethodCount();
            play();
            plays++;
            compiled = System.Runtime.JitInfo.GetCompiledMethodCount() - before;
            quiet = compiled <= SettledCompilations ? quiet + 1 : 0;
        }

        return string.Create(CultureInfo.InvariantCulture, $"  warmed up over {plays} plays, the last of which compiled {compiled} methods{(wanted is null && quiet < 2 ? " (NOT settled: the figures below run code not yet fully optimised)" : string.Empty)}");
    }

    /// <summary>
    /// One play of the level on a fresh engine, reported on the console; true when the throw won it.
    /// With <paramref name="timed"/>, the physics stage is timed instead, into that list, with no
    /// frame probe, and the world recorded for a bare replay when <paramref name="record"/> is set.
    /// </summary>
    private static bool Play(string contentRoot, int index, string key, int enemies, (int Degrees, int Pixels) aim, int frames, AllocationTypes? types, List<TimedPlay>? timed, bool record = false)
    {
        var lines = new MemoryLogSink(LogLinesKept);
        var log = new Log();
        log.AddSink(lines);
        var engine = new Engine(new EngineOptions { Log = log, ContentRoot = contentRoot, RandomSeed = RandomSeed, Clock = new ManualLocalClock(new DateTime(2026, 12, 26, 12, 0, 0)) });
        var world = timed is not null ? PhysicsWorld.Attach(engine) : null;
        var bare = record ? world?.StartReplay() : null;
        var director = GameStart.Launch(engine);
        NullDrawContext? context = null;
        engine.Loop.AddHook(FrameStage.Draw, 0, () =>
        {
            if (Camera.FindMain(engine) is { } camera)
            {
                context ??= new NullDrawContext(camera);
                context.LookThrough(camera);
                FrameDrawing.Draw(engine, context);
            }
        });
        var host = new HeadlessHost(engine);
        Steps(host, 60);
        director.taskCfg!.CurrentTaskIndex = index;
        director.ModeCtrl!.SwitchToGameStatus(GameStatus.Loading, false);
        // The hall's start closes the hall; left open, its carousel takes the drag meant for the hero (the mode steps on and the level is left).
        director.UIMgr?.GetUIByPath(UIConst.UIHall_Real)?.Close();
        director.ModeCtrl.SwitchToGameStatus(GameStatus.Guid, false);
        var hero = Ready(host, director);
        if (hero is null)
        {
            Console.Error.WriteLine($"level: the hero of {key} never stood ready");
            return false;
        }

        if (world is not null)
        {
            var play = PlayTimed(host, engine, world, bare, from: OnScreen(engine, hero.Transform.Position), aim, frames, lines);
            timed!.Add(play);
            return play.Won;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {key} ({enemies} enemies), throw {aim.Degrees}° × {aim.Pixels} px, {frames} frames recorded"));
        var probe = new PartAllocations();
        engine.Loop.Probe = probe;
        long physicsTicks = 0, physicsStarted = 0;
        engine.Loop.AddHook(FrameStage.PhysicsStep, int.MinValue, () => physicsStarted = Stopwatch.GetTimestamp());
        engine.Loop.AddHook(FrameStage.PhysicsStep, int.MaxValue, () => physicsTicks += Stopwatch.GetTimestamp() - physicsStarted);
        var stepsBefore = engine.Loop.FixedStepCount;
        var times = new double[frames];
        long flightBytes = 0, flightSolverBytes = 0, afterBytes = 0;
        int flightFrames = 0, afterFrames = 0, wonAt = -1, quietFrames = 0, quietAllocating = 0, flightAllocating = 0;
        long winFrameBytes = 0;
        var made = false;
        var from = OnScreen(engine, hero.Transform.Position);
        var pull = Pull(aim);
        for (var frame = 0; frame < frames; frame++)
        {
            Pointer(engine, frame, from, pull);
            var inFlight = frame > 5 && wonAt < 0;
            var objects = engine.Scene.ObjectCount;
            var lastId = engine.Scene.LastInstanceId;
            var status = hero.playerStatus;
            var solverBytes = probe.BytesOf(FramePart.PhysicsSolver);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            if (inFlight)
            {
                types?.Begin();
            }

            var started = Stopwatch.GetTimestamp();
            host.Step();
            times[frame] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            types?.End();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            solverBytes = probe.BytesOf(FramePart.PhysicsSolver) - solverBytes;
            var madeBefore = made;
            made = engine.Scene.LastInstanceId != lastId;
            if (frame > 5 && wonAt < 0 && lines.Lines.Any(l => l.Contains(WonLine, StringComparison.Ordinal)))
            {
                wonAt = frame;
                winFrameBytes = bytes - solverBytes;
            }

            if (frame > 5 && wonAt < 0)
            {
                flightBytes += bytes;
                flightSolverBytes += solverBytes;
                flightFrames++;
                flightAllocating += bytes != solverBytes ? 1 : 0;
                if (!made && !madeBefore && engine.Scene.ObjectCount == objects && hero.playerStatus == status)
                {
                    quietFrames++;
                    quietAllocating += bytes != solverBytes ? 1 : 0;
                }
            }
            else if (frame > 5)
            {
                afterBytes += bytes;
                afterFrames++;
            }
        }

        var won = wonAt >= 0;
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame cost: median {times[frames / 2]:F3} ms, p99 {times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)]:F3} ms; the level {(won ? "is won" : "is NOT won")}"));
        Console.WriteLine("  by part of the frame (mean per recorded frame):");
        foreach (var line in probe.Report(false))
        {
            Console.WriteLine(line);
        }

        var perFlightFrame = Math.Max(1, flightFrames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  bytes per frame in flight (release to win, {flightFrames} frames): {(double)flightBytes / perFlightFrame:N1}, of which inside the physics engine's step {(double)flightSolverBytes / perFlightFrame:N1} and outside it {(double)(flightBytes - flightSolverBytes) / perFlightFrame:N1}; after the win: {(double)afterBytes / Math.Max(1, afterFrames):N1} over {afterFrames} frames"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  quiet flight frames (nothing made or destroyed in them or made the frame before, no strike begun or ended): {quietFrames}, of which {quietAllocating} allocate outside the physics engine's step (goal 0)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  every flight frame, strikes included: {flightAllocating} of {flightFrames} allocate outside the physics engine's step (goal 0); the frame of the win (the last strike, its slow motion, close-up and the level's end) {winFrameBytes:N0} B outside it"));
        Console.WriteLine("  inside the physics engine's step: its continuous collision makes two distance proxies, each with a new vertex array, for every contact it sweeps, and a body pair array");
        Console.WriteLine("    for every impact it solves; it sweeps only a continuous body (the hero), and only in the steps where its motion could cross another collider's edge; discrete bodies");
        Console.WriteLine("    and colliders without a rigidbody never (a fast discrete body may pass a thin collider); the rest is its discrete step's: the closure its contact solver makes each");
        Console.WriteLine("    time it runs the position pass of an island of awake bodies (32 B), and new contacts. Pairs with a trigger cost nothing there: the engine makes no contact for them, our scan tests them");
        foreach (var line in types?.Report() ?? [])
        {
            Console.WriteLine(line);
        }

        var steps = engine.Loop.FixedStepCount - stepsBefore;
        if (steps > 0)
        {
            var stage = probe.TicksOf(FramePart.PhysicsStep);
            var solver = probe.TicksOf(FramePart.PhysicsSolver);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  physics stage against the physics engine's own step inside it: {stage * 1e6 / Stopwatch.Frequency / steps:F1} against {solver * 1e6 / Stopwatch.Frequency / steps:F1} µs/step over {steps} steps: ratio {(double)stage / Math.Max(1, solver):F2}"));
            Console.WriteLine("    the engine's step there includes our begin and end contact bookkeeping, which it calls back");
        }

        var path = $"{TaskFolder}/{key}";
        var build = Sampler.Measure(10, 50, () => engine.Scene.Destroy(director.CreateObjectByPath(path)!));
        Console.WriteLine("  " + build.Format("build the level from its template") + " (goal under 16 ms)");
        host.Shutdown();
        return won;
    }

    /// <summary>
    /// The same throw played again with our physics stage timed by hooks around it and every body's
    /// state digested after each step (outside the timing). With <paramref name="bare"/>, every change
    /// to the physics engine's world is recorded and replayed after each frame into a bare world,
    /// whose own steps are timed and whose bodies are compared with ours after every step.
    /// </summary>
    private static TimedPlay PlayTimed(HeadlessHost host, Engine engine, PhysicsWorld world, PhysicsReplay? bare, Vector2 from, (int Degrees, int Pixels) aim, int frames, MemoryLogSink lines)
    {
        long stageTicks = 0, stageStarted = 0;
        var digests = new List<ulong>(frames * 2);
        engine.Loop.AddHook(FrameStage.PhysicsStep, int.MinValue, () => stageStarted = Stopwatch.GetTimestamp());
        engine.Loop.AddHook(FrameStage.PhysicsStep, int.MaxValue, () => stageTicks += Stopwatch.GetTimestamp() - stageStarted);
        engine.Loop.AddHook(FrameStage.PhysicsStep, int.MaxValue, () => digests.Add(world.StateHash()));
        bare?.CatchUp();
        var (ticks, bytes, parted, snapshot, apply) = bare is null ? default : (bare.StepTicks, bare.StepBytes, bare.PartedSteps, bare.SnapshotTicks, bare.ApplyTicks);
        var steps = engine.Loop.FixedStepCount;
        var pull = Pull(aim);

        // No collection in the timed frames: a collection lands in whichever side's step allocates
        // when the budget runs out (the bare world's sensor tests allocate, our stage does not).
        var collections = GC.CollectionCount(0);
        var held = GC.TryStartNoGCRegion(NoCollectionBytes);
        try
        {
            for (var frame = 0; frame < frames; frame++)
            {
                Pointer(engine, frame, from, pull);
                host.Step();
                bare?.CatchUp();
            }
        }
        finally
        {
            if (held && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            {
                GC.EndNoGCRegion();
            }
        }

        collections = GC.CollectionCount(0) - collections - (held ? 1 : 0);

        var won = lines.Lines.Any(l => l.Contains(WonLine, StringComparison.Ordinal));
        steps = engine.Loop.FixedStepCount - steps;
        host.Shutdown();
        var play = new TimedPlay(stageTicks, steps, digests, won) { Collections = Math.Max(0, collections) };
        return bare is null ? play : play with
        {
            Recorded = true,
            BareTicks = bare.StepTicks - ticks,
            ApplyTicks = bare.ApplyTicks - apply,
            SnapshotTicks = bare.SnapshotTicks - snapshot,
            BareBytes = bare.StepBytes - bytes,
            PartedSteps = bare.PartedSteps - parted,
            PartedAt = bare.PartedAt,
        };
    }

    private static void Report(List<ReplayRound> rounds, long compiled)
    {
        static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
        Console.WriteLine(F($"  physics stage against a bare replay of the same world, {rounds.Count} rounds of the throw, each played recorded and not recorded:"));
        foreach (var round in rounds)
        {
            var recorded = round.Recorded;
            var stage = round.SameWorld
                ? F($"{round.PerStep(round.StageTicks),5:F1} (recorded {round.PerStep(round.RecordedStageTicks):F1})")
                : F($"{round.PerStep(round.StageTicks),5:F1} (the recorded play's: the unrecorded one PARTED after step {round.PartedAt})");
            Console.WriteLine(F($"    {stage} against {round.PerStep(recorded.BareTicks),5:F1} µs/step over {round.Steps} steps: ratio {round.Ratio:F2}; {round.PerStep(recorded.ApplyTicks):F2} µs/step of the engine's own work for our changes: ratio {round.RatioWithEngineWork:F2} with it counted as the engine's{(round.Won ? string.Empty : "; the level is NOT won")}"));
        }

        double Median(Func<ReplayRound, double> of)
        {
            var values = rounds.Select(of).Order().ToArray();
            return values.Length % 2 == 1 ? values[values.Length / 2] : (values[(values.Length / 2) - 1] + values[values.Length / 2]) / 2;
        }

        Console.WriteLine(F($"    median ratio {Median(r => r.Ratio):F2} (goal at most 1.2); {Median(r => r.RatioWithEngineWork):F2} with the engine's own work for our changes counted as the engine's"));
        Console.WriteLine(F($"    the recorded plays' stage against the same bare steps: median ratio {Median(r => (double)r.RecordedStageTicks / Math.Max(1, r.Recorded.BareTicks)):F2}"));
        Console.WriteLine("    the stage: settings, structural changes, transforms onto bodies and back, the trigger scans, our contact listeners and their");
        Console.WriteLine("    bookkeeping, contact dispatch to the game's handlers, the physics-step hooks, and the engine's own work for our changes (teleports,");
        Console.WriteLine("    fixtures made and removed, masses reset), timed in the play that records nothing; a recorded play's stage also pays for the recording");
        Console.WriteLine(F($"    of every change made to the engine's world, but not for the bodies' states taken after each step for the comparison ({Median(r => r.PerStep(r.Recorded.SnapshotTicks)):F2} µs/step)"));
        Console.WriteLine("    the bare replay: a plain physics engine world given each of those changes in the same order and stepped the same steps, with no");
        Console.WriteLine("    listener, and so with the engine's own contacts for trigger pairs, which ours refuses and our scan replaces; only its steps are timed");
        Console.WriteLine("    (its work applying the changes between them, timed apart, is the engine's own work above)");
        var parted = rounds.Select(r => r.Recorded).FirstOrDefault(r => r.PartedSteps > 0 || r.PartedAt is not null);
        Console.WriteLine(parted is null
            ? "    the bare world and the recorded one agree after every step of every play (every body's pose, velocities and sleep, bit for bit)"
            : F($"    the bare world and the recorded one PARTED after {parted.PartedSteps} of {parted.Steps} steps, first {parted.PartedAt}"));
        var apart = rounds.Count(r => !r.SameWorld);
        Console.WriteLine(apart == 0
            ? "    the unrecorded plays are the same world as the recorded ones after every step (a digest of every body's state, bit for bit)"
            : F($"    {apart} of {rounds.Count} unrecorded plays PARTED from their recorded twin (those rounds time the recorded play's stage)"));
        Console.WriteLine(F($"    the bare world allocates {rounds.Average(r => (double)r.Recorded.BareBytes / Math.Max(1, r.Steps)):N1} B/step in its own step"));
        var collections = rounds.Sum(r => r.Recorded.Collections + r.Plain.Collections);
        Console.WriteLine(collections == 0
            ? "    no collection ran in the timed frames of any play (each runs in a region without collections)"
            : F($"    {collections} collections ran in the timed frames of these plays: their pauses are in whichever step allocated then"));
        Console.WriteLine(F($"    methods compiled during these plays: {compiled} (the bench runs without tiered compilation: each method is compiled once, fully optimised)"));
    }

    private static Vector2 Pull((int Degrees, int Pixels) aim)
    {
        var radians = aim.Degrees * MathF.PI / 180f;
        return new Vector2(-MathF.Cos(radians), -MathF.Sin(radians)) * aim.Pixels;
    }

    private static void Steps(HeadlessHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step();
        }
    }

    /// <summary>
    /// Steps until the hero stands ready on its start in Play, closing the guide and the try-a-weapon
    /// offer; then 1 s more, past the end of the in-level screen's intro: entered directly as here, it
    /// enters the guide a second time and makes the aiming overlay again, which no flight of a
    /// player's does.
    /// </summary>
    private static KQPlayer? Ready(HeadlessHost host, GameMain director)
    {
        for (var frame = 0; frame < 300; frame++)
        {
            foreach (var offer in new[] { UIConst.UIGuid, UIConst.UIWeaponSolder })
            {
                (director.UIMgr?.GetUIByPath(offer) as UIBase)?.Close();
            }

            if (director.GameStatus == GameStatus.Play && (director.GameLogic as GameLogic_Main)?.KQTaskMgr?.player is { playerStatus: PlayerStatus.Throw } hero
                && Vector3.Distance(hero.Transform.Position, hero.OrginPos) < 0.01f)
            {
                Steps(host, 60);
                return hero;
            }

            host.Step();
        }

        return null;
    }

    /// <summary>The scripted throw: press on the hero at frame 0, pull in four moves, release at frame 5.</summary>
    private static void Pointer(Engine engine, int frame, Vector2 from, Vector2 pull)
    {
        if (frame == 0)
        {
            engine.Input.QueuePointer(PointerEventKind.Down, from);
        }
        else if (frame <= 4)
        {
            engine.Input.QueuePointer(PointerEventKind.Move, from + (pull * (frame / 4f)));
        }
        else if (frame == 5)
        {
            engine.Input.QueuePointer(PointerEventKind.Up, from + pull);
        }
    }

    private static Vector2 OnScreen(Engine engine, Vector3 world)
    {
        var screen = Camera.FindMain(engine)!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The level of the classic catalogue whose template holds the most enemies (the first of a tie).</summary>
    private static (int Index, string Key, int Enemies) Busiest(string contentRoot)
    {
        var best = (Index: 0, Key: "Task_1", Enemies: -1);
        for (var i = 0; File.Exists(Path.Combine(contentRoot, TaskFolder, $"Task_{i + 1}.json")); i++)
        {
            var text = File.ReadAllText(Path.Combine(contentRoot, TaskFolder, $"Task_{i + 1}.json"));
            var count = text.Split("\"type\": \"KQEnemy\"").Length - 1;
            if (count > best.Enemies)
            {
                best = (i, $"Task_{i + 1}", count);
            }
        }

        return best;
    }

    private static (int Degrees, int Pixels)? StoredThrow(string key)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Game.slnx")))
        {
            folder = folder.Parent;
        }

        var file = folder is null ? null : Path.Combine(folder.FullName, "tests", "Game.Tests", "Levels", "ClassicLevelThrows.json");
        if (file is null || !File.Exists(file) || JsonNode.Parse(File.ReadAllText(file))?[key] is not { } entry)
        {
            return null;
        }

        return ((int)entry["Degrees"]!, (int)entry["Pixels"]!);
    }
}

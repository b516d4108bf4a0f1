using System.Diagnostics;
using PhysicsBench;
using PhysicsBench.ThreeD;

// The cost of our physics step (the whole FrameStage.PhysicsStep stage) against a bare Aether
// world stepping the same bodies, interleaved step by step in the same run; with --3d, our 3D
// layer against a bare Jitter2 world. The bytes the bare Aether world's step allocates are the
// floor (Aether's own discrete step: no body here is swept); the frame probe splits our 2D stage into Aether's
// World.Step and the rest, which is our layer's own.
// Options: --warmup N (1000), --steps N (3000), --3d.
var warmupSteps = Option("--warmup", 1000);
var measuredSteps = Option("--steps", 3000);
var threeD = args.Contains("--3d");
var bareName = threeD ? "bare Jitter2 World.Step" : "bare Aether World.Step";
var stepSeconds = threeD ? BenchLayout3D.StepSeconds : BenchLayout.StepSeconds;

Console.WriteLine(threeD
    ? $"3D physics step: {BenchLayout3D.BodyCount} dynamic bodies ({BenchLayout3D.BodyCount / 2} cubes, {BenchLayout3D.BodyCount / 2} balls) on a walled floor;"
    : $"Physics step: {BenchLayout.BodyCount} dynamic bodies ({BenchLayout.BodyCount / 2} boxes, {BenchLayout.BodyCount / 2} circles), a turning kinematic paddle, 4 static walls;");
Console.WriteLine($"{measuredSteps} steps of {stepSeconds * 1000f:0.###} ms after {warmupSteps} warm-up steps; times in microseconds.");
Console.WriteLine();

var failed = false;
foreach (var withHandlers in new[] { false, true })
{
    var label = (threeD, withHandlers) switch
    {
        (true, true) => $"{BenchLayout3D.ZoneCount} trigger zones (ours only), a trigger handler on every body",
        (true, false) => "no triggers",
        (false, true) => "contact handler on every body",
        _ => "no contact handlers",
    };
    IMeasuredScene ours = threeD ? new OurScene3D(withHandlers) : new OurScene(withHandlers);
    Action bareStep = threeD ? new BareScene3D().Step : new BareScene().Step;
    var ourTimes = new double[measuredSteps];
    var bareTimes = new double[measuredSteps];
    long ourBytes = 0;
    long ourSolverBytes = 0;
    long bareBytes = 0;
    for (var i = 0; i < warmupSteps; i++)
    {
        ours.Step();
        bareStep();
    }

    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();
    for (var i = 0; i < measuredSteps; i++)
    {
        // Alternate which world goes first, so that neither always finds the caches warm.
        if (i % 2 == 0)
        {
            StepOurs(i);
            StepBare(i);
        }
        else
        {
            StepBare(i);
            StepOurs(i);
        }
    }

    var bareMedian = Percentile(bareTimes, 0.5);
    var ourMedian = Percentile(ourTimes, 0.5);
    var overhead = (ourMedian / bareMedian) - 1.0;
    Console.WriteLine($"Case: {label} ({ours.PairCount} collider pairs tracked at the end, {ours.Events} calls heard)");
    Console.WriteLine($"  {"",-28} {"median",8} {"p99",8} {"bytes/step",11}");
    Console.WriteLine($"  {bareName,-28} {bareMedian,8:0.0} {Percentile(bareTimes, 0.99),8:0.0} {(double)bareBytes / measuredSteps,11:0.0}");
    Console.WriteLine($"  {"our FrameStage.PhysicsStep",-28} {ourMedian,8:0.0} {Percentile(ourTimes, 0.99),8:0.0} {(double)ourBytes / measuredSteps,11:0.0}");
    if (!threeD)
    {
        Console.WriteLine($"  {"  of which Aether's Step",-28} {"",8} {"",8} {(double)ourSolverBytes / measuredSteps,11:0.0}");
        Console.WriteLine($"  floor: Aether's World.Step allocates {(double)bareBytes / measuredSteps:0.0} bytes per step on its own (its discrete step), which our layer cannot go under; around it (flush, sync, dispatch) our layer allocates {(double)(ourBytes - ourSolverBytes) / measuredSteps:0.0} per step");
    }

    Console.WriteLine($"  overhead of the median {overhead * 100.0:+0.0;-0.0} % ({(threeD ? "no goal in 3D" : "goal: at most +20 %")}); bytes added by our layer {(double)(ourBytes - bareBytes) / measuredSteps:0.0} per step, {ourBytes - bareBytes} in all (goal: 0; pools grow while the pair count reaches new highs)");
    Console.WriteLine();
    // The 3D bare world finds no triggers and keeps no transforms: its figure is for reading, not a goal.
    failed |= !threeD && overhead > 0.20;

    void StepOurs(int i)
    {
        ours.Step();
        ourTimes[i] = ours.LastTicks * 1e6 / Stopwatch.Frequency;
        ourBytes += ours.LastAllocated;
        ourSolverBytes += ours.LastSolverAllocated;
    }

    void StepBare(int i)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        bareStep();
        bareTimes[i] = (Stopwatch.GetTimestamp() - started) * 1e6 / Stopwatch.Frequency;
        bareBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
    }
}

Console.WriteLine(threeD ? string.Empty : failed ? "Result: the overhead goal is missed." : "Result: the overhead goal is met.");
return 0;

int Option(string name, int fallback)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var value) && value > 0 ? value : fallback;
}

static double Percentile(double[] values, double fraction)
{
    var sorted = (double[])values.Clone();
    Array.Sort(sorted);
    var index = (int)Math.Ceiling(fraction * sorted.Length) - 1;
    return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
}

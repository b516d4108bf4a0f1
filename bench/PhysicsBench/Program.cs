using System.Diagnostics;
using PhysicsBench;

// The cost of our physics step (the whole FrameStage.PhysicsStep stage) against a bare Aether
// world stepping the same bodies, interleaved step by step in the same run. The bytes the bare
// world's step allocates are the floor (Aether's own continuous collision); the frame probe splits
// our stage into Aether's World.Step and the rest, which is our layer's own.
// Options: --warmup N (1000) and --steps N (3000).
var warmupSteps = Option("--warmup", 1000);
var measuredSteps = Option("--steps", 3000);

Console.WriteLine($"Physics step: {BenchLayout.BodyCount} dynamic bodies ({BenchLayout.BodyCount / 2} boxes, {BenchLayout.BodyCount / 2} circles), a turning kinematic paddle, 4 static walls;");
Console.WriteLine($"{measuredSteps} steps of {BenchLayout.StepSeconds * 1000f:0.###} ms after {warmupSteps} warm-up steps; times in microseconds.");
Console.WriteLine();

var failed = false;
foreach (var withHandlers in new[] { false, true })
{
    var label = withHandlers ? "contact handler on every body" : "no contact handlers";
    var ours = new OurScene(withHandlers);
    var bare = new BareScene();
    var ourTimes = new double[measuredSteps];
    var bareTimes = new double[measuredSteps];
    long ourBytes = 0;
    long ourSolverBytes = 0;
    long bareBytes = 0;
    for (var i = 0; i < warmupSteps; i++)
    {
        ours.Step();
        bare.Step();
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
    Console.WriteLine($"Case: {label} ({ours.PairCount} touching collider pairs at the end, {ours.Events} contact points and exits heard)");
    Console.WriteLine($"  {"",-28} {"median",8} {"p99",8} {"bytes/step",11}");
    Console.WriteLine($"  {"bare Aether World.Step",-28} {bareMedian,8:0.0} {Percentile(bareTimes, 0.99),8:0.0} {(double)bareBytes / measuredSteps,11:0.0}");
    Console.WriteLine($"  {"our FrameStage.PhysicsStep",-28} {ourMedian,8:0.0} {Percentile(ourTimes, 0.99),8:0.0} {(double)ourBytes / measuredSteps,11:0.0}");
    Console.WriteLine($"  {"  of which Aether's Step",-28} {"",8} {"",8} {(double)ourSolverBytes / measuredSteps,11:0.0}");
    Console.WriteLine($"  floor: Aether's World.Step allocates {(double)bareBytes / measuredSteps:0.0} bytes per step on its own (its continuous collision), which our layer cannot go under; around it (flush, sync, dispatch) our layer allocates {(double)(ourBytes - ourSolverBytes) / measuredSteps:0.0} per step");
    Console.WriteLine($"  overhead of the median {overhead * 100.0:+0.0;-0.0} % (goal: at most +20 %); bytes added by our layer {(double)(ourBytes - bareBytes) / measuredSteps:0.0} per step, {ourBytes - bareBytes} in all (goal: 0; pools grow while the pair count reaches new highs)");
    Console.WriteLine();
    failed |= overhead > 0.20;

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
        bare.Step();
        bareTimes[i] = (Stopwatch.GetTimestamp() - started) * 1e6 / Stopwatch.Frequency;
        bareBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
    }
}

Console.WriteLine(failed ? "Result: the overhead goal is missed." : "Result: the overhead goal is met.");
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

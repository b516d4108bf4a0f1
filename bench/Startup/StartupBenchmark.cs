using System.Globalization;
using KQ;

namespace Bench.Startup;

/// <summary>
/// The start of the game to its first presented hall frame, against a bare MonoGame window of the
/// same size (<c>bench/BareWindow</c>, which clears and presents one frame), in one run: one
/// unmeasured warm-up launch of each (so that both find their files in the disk cache), then
/// <c>--runs N</c> (5) launches of each, interleaved (the one launched first alternating), the game
/// each time with a fresh data folder in a temporary folder, so that every start is a first start.
/// A launch is timed from just before it to the line that says the frame is on the screen ("the
/// hall is on screen" from the game); the programs' own figures from their process start are
/// printed beside. Prints how each program
/// was built, whether the two start alike, the load average before and after, the medians and the
/// ratio game / bare against <see cref="Goal"/>.
/// <para>
/// By default both programs are published as the game ships (<see cref="ShippedBuild"/>, into a
/// temporary folder); <c>--plain</c> takes both from their Release builds beside this bench;
/// <c>--game DIR</c> and <c>--bare DIR</c> take a program from a folder instead. <c>--jit</c> adds
/// one unmeasured launch of each that counts the methods compiled at run time
/// (<see cref="RuntimeCompilation"/>). Run it with <c>-c Release</c> under a display:
/// <c>ALSOFT_DRIVERS=null xvfb-run -a -s "-screen 0 540x960x24" dotnet run -c Release --project bench -- startup</c>.
/// </para>
/// </summary>
internal sealed class StartupBenchmark : IBenchmark
{
    /// <summary>The ratio of the medians, game / bare, that the game's start must stay within.</summary>
    public const double Goal = 1.5;

    /// <summary>Frames the game runs before it quits by itself: its first frame is presented long before.</summary>
    public const int GameFrames = 60;

    private const string Command = "ALSOFT_DRIVERS=null xvfb-run -a -s \"-screen 0 540x960x24\" dotnet run -c Release --project bench -- startup";
    /// <summary>The bare window's marker (<c>FirstFrameWindow.Marker</c>; that program is launched, not referenced).</summary>
    private const string BareMarker = "bare window: first frame presented";

    private static readonly string GameProject = Path.Combine("src", "Game");
    private static readonly string BareProject = Path.Combine("bench", "BareWindow");

    public string Name => "startup";

    public string Description => $"process launch to the first presented frame: the game's hall against a bare MonoGame window of its size, both published as shipped unless --plain, --game DIR or --bare DIR; --jit counts what each compiles at run time (run under xvfb-run; goal: ratio ≤ {Goal.ToString(CultureInfo.InvariantCulture)})";

    public int Run(IReadOnlyList<string> arguments)
    {
        var runs = BenchArguments.Int(arguments, "--runs", 5);
        if (runs < 1)
        {
            Console.Error.WriteLine("startup: --runs must be at least 1");
            return 2;
        }

#if DEBUG
        Console.Error.WriteLine($"startup: measures the Release builds; run it as: {Command}");
        return 2;
#else
        if (!HasDisplay())
        {
            Console.Error.WriteLine($"startup: no display (DISPLAY is not set), so no window can open; run it under a virtual one: {Command}");
            return 2;
        }

        if (StartupProgram.RepositoryRoot() is not { } root)
        {
            Console.Error.WriteLine($"startup: the repository (Game.slnx) is not found above this bench's output; run it through dotnet run: {Command}");
            return 2;
        }

        var published = Directory.CreateTempSubdirectory("bench-startup-build-");
        try
        {
            var plain = arguments.Contains("--plain");
            var bare = Program(root, "the bare window", BareProject, "BareWindow", BenchArguments.Text(arguments, "--bare"), plain, published.FullName);
            var game = Program(root, "the game", GameProject, "Game", BenchArguments.Text(arguments, "--game"), plain, published.FullName);
            if ((bare.Failure ?? game.Failure) is { } failure)
            {
                Console.Error.WriteLine($"startup: {failure}");
                return 2;
            }

            var measured = Measure(bare, game, runs);
            return measured == 0 && arguments.Contains("--jit") ? CountCompilation(bare.Program!, game.Program!) : measured;
        }
        finally
        {
            published.Delete(recursive: true);
        }
#endif
    }

    private static bool HasDisplay() =>
        !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The program to launch and how it was built: from <paramref name="folder"/>, the Release build beside this bench, or published now into <paramref name="publishRoot"/>.</summary>
    private static Candidate Program(string root, string name, string project, string assemblyName, string? folder, bool plain, string publishRoot)
    {
        if (folder is not null)
        {
            return StartupProgram.In(name, folder, assemblyName) is { } found
                ? new Candidate(found, $"as found in {Path.GetFullPath(folder)}", null)
                : new Candidate(null, null, $"{name}: neither {assemblyName}.dll nor the executable {StartupProgram.LauncherName(assemblyName)} in {folder}");
        }

        if (plain)
        {
            return StartupProgram.Built(name, project, assemblyName) is { } built
                ? new Candidate(built, $"dotnet build -c Release {project}", null)
                : new Candidate(null, null, $"{name} is not built where this bench looks; run it through dotnet run, which builds both: {Command} --plain");
        }

        var output = Path.Combine(publishRoot, assemblyName);
        Console.WriteLine($"publishing {name}: {ShippedBuild.Command} {project}");
        if (ShippedBuild.Publish(Path.Combine(root, project), output) is { } problem)
        {
            return new Candidate(null, null, problem);
        }

        return StartupProgram.In(name, output, assemblyName) is { } shipped
            ? new Candidate(shipped, $"{ShippedBuild.Command} {project}", null)
            : new Candidate(null, null, $"{name}: the publish left neither {assemblyName}.dll nor the executable {StartupProgram.LauncherName(assemblyName)} in {output}");
    }

    private static int Measure(Candidate bare, Candidate game, int runs)
    {
        var bareFacts = Describe(bare);
        var gameFacts = Describe(game);
        var differences = gameFacts.DifferencesFrom(bareFacts);
        Console.WriteLine(differences.Count == 0
            ? "alike: both start with the same ahead-of-time code, runtime and runtime settings"
            : $"NOT ALIKE, the ratio does not compare like with like (game against bare): {string.Join("; ", differences)}");
        Console.WriteLine($"load average (1, 5, 15 min) before: {LoadAverage()}");
        Console.WriteLine($"start-up to the first presented frame, {runs} launches of each, interleaved (the game first in odd rounds), after a warm-up launch of each");
        Console.WriteLine("ms: from the launch to the line that says so, seen here; self: the program's own figure from its process start");
        Console.WriteLine($"{"launch",-8} {"bare ms",9} {"self",7} {"game ms",9} {"self",7}");
        var bareTimes = new List<double>();
        var gameTimes = new List<double>();
        for (var round = 0; round <= runs; round++)
        {
            // The one launched first alternates, so that neither always follows the other.
            LaunchResult bareRun, gameRun;
            if (round % 2 == 0)
            {
                bareRun = FirstFrameLaunch.Run(bare.Program!, [], BareMarker);
                gameRun = LaunchGame(game.Program!);
            }
            else
            {
                gameRun = LaunchGame(game.Program!);
                bareRun = FirstFrameLaunch.Run(bare.Program!, [], BareMarker);
            }
            foreach (var failure in new[] { bareRun.Failure, gameRun.Failure })
            {
                if (failure is not null)
                {
                    Console.Error.WriteLine($"startup: {failure}");
                    return 1;
                }
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(round == 0 ? "warm-up" : round.ToString(CultureInfo.InvariantCulture)),-8} {bareRun.Milliseconds,9:F0} {bareRun.SelfReportedMilliseconds,7:F0} {gameRun.Milliseconds,9:F0} {gameRun.SelfReportedMilliseconds,7:F0}{Ended(bareRun, gameRun)}"));
            if (round > 0)
            {
                bareTimes.Add(bareRun.Milliseconds!.Value);
                gameTimes.Add(gameRun.Milliseconds!.Value);
            }
        }

        var bareMedian = Median(bareTimes);
        var gameMedian = Median(gameTimes);
        var ratio = gameMedian / bareMedian;
        Console.WriteLine($"load average (1, 5, 15 min) after: {LoadAverage()}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median   bare {bareMedian:F0} ms   game {gameMedian:F0} ms   ratio game / bare {ratio:F2} (goal ≤ {Goal}: {(ratio <= Goal ? "met" : "missed")}){(differences.Count == 0 ? string.Empty : ", builds not alike")}"));
        return 0;
    }

    /// <summary>A note on a launch that had to be ended after its first frame (it did not exit by itself in time).</summary>
    private static string Ended(LaunchResult bare, LaunchResult game) => (bare.EndedAfterFrame, game.EndedAfterFrame) switch
    {
        (true, true) => "   both ended: did not exit by themselves",
        (true, false) => "   bare ended: did not exit by itself",
        (false, true) => "   game ended: did not exit by itself",
        _ => string.Empty,
    };

    private static BuildFacts Describe(Candidate candidate)
    {
        var program = candidate.Program!;
        var facts = BuildFacts.Read(Path.GetDirectoryName(program.AssemblyPath)!, Path.GetFileNameWithoutExtension(program.AssemblyPath));
        Console.WriteLine($"{program.Name}: {candidate.HowBuilt}");
        Console.WriteLine($"  {facts.Describe()}");
        return facts;
    }

    /// <summary>The load averages of the machine over 1, 5 and 15 minutes, or a word where the system does not tell them.</summary>
    private static string LoadAverage()
    {
        const string file = "/proc/loadavg";
        return File.Exists(file) && File.ReadAllText(file).Split(' ') is [var one, var five, var fifteen, ..] ? $"{one} {five} {fifteen}" : "not known here";
    }

    /// <summary>One more launch of each, unmeasured, with the runtime's compiler summary on; prints what each compiled at run time.</summary>
    private static int CountCompilation(StartupProgram bare, StartupProgram game)
    {
        var folder = Directory.CreateTempSubdirectory("bench-startup-jit-");
        try
        {
            foreach (var (program, launch) in new (StartupProgram, Func<IReadOnlyDictionary<string, string>, LaunchResult>)[]
            {
                (bare, environment => FirstFrameLaunch.Run(bare, [], BareMarker, environment)),
                (game, environment => LaunchGame(game, environment)),
            })
            {
                var summary = Path.Combine(folder.FullName, Path.GetFileNameWithoutExtension(program.AssemblyPath) + ".txt");
                if (launch(RuntimeCompilation.Environment(summary)).Failure is { } failure)
                {
                    Console.Error.WriteLine($"startup: {failure}");
                    return 1;
                }

                var compiled = File.Exists(summary) ? RuntimeCompilation.Count(File.ReadLines(summary)).Describe() : "the runtime wrote no summary of its compiler";
                Console.WriteLine($"{program.Name}, a whole launch: {compiled}");
            }

            return 0;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static LaunchResult LaunchGame(StartupProgram game, IReadOnlyDictionary<string, string>? environment = null)
    {
        var data = Directory.CreateTempSubdirectory("bench-startup-");
        try
        {
            return FirstFrameLaunch.Run(game, ["--data-dir", Path.Combine(data.FullName, "data"), "--frames", GameFrames.ToString(CultureInfo.InvariantCulture)], GameMain.HallOnScreenLine, environment);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        var middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    /// <summary>A program found (or why not) and how it was built.</summary>
    private sealed record Candidate(StartupProgram? Program, string? HowBuilt, string? Failure);
}

using System.Globalization;
using KQ;

namespace Bench.Startup;

/// <summary>
/// The start of the game to its first presented hall frame, against a bare MonoGame window of the
/// same size (<c>bench/BareWindow</c>, which clears and presents one frame), in one run: one
/// unmeasured warm-up launch of each (so that both find their files in the disk cache), then
/// <c>--runs N</c> (5) launches of each, interleaved, the game each time with a fresh data folder
/// in a temporary folder, so that every start is a first start. A launch is timed from just before
/// it to the line that says the frame is on the screen ("the hall is on screen" from the game);
/// the programs' own figures from their process start are printed beside. Prints the medians and
/// the ratio game / bare against <see cref="Goal"/>. Both programs are those built with this bench
/// (run it with <c>-c Release</c>), or with <c>--game DIR</c> the game in that folder (a published
/// build, say), and need a display:
/// <c>ALSOFT_DRIVERS=null xvfb-run -a -s "-screen 0 540x960x24" dotnet run -c Release --project bench -- startup</c>.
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

    public string Name => "startup";

    public string Description => $"process launch to the first presented frame: the game's hall against a bare MonoGame window of its size (run under xvfb-run; goal: ratio ≤ {Goal.ToString(CultureInfo.InvariantCulture)})";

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

        var bare = StartupProgram.Built("the bare window", Path.Combine("bench", "BareWindow"), "BareWindow");
        var game = BenchArguments.Text(arguments, "--game") is { } folder
            ? StartupProgram.In("the game", folder, "Game")
            : StartupProgram.Built("the game", Path.Combine("src", "Game"), "Game");
        if (bare is null || game is null)
        {
            Console.Error.WriteLine($"startup: {(bare is null ? "bench/BareWindow" : "the game")} is not built where this bench looks (--game DIR: a folder holding Game.dll); run it through dotnet run, which builds both: {Command}");
            return 2;
        }

        return Measure(bare, game, runs);
#endif
    }

    private static bool HasDisplay() =>
        !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static int Measure(StartupProgram bare, StartupProgram game, int runs)
    {
        Console.WriteLine($"start-up to the first presented frame, {runs} launches of each, interleaved, after a warm-up launch of each");
        Console.WriteLine("ms: from the launch to the line that says so, seen here; self: the program's own figure from its process start");
        Console.WriteLine($"{"launch",-8} {"bare ms",9} {"self",7} {"game ms",9} {"self",7}");
        var bareTimes = new List<double>();
        var gameTimes = new List<double>();
        for (var round = 0; round <= runs; round++)
        {
            var bareRun = FirstFrameLaunch.Run(bare, [], BareMarker);
            var gameRun = LaunchGame(game);
            foreach (var failure in new[] { bareRun.Failure, gameRun.Failure })
            {
                if (failure is not null)
                {
                    Console.Error.WriteLine($"startup: {failure}");
                    return 1;
                }
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(round == 0 ? "warm-up" : round.ToString(CultureInfo.InvariantCulture)),-8} {bareRun.Milliseconds,9:F0} {bareRun.SelfReportedMilliseconds,7:F0} {gameRun.Milliseconds,9:F0} {gameRun.SelfReportedMilliseconds,7:F0}"));
            if (round > 0)
            {
                bareTimes.Add(bareRun.Milliseconds!.Value);
                gameTimes.Add(gameRun.Milliseconds!.Value);
            }
        }

        var bareMedian = Median(bareTimes);
        var gameMedian = Median(gameTimes);
        var ratio = gameMedian / bareMedian;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median   bare {bareMedian:F0} ms   game {gameMedian:F0} ms   ratio game / bare {ratio:F2} (goal ≤ {Goal}: {(ratio <= Goal ? "met" : "missed")})"));
        return 0;
    }

    private static LaunchResult LaunchGame(StartupProgram game)
    {
        var data = Directory.CreateTempSubdirectory("bench-startup-");
        try
        {
            return FirstFrameLaunch.Run(game, ["--data-dir", Path.Combine(data.FullName, "data"), "--frames", GameFrames.ToString(CultureInfo.InvariantCulture)], GameMain.HallOnScreenLine);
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
}

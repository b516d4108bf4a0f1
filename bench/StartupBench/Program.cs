using System.Diagnostics;
using System.Globalization;
using StartupBench;

// The time from a process's launch to its first drawn frame (and its quitting right after), for
// the game (its hall is the first frame) and for a bare MonoGame window of the same size, each run
// several times in turn in this one run; prints the medians and their ratio (goal: at most 1.5).
// Needs a display: run it under xvfb-run on a machine without one.
//   dotnet run -c Release --project bench/StartupBench -- [GAME.dll] [RUNS]
//   --bare   (internal) shows the bare window once
if (args is ["--bare"])
{
    using var window = new BareWindow();
    window.Run();
    return 0;
}

var game = Path.GetFullPath(args.Length > 0 ? args[0] : Path.Combine(AppContext.BaseDirectory, "../../../../../src/Game/bin/Release/net10.0/Game.dll"));
var runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
if (!File.Exists(game))
{
    Console.Error.WriteLine($"no game at {game}; build it first: dotnet build -c Release src/Game");
    return 2;
}

var self = typeof(BareWindow).Assembly.Location;
var data = Directory.CreateTempSubdirectory("startup-bench-").FullName;
var gameTimes = new List<double>();
var bareTimes = new List<double>();
try
{
    for (var i = 0; i < runs; i++)
    {
        bareTimes.Add(Launch(self, "--bare"));
        gameTimes.Add(Launch(game, "--frames", "1", "--data-dir", data));
    }
}
finally
{
    Directory.Delete(data, recursive: true);
}

var gameMedian = Median(gameTimes);
var bareMedian = Median(bareTimes);
Console.WriteLine($"game to its first hall frame: median {gameMedian:F0} ms over {runs} runs ({string.Join(", ", gameTimes.Select(t => t.ToString("F0", CultureInfo.InvariantCulture)))})");
Console.WriteLine($"bare window to its first frame: median {bareMedian:F0} ms over {runs} runs ({string.Join(", ", bareTimes.Select(t => t.ToString("F0", CultureInfo.InvariantCulture)))})");
Console.WriteLine($"ratio {gameMedian / bareMedian:F2} (goal <= 1.5)");
return 0;

static double Launch(string assembly, params string[] arguments)
{
    var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
    start.ArgumentList.Add(assembly);
    foreach (var argument in arguments)
    {
        start.ArgumentList.Add(argument);
    }

    start.Environment["ALSOFT_DRIVERS"] = "null";
    var clock = Stopwatch.StartNew();
    using var process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {assembly}");
    process.OutputDataReceived += static (_, _) => { };
    process.ErrorDataReceived += static (_, _) => { };
    process.BeginOutputReadLine();
    process.BeginErrorReadLine();
    process.WaitForExit();
    clock.Stop();
    if (process.ExitCode != 0)
    {
        throw new InvalidOperationException($"{Path.GetFileName(assembly)} {string.Join(' ', arguments)} exited with {process.ExitCode}");
    }

    return clock.Elapsed.TotalMilliseconds;
}

static double Median(List<double> values)
{
    var sorted = values.Order().ToList();
    return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2d;
}

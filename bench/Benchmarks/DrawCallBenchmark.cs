using System.Diagnostics;
using System.Globalization;
using KQ;
using KQ.Demo;
using KQ.Gallery;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Rendering;

namespace Bench.Benchmarks;

/// <summary>
/// Draw calls of the game's scenes with the real device renderer in a window, next to the
/// distinct textures each picture draws from (the fewest calls a renderer could take). Every
/// scene runs in a child process of its own, since one process opens one window. Needs a
/// display: <c>xvfb-run -a -s "-screen 0 540x960x24" dotnet run -c Release --project bench -- drawcalls</c>.
/// Arguments: <c>--frames N</c> (90 frames a scene; the figures of the last one and the largest
/// over the second half are printed; the level scenes need 300), <c>--scene NAME</c> (one scene in this process).
/// </summary>
internal sealed class DrawCallBenchmark : IBenchmark
{
    private const string ResultPrefix = "drawcalls-result";

    private static readonly (string Name, Action<Engine> Build)[] _scenes =
    [
        ("default", engine => GameStart.Launch(engine)),
        ("ui", UiDemoScene.Build),
        ("physics", PhysicsDemo.Build),
        ("screens", ScreensDemo.Build),
        ("gallery", GalleryScene.Build),
        ("level1", LevelScene.Build(0)),
        ("level13", LevelScene.Build(12)),
    ];

    public string Name => "drawcalls";

    public string Description => "draw calls and distinct textures per picture of the game's start and of each demo scene, in a window (run under xvfb-run)";

    public int Run(IReadOnlyList<string> arguments)
    {
        var frames = BenchArguments.Int(arguments, "--frames", 90);
        if (frames < 2)
        {
            Console.Error.WriteLine("drawcalls: --frames must be at least 2");
            return 2;
        }

        var scene = BenchArguments.Text(arguments, "--scene");
        if (scene is not null)
        {
            return RunScene(scene, frames);
        }

        Console.WriteLine($"draw calls and distinct textures of the scene's picture (copying it into the window is one call more); {frames} frames, max over the second half");
        Console.WriteLine($"{"scene",-10} {"calls",6} {"max",6} {"textures",9} {"max",6}");
        var failed = 0;
        foreach (var (name, _) in _scenes)
        {
            if (RunChild(name, frames) is { } line)
            {
                Console.WriteLine(line);
            }
            else
            {
                failed++;
            }
        }

        return failed == 0 ? 0 : 1;
    }

    private static int RunScene(string name, int frames)
    {
        var build = Array.Find(_scenes, s => s.Name == name).Build;
        if (build is null)
        {
            Console.Error.WriteLine($"drawcalls: no scene '{name}'; one of: {string.Join(", ", _scenes.Select(s => s.Name))}");
            return 2;
        }

        var data = Directory.CreateTempSubdirectory("bench-drawcalls-");
        try
        {
            var log = new Log();
            var engine = new Engine(new EngineOptions { DataDirectory = data.FullName, Log = log });
            build(engine);
            var last = (Calls: 0, Textures: 0);
            var most = (Calls: 0, Textures: 0);
            var frame = 0;
            void Read()
            {
                if (engine.Services.Get<SpriteBatchRenderer>() is not { } renderer)
                {
                    return;
                }

                frame++;
                last = (renderer.DrawCalls, renderer.DistinctTextures);
                if (frame > frames / 2)
                {
                    most = (Math.Max(most.Calls, last.Calls), Math.Max(most.Textures, last.Textures));
                }
            }

            // After the renderer's own hook (order 0), so the figures are those of this frame's picture.
            engine.Loop.AddHook(FrameStage.Draw, 1, Read);
            using (var host = new DesktopHost(engine, "Blade Dash bench") { FrameLimit = frames })
            {
                host.Run();
            }

            if (frame == 0)
            {
                Console.Error.WriteLine($"drawcalls: {name}: no picture was drawn");
                return 1;
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ResultPrefix} {name,-10} {last.Calls,6} {most.Calls,6} {last.Textures,9} {most.Textures,6}"));
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>The result line of one scene run by a child process, or null (with the reason on the error stream).</summary>
    private static string? RunChild(string scene, int frames)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            start.ArgumentList.Add(typeof(DrawCallBenchmark).Assembly.Location);
        }

        foreach (var argument in new[] { "drawcalls", "--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(ResultPrefix, StringComparison.Ordinal));
        if (child.ExitCode != 0 || line is null)
        {
            Console.Error.WriteLine($"drawcalls: {scene}: the run failed (exit code {child.ExitCode})");
            return null;
        }

        return line[(ResultPrefix.Length + 1)..];
    }
}

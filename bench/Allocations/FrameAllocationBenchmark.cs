using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using KQ.Demo;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;

namespace Bench.Allocations;

/// <summary>
/// Bytes allocated per frame in the steady state of each demo scene, split by the part of the
/// frame, as an <see cref="IFrameProbe"/> sees them. Headless, the picture is drawn into a context
/// without a device (<see cref="NullDrawContext"/>); with <c>--window</c> the demos run in a real
/// window through the <see cref="DesktopHost"/> and its device renderer with the fonts, which needs
/// a display (CI: <c>xvfb-run -a -s "-screen 0 540x960x24"</c>, with <c>ALSOFT_DRIVERS=null</c>).
/// The physics engine's own solver step is shown apart: what it allocates is the floor under the
/// physics demo that our layer cannot go below.
/// Besides the demos, "ui-screen" is the <c>ui</c> benchmark's screen with its list dragged.
/// Arguments: <c>--demo NAME</c> (default, ui, physics, screens, ui-screen; all by default), <c>--window</c>,
/// <c>--warmup N</c> (240 frames), <c>--frames N</c> (headless 3000, window 600), <c>--types</c>
/// (also list the types allocated, as the runtime samples them: run many frames for it).
/// </summary>
internal sealed class FrameAllocationBenchmark : IBenchmark
{
    private static readonly (string Name, Action<Engine> Build)[] _demos =
    [
        ("default", engine => KQ.GameStart.Launch(engine)),
        ("ui", UiDemoScene.Build),
        ("physics", PhysicsDemo.Build),
        ("screens", ScreensDemo.Build),
        ("ui-screen", BuildDraggedUiScreen),
    ];

    public string Name => "frames";

    public string Description => "bytes allocated per frame by part of the frame in each demo (--window: with the device and fonts)";

    public int Run(IReadOnlyList<string> arguments)
    {
        var window = arguments.Contains("--window");
        var sampleTypes = arguments.Contains("--types");
        var warmup = BenchArguments.Int(arguments, "--warmup", 240);
        var frames = BenchArguments.Int(arguments, "--frames", window ? 600 : 3000);
        var only = BenchArguments.Text(arguments, "--demo");
        if (warmup < 1 || frames < 2 || (only is not null && !Array.Exists(_demos, d => d.Name == only)))
        {
            Console.Error.WriteLine($"frames: --warmup must be at least 1, --frames at least 2, --demo one of {string.Join(", ", _demos.Select(d => d.Name))}");
            return 2;
        }

        if (only is null || !window)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(window ? "window, device renderer with fonts" : "headless, drawn into a context without a device")}: {frames} frames after {warmup} warm-up frames"));
        }

        if (window && only is null)
        {
            // One window per process: the device cannot be opened twice in one.
            return RunEachInItsOwnProcess(arguments);
        }

        var failed = false;
        foreach (var (name, build) in _demos)
        {
            if (only is not null && name != only)
            {
                continue;
            }

            var lines = new MemoryLogSink();
            var engine = NewEngine(lines);
            build(engine);
            var probe = new PartAllocations { FirstRecorded = warmup };
            engine.Loop.Probe = probe;
            using var types = sampleTypes ? new AllocationTypes() : null;
            if (types is not null)
            {
                engine.Loop.AddHook(FrameStage.Input, int.MinValue, () =>
                {
                    if (probe.FramesSeen == warmup)
                    {
                        types.Begin();
                    }
                });
            }

            var ran = window ? RunWindow(engine, warmup + frames) : RunHeadless(engine, warmup + frames);
            types?.End();
            Console.WriteLine($"demo '{name}':");
            foreach (var line in probe.Report(window))
            {
                Console.WriteLine(line);
            }

            foreach (var line in types?.Report() ?? [])
            {
                Console.WriteLine(line);
            }

            var errors = lines.Entries.Count(e => e.Level >= LogLevel.Error);
            if (!ran || errors > 0)
            {
                Console.Error.WriteLine($"frames: demo '{name}' did not run cleanly ({errors} errors logged)");
                foreach (var line in lines.Lines.Take(10))
                {
                    Console.Error.WriteLine("  " + line);
                }

                failed = true;
            }
        }

        return failed ? 1 : 0;
    }

    private static int RunEachInItsOwnProcess(IReadOnlyList<string> arguments)
    {
        var exitCode = 0;
        foreach (var (name, _) in _demos)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            {
                start.ArgumentList.Add(typeof(FrameAllocationBenchmark).Assembly.Location);
            }

            foreach (var argument in (string[])["frames", .. arguments, "--demo", name])
            {
                start.ArgumentList.Add(argument);
            }

            using var child = Process.Start(start)!;
            child.WaitForExit();
            exitCode = Math.Max(exitCode, child.ExitCode);
        }

        return exitCode;
    }

    /// <summary>The ui benchmark's screen of ~300 elements over an empty world, its list dragged up and down every frame.</summary>
    private static void BuildDraggedUiScreen(Engine engine)
    {
        var camera = engine.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var list = UiBenchmark.BuildScreen(engine, 40);
        var frame = 0;
        var center = Vector2.Zero;
        engine.Loop.AddHook(FrameStage.Input, -1, () =>
        {
            if (frame++ == 1)
            {
                center = RectGeometry.ScreenBounds(list).Center;
                engine.Input.QueuePointer(PointerEventKind.Down, center);
            }
            else if (frame > 1)
            {
                engine.Input.QueuePointer(PointerEventKind.Move, center + new Vector2(0f, 120f * MathF.Sin(frame * 0.05f)));
            }
        });
    }

    private static Engine NewEngine(MemoryLogSink lines)
    {
        var log = new Log();
        log.AddSink(lines);
        return new Engine(new EngineOptions { Log = log, ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content") });
    }

    private static bool RunHeadless(Engine engine, int frameCount)
    {
        NullDrawContext? context = null;
        engine.Loop.AddHook(FrameStage.Draw, 0, () =>
        {
            if (Camera.FindMain(engine) is not { } camera)
            {
                return;
            }

            context ??= new NullDrawContext(camera);
            context.LookThrough(camera);
            FrameDrawing.Draw(engine, context);
        });
        var host = new HeadlessHost(engine);
        for (var i = 0; i < frameCount; i++)
        {
            host.Step();
        }

        host.Shutdown();
        return host.FramesRun == frameCount;
    }

    private static bool RunWindow(Engine engine, int frameCount)
    {
        using var host = new DesktopHost(engine, "Blade Dash bench") { FrameLimit = frameCount };
        host.Run();
        return host.FramesRun == frameCount;
    }
}

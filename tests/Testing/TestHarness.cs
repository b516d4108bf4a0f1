using System.Numerics;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;
using Platform.Objects;
using Platform.Preferences;
using Platform.Rendering;
using Platform.Timing;

namespace Platform.Testing;

/// <summary>
/// A fresh headless engine for one test: its log kept in memory, its local clock manual (it moves
/// only when the test sets or advances it, never with the frames), and frames run by the test
/// with the real time it chooses. Pointer helpers queue one pointer event and run one frame.
/// </summary>
public class TestHarness
{
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>The local date and time the default clock shows until the test moves it: noon, far from a day's edge.</summary>
    public static readonly DateTime StartDate = new(2030, 6, 15, 12, 0, 0, DateTimeKind.Local);

    public TestHarness(TestHarnessOptions? options = null)
    {
        options ??= new TestHarnessOptions();
        Log = new Log();
        Log.AddSink(LogLines);
        Clock = options.Clock ?? new ManualLocalClock(StartDate);
        var defaults = new EngineOptions();
        Engine = new Engine(new EngineOptions
        {
            Log = Log,
            ContentRoot = options.ContentRoot ?? defaults.ContentRoot,
            DataDirectory = options.DataDirectory,
            Preferences = options.Preferences is null ? null : new PreferencesStore(options.Preferences, Log),
            Clock = Clock,
            RandomSeed = options.RandomSeed,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
        });
    }

    public Engine Engine { get; }

    public Scene Scene => Engine.Scene;

    public Log Log { get; }

    public MemoryLogSink LogLines { get; } = new();

    /// <summary>The engine's local clock.</summary>
    public ILocalClock Clock { get; }

    /// <summary>The default manual clock; it throws when the test gave a clock of another kind.</summary>
    public ManualLocalClock ManualClock =>
        Clock as ManualLocalClock ?? throw new InvalidOperationException("This harness was given a local clock that is not manual.");

    /// <summary>Real seconds run so far, as the engine was told them.</summary>
    public double Realtime { get; private set; }

    /// <summary>The warnings and errors logged so far.</summary>
    public IReadOnlyList<string> Problems => [.. LogLines.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Line)];

    /// <summary>The errors logged so far.</summary>
    public IReadOnlyList<string> Errors => [.. LogLines.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Line)];

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="seconds"/> of real time each.</summary>
    public void Step(int frames = 1, double seconds = FrameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            Realtime += seconds;
            Engine.RunFrame(seconds, Realtime);
        }
    }

    /// <summary>Runs whole frames of the default length for about <paramref name="seconds"/>.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / FrameSeconds));

    /// <summary>Sets the local clock (the default manual one) to <paramref name="now"/>.</summary>
    public void SetLocalTime(DateTime now) => ManualClock.Now = DateTime.SpecifyKind(now, DateTimeKind.Local);

    /// <summary>Moves the local clock (the default manual one) on by <paramref name="span"/>.</summary>
    public void AdvanceLocalTime(TimeSpan span) => ManualClock.Advance(span);

    /// <summary>The pointer goes down at a screen pixel; one frame runs.</summary>
    public void Press(Vector2 screen) => Pointer(PointerEventKind.Down, screen);

    /// <summary>The pointer moves to a screen pixel; one frame runs.</summary>
    public void Move(Vector2 screen) => Pointer(PointerEventKind.Move, screen);

    /// <summary>The pointer is released at a screen pixel; one frame runs.</summary>
    public void Release(Vector2 screen) => Pointer(PointerEventKind.Up, screen);

    /// <summary>A press and a release at a screen pixel, one frame each.</summary>
    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    /// <summary>Draws every render pass (the UI's among them) into <paramref name="context"/>, as a frame's drawing does.</summary>
    public void Render(DrawContext context)
    {
        foreach (var pass in RenderRegistry.Of(Engine).Passes)
        {
            pass.Render(context);
        }
    }

    private void Pointer(PointerEventKind kind, Vector2 screen)
    {
        Engine.Input.QueuePointer(kind, screen);
        Step();
    }
}

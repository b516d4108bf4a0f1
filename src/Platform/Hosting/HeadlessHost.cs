using Platform.Timing;

namespace Platform.Hosting;

/// <summary>
/// Runs an engine without a window, graphics or sound: every frame is exactly
/// <see cref="FrameSeconds"/> of real time on a counted clock, back to back, never waiting. When the
/// engine's local clock is a <see cref="ManualLocalClock"/> it is moved on by the same step. An
/// automation runner, if given, is called around each frame.
/// </summary>
public sealed class HeadlessHost
{
    public const double FrameSeconds = 1d / 60d;

    private readonly Engine _engine;
    private readonly AutomationRunner? _runner;
    private bool _shutDown;

    public HeadlessHost(Engine engine, AutomationRunner? runner = null)
    {
        _engine = engine;
        _runner = runner;
    }

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Runs one frame; false when the engine asked to quit during it (or before).</summary>
    public bool Step()
    {
        if (_engine.QuitRequested || _shutDown)
        {
            return false;
        }

        _runner?.BeforeFrame();
        FramesRun++;
        if (_engine.Clock is ManualLocalClock clock)
        {
            clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
        }

        _engine.RunFrame(FrameSeconds, FramesRun * FrameSeconds);
        _runner?.AfterFrame();
        return !_engine.QuitRequested;
    }

    /// <summary>
    /// Runs frames until <paramref name="maxFrames"/> have run (null: no limit) or the engine asks
    /// to quit, then shuts the engine down. Returns the frames run by this call.
    /// </summary>
    public int Run(int? maxFrames = null)
    {
        var start = FramesRun;
        while ((maxFrames is null || FramesRun - start < maxFrames) && Step())
        {
        }

        Shutdown();
        return FramesRun - start;
    }

    /// <summary>Tells the engine the application ends (once).</summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }

        _shutDown = true;
        _engine.Shutdown();
    }
}

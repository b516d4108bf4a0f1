using Microsoft.Xna.Framework.Graphics;
using Platform.Diagnostics;
using Platform.Rendering;

namespace Platform.Hosting;

/// <summary>
/// Runs an engine in a desktop window (see <see cref="DesktopWindow"/> for what the window does).
/// The window is made by <see cref="Run"/>, so a machine with no usable video driver or display is
/// found there: it is reported through <see cref="StartError"/> and exit code 1, never thrown.
/// A failure once frames run is not a start failure and is thrown as it is. Given an
/// <see cref="EngineStart"/>, the window opens on this thread while the engine and the game are
/// built on the start's, and the engine is taken over once the graphics device and the renderer's
/// device resources exist, before the renderer joins it and the first frame runs; a build that threw throws its own exception from
/// <see cref="Run"/>, as building it on this thread would have.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>The exit code of a run whose window could not open.</summary>
    public const int StartFailedExitCode = 1;

    private readonly Engine? _builtEngine;
    private readonly EngineStart? _start;
    private readonly string _title;
    private DesktopWindow? _window;

    /// <param name="engine">The engine to run.</param>
    /// <param name="title">The window's title, the game's name.</param>
    public DesktopHost(Engine engine, string title)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentException.ThrowIfNullOrWhiteSpace(title);
        _builtEngine = engine;
        _title = title;
    }

    /// <param name="start">The engine being built, with the script its launch gave back (which <see cref="Runner"/> does not replace).</param>
    /// <param name="title">The window's title, the game's name.</param>
    public DesktopHost(EngineStart start, string title)
    {
        ArgumentNullException.ThrowIfNull(start);
        ArgumentException.ThrowIfNullOrWhiteSpace(title);
        _start = start;
        _title = title;
    }

    /// <summary>The script to play, called around every frame.</summary>
    public AutomationRunner? Runner { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes or the game quits.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Where to save the picture after the last frame of <see cref="FrameLimit"/>.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// True when the process ends right after the host: disposing then leaves the native window, its
    /// graphics context and the display connection to the process's exit instead of closing them.
    /// The engine has shut down by then (preferences saved, sound closed); what is skipped is the
    /// windowing library's own teardown, which can deadlock in some software OpenGL drivers (Mesa's
    /// llvmpipe joining its worker threads while the display closes).
    /// </summary>
    public bool LeaveNativeTeardownToExit { get; init; }

    /// <summary>0; or 1 when the window could not open or the screenshot asked for could not be saved.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Why the window could not open (one line), or null.</summary>
    public string? StartError { get; private set; }

    public int FramesRun => _window?.FramesRun ?? 0;

    /// <summary>The script the window played: <see cref="Runner"/>, or the one the start's launch gave back; null before the engine was taken or with no script.</summary>
    public AutomationRunner? PlayedRunner => _window?.Runner;

    /// <summary>
    /// Opens the window and runs frames until it closes; returns <see cref="ExitCode"/>. The
    /// textures the content has loaded by then start decoding on the thread pool first, and each one
    /// loaded later as soon as it is loaded, so that their pixels are ready, or nearly, when a frame
    /// first draws them.
    /// </summary>
    public int Run()
    {
        try
        {
            if (_builtEngine is { } built)
            {
                TexturePixels.Prefetch(built.Assets.LoadedTextures(), built.Options.ContentRoot);
                built.Assets.DecodeTexturesAhead = true;
            }

            var (options, log) = _start is { } start ? (start.Options, start.Options.Log!) : (_builtEngine!.Options, _builtEngine.Log);
            StartProbe.Mark("window opening");
            _window = new DesktopWindow(options, log, _title, TakeEngine)
            {
                FrameLimit = FrameLimit,
                ScreenshotPath = ScreenshotPath,
            };
            _window.Run();
            ExitCode = _window.ExitCode;
        }
        catch (Exception ex) when (FramesRun == 0 && DescribeStartFailure(ex) is { } reason)
        {
            // A build that threw throws its own exception here, before anything is reported.
            var (engine, _) = TakeEngine();
            StartError = reason;
            ExitCode = StartFailedExitCode;
            engine.Log.Error(reason);
            engine.Shutdown();
        }
        finally
        {
            // A window that never presented has not let the collector go.
            StartCollections.Release();
        }

        return ExitCode;
    }

    private (Engine Engine, AutomationRunner? Runner) TakeEngine() => _start?.Take() ?? (_builtEngine!, Runner);

    public void Dispose()
    {
        if (!LeaveNativeTeardownToExit)
        {
            _window?.Dispose();
        }

        _window = null;
    }

    /// <summary>
    /// The one-line report for an exception that means the window cannot open on this machine
    /// (no graphics device, no display, the native libraries missing), or null for any other.
    /// </summary>
    internal static string? DescribeStartFailure(Exception exception) => exception switch
    {
        NoSuitableGraphicsDeviceException => $"no usable video driver, the window cannot open ({exception.Message}); run with --headless, or give it a display (xvfb-run -a)",
        DllNotFoundException or EntryPointNotFoundException => $"the window cannot open: a native library is missing ({exception.Message})",
        _ => null,
    };
}

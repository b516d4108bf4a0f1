using System.Runtime.ExceptionServices;
using Platform.Diagnostics;

namespace Platform.Hosting;

/// <summary>
/// Builds an engine and the game on it on a thread of its own, so that the main thread can open
/// the window meanwhile, and hands it over to the thread that takes it. The thread ends once the
/// build has run, and nothing else of the engine ever runs there, so from the handover on the
/// engine has one thread again: the one that called <see cref="Take"/>, where it is then
/// <see cref="Engine.Current"/>. Waiting for the thread is the handover point: everything the build
/// wrote is seen by the taking thread, and nothing on the build's thread touches the engine after.
/// </summary>
public sealed class EngineStart
{
    /// <summary>The build thread's stack: as large as a main thread's, for the same deep template trees.</summary>
    private const int StackBytes = 8 * 1024 * 1024;

    private readonly Thread _thread;
    private readonly Func<Engine, AutomationRunner?> _launch;
    private Engine? _engine;
    private AutomationRunner? _runner;
    private ExceptionDispatchInfo? _failure;

    /// <summary>
    /// Starts building: on a new thread, <c>new Engine(<paramref name="options"/>)</c>, then
    /// <paramref name="launch"/> on it, which builds the game and gives back the script to play
    /// with it, or null. What the engine loads from then on decodes its textures ahead
    /// (<see cref="Assets.AssetDatabase.DecodeTexturesAhead"/>), as the window host wants. The options
    /// must give the log: the window reports what it finds before the handover there too.
    /// </summary>
    public EngineStart(EngineOptions options, Func<Engine, AutomationRunner?> launch)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(launch);
        if (options.Log is null)
        {
            throw new ArgumentException("The engine's log must be given, for what the window reports before the handover.", nameof(options));
        }

        Options = options;
        _launch = launch;
        _thread = new Thread(Build, StackBytes) { IsBackground = true, Name = "engine start" };
        _thread.Start();
    }

    /// <summary>What the engine is built from; the screen size is known before the engine is.</summary>
    public EngineOptions Options { get; }

    /// <summary>
    /// Waits for the build and hands the engine over to the calling thread, which it becomes
    /// current on. A build that threw throws its own exception here, with its stack, each time it
    /// is taken. Taking again gives the same engine.
    /// </summary>
    public (Engine Engine, AutomationRunner? Runner) Take()
    {
        _thread.Join();
        _failure?.Throw();
        _engine!.MakeCurrent();
        return (_engine, _runner);
    }

    private void Build()
    {
        try
        {
            StartProbe.Mark("build begins");
            var engine = new Engine(Options);
            engine.Assets.DecodeTexturesAhead = true;
            StartProbe.Mark("engine built");
            _runner = _launch(engine);
            StartProbe.Mark("launch returned");
            _engine = engine;
        }
        catch (Exception e)
        {
            _failure = ExceptionDispatchInfo.Capture(e);
        }
    }
}

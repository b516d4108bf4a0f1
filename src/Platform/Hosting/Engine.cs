using Platform.Animation;
using Platform.Assets;
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Objects;
using Platform.Physics;
using Platform.Preferences;
using Platform.Rendering;
using Platform.Routines;
using Platform.Services;
using Platform.Templates;
using Platform.Timing;
using Platform.Tweening;
using Platform.UI;

namespace Platform.Hosting;

/// <summary>
/// One running game: its scene, clock, input, preferences, content and systems. Nothing of it is
/// static, so a test builds a fresh engine. Hosts advance it with <see cref="RunFrame"/>.
/// </summary>
public sealed class Engine
{
    /// <summary>Real seconds between attempts to save preferences after a save failed.</summary>
    public const double PreferencesRetrySeconds = 2.0;

    [ThreadStatic]
    private static Engine? _current;

    private readonly PostedActions _presentWaiters;
    private double _nextPreferencesSave;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Options = options;
        Log = options.Log ?? new Log();
        Time = new Time();
        Clock = options.Clock ?? new SystemLocalClock();
        Input = new InputState();
        Screen = new Screen();
        Screen.Resize(options.ScreenWidth, options.ScreenHeight);
        Settings = EngineSettings.Load(options.ContentRoot, Log);
        Layers = new Layers();
        Layers.SetNames(Settings.Layers);
        Time.FixedDeltaTime = Settings.FixedDeltaTime;
        Services = new Services();
        Posted = new PostedActions(Log);
        _presentWaiters = new PostedActions(Log, nameof(WhenNextFramePresented), "action waiting for a presented frame");
        Preferences = options.Preferences ?? new PreferencesStore(new MemoryPreferencesStorage(), Log);
        Routines = new RoutineScheduler(Time, Log);
        Assets = new AssetDatabase(options.ContentRoot, Log);
        Scene = new Scene(this);
        Templates = new TemplateInstantiator(Scene, Assets, Log);
        Loop = new FrameLoop(this);
        Assets.AttachTo(Loop);
        Physics = PhysicsWorld.Attach(this, PhysicsSettingsFrom(Settings));
        Tweens = TweenRunner.Attach(this);
        AnimatorSystem.Attach(this);
        MakeCurrent();
    }

    /// <summary>
    /// The engine whose frame is running on this thread, or the one last built on it. The game's
    /// static entry points (its singletons and facades) reach their engine through it.
    /// </summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("No engine has been built on this thread.");

    public static bool HasCurrent => _current is not null;

    public EngineOptions Options { get; }

    public Log Log { get; }

    public Time Time { get; }

    public ILocalClock Clock { get; }

    public InputState Input { get; }

    public Screen Screen { get; }

    public EngineSettings Settings { get; }

    public Layers Layers { get; }

    public Services Services { get; }

    public IPreferences Preferences { get; }

    public RoutineScheduler Routines { get; }

    public Scene Scene { get; }

    /// <summary>The game's content: templates, textures, sounds, texts and settings files.</summary>
    public AssetDatabase Assets { get; }

    /// <summary>Builds object trees from templates and copies of live trees.</summary>
    public TemplateInstantiator Templates { get; }

    public FrameLoop Loop { get; }

    internal PostedActions Posted { get; }

    /// <summary>The 2D physics world, stepped once per fixed step.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Every running tween, stepped after the frame callbacks and before the animators.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>The virtual cameras and the brain that moves the main camera to the live one.</summary>
    public CameraSystem Cameras => CameraSystem.Attach(this);

    /// <summary>Camera shakes raised by impulse sources.</summary>
    public CameraImpulse Impulses => CameraImpulse.Of(this);

    /// <summary>The user interface: canvases, pointer events, layout and the UI drawing pass.</summary>
    public UiSystem Ui => UiSystem.Of(this);

    /// <summary>Sound output; silent until a host opens the device.</summary>
    public AudioSystem Audio => AudioSystem.Of(this);

    public Haptics Haptics => Haptics.Of(this);

    /// <summary>A random id made once for this installation and kept in the data folder.</summary>
    public string DeviceId => Platform.Services.DeviceId.Of(this).Value;

    public RandomSource Random => RandomSource.Of(this);

    /// <summary>True once the game asked to end; hosts stop after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Frames whose picture a host has put on the screen (<see cref="FramePresented"/>); the headless host has no screen and presents none.</summary>
    public long FramesPresented { get; private set; }

    public void MakeCurrent() => _current = this;

    /// <summary>
    /// Hands <paramref name="action"/> to the main thread; callable from any thread. It runs in
    /// the posted-work stage of the next frame that begins after the call (right after input),
    /// after what was posted before it; held frames (<see cref="FrameLoop.GameStepHeld"/>) run
    /// none, so it waits for the first frame after the hold. An action posted by a posted action runs in the frame
    /// after; one that throws is logged and the rest still run. A null action is logged and
    /// dropped rather than thrown back at the posting thread.
    /// </summary>
    public void Post(Action? action) => Posted.Post(action);

    /// <summary>
    /// Runs <paramref name="action"/> once, on the main thread, right after a host has next put a
    /// frame's picture on the screen (<see cref="FramePresented"/>): so what the scene held when
    /// that frame drew is what the player sees. Actions run in the order they were given; one that
    /// throws is logged and the rest still run; one given by such an action waits for the present
    /// after. Under the headless host, which has no screen, they wait for ever. A null action is
    /// logged and dropped.
    /// </summary>
    public void WhenNextFramePresented(Action? action) => _presentWaiters.Post(action);

    /// <summary>
    /// Called by a host each time it has put a frame's picture on the screen (a window host after
    /// the present of its draw): counts it and runs what waits for it
    /// (<see cref="WhenNextFramePresented"/>).
    /// </summary>
    public void FramePresented()
    {
        MakeCurrent();
        FramesPresented++;
        _presentWaiters.RunPending();
    }

    public void RunFrame(double unscaledSeconds, double realtimeSinceStartup) => Loop.RunFrame(unscaledSeconds, realtimeSinceStartup);

    /// <summary>The application lost or regained focus: components hear it and preferences are saved.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        MakeCurrent();
        Scene.BroadcastApplicationPause(paused);
        SaveUnsavedPreferences(force: true);
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>The application ends: components hear it, then preferences are saved.</summary>
    public void Shutdown()
    {
        MakeCurrent();
        Scene.BroadcastApplicationQuit();
        SaveUnsavedPreferences(force: true);
    }

    private PhysicsSettings PhysicsSettingsFrom(EngineSettings settings)
    {
        var physics = new PhysicsSettings();
        if (settings.Gravity is [var x, var y])
        {
            physics.Gravity = new System.Numerics.Vector2(x, y);
        }

        foreach (var pair in settings.LayersThatDoNotCollide)
        {
            var a = pair.Length == 2 ? Layers.NameToLayer(pair[0]) : -1;
            var b = pair.Length == 2 ? Layers.NameToLayer(pair[1]) : -1;
            if (a < 0 || b < 0)
            {
                Log.Error($"{EngineSettings.RelativePath}: layersThatDoNotCollide names an unknown layer in [{string.Join(", ", pair)}]; ignored.");
                continue;
            }

            physics.IgnoreLayerCollision(a, b);
        }

        return physics;
    }

    /// <summary>
    /// Saves changed preferences. After a save that failed (the store stays unsaved and has logged
    /// why), the end-of-frame saves wait <see cref="PreferencesRetrySeconds"/> of real time before
    /// trying again; pause and quit always try.
    /// </summary>
    internal void SaveUnsavedPreferences(bool force = false)
    {
        if (!Preferences.HasUnsavedChanges || (!force && Time.RealtimeSinceStartup < _nextPreferencesSave))
        {
            return;
        }

        Preferences.Save();
        _nextPreferencesSave = Preferences.HasUnsavedChanges ? Time.RealtimeSinceStartup + PreferencesRetrySeconds : 0d;
    }
}

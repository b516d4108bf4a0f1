using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Services.Mediation;

/// <summary>
/// The desktop stand-in for the advert mediation service. It sends nothing anywhere:
/// <list type="bullet">
/// <item>Every listener call goes out on one dedicated thread of its own ("sdk"), never the main
/// thread, in the order the service made them.</item>
/// <item>Each load answers exactly once, <see cref="SimulatedMediationSettings.LoadDelay"/> of the
/// engine's real time after the call (counted by the frames, so a headless run steps through it),
/// as the fill mode says: loaded, "SIM_NO_FILL", "SIM_OFFLINE", or in flaky mode no fill with the
/// settings' chance. Loads already under way are not merged. A placement holds at most one loaded
/// advert; a show uses it up.</item>
/// <item>A show with nothing loaded fails: rewarded <c>OnPlayFailed</c> with "SIM_NOT_READY",
/// interstitial <c>OnFailedToShow</c>; a full-screen show while another is up fails the same way
/// with "SIM_BUSY" and keeps its advert.</item>
/// <item>A full-screen advert is an overlay drawn above every UI layer, with a countdown on real
/// time, "×" once it has ended and, when offered, a skip button before (a tap anywhere else
/// is a click on the advert); it takes the pointer from
/// the game while it is up and, with <see cref="SimulatedMediationSettings.PauseGame"/>, holds the
/// game's step (<see cref="FrameLoop.GameStepHeld"/>) from the next frame and raises application
/// pause at the start of that frame, and resume when it closes.</item>
/// <item>A banner is a strip <see cref="ShownBanner.Height"/> pixels high across the screen, with an
/// impression when it appears and a refresh every <see cref="SimulatedMediationSettings.BannerRefreshSeconds"/>.</item>
/// <item>Shown adverts carry callback infos whose firm id cycles 6, 8, 15, 28, 29, 0 and whose
/// source id is "sim-&lt;firm&gt;-&lt;n&gt;", n counting the shown adverts from 1.</item>
/// </list>
/// Loads may be called from any thread; shows, like the frame, on the main thread.
/// </summary>
public sealed class SimulatedMediationSdk : IMediationSdk, IDisposable
{
    /// <summary>The overlay's render pass draws after the UI pass.</summary>
    public const int PassOrder = UiSystem.PassOrder + 1000;

    /// <summary>The overlay's input-stage hook runs before the UI's pointer dispatch.</summary>
    public const int HookOrder = -1000;

    public const string PortraitValue = "portrait";

    public const string LandscapeValue = "landscape";

    private const string Name = "Mediation (simulated)";

    private readonly Engine _engine;
    private readonly ServiceThread _thread;
    private readonly SimulatedRewardedVideo _rewarded;
    private readonly SimulatedInterstitial _interstitial;
    private readonly SimulatedBanner _banner;
    private readonly AdOverlayPass _pass;
    private readonly Random _random;
    private readonly object _gate = new();
    private readonly List<PendingLoad> _pending = [];
    private readonly List<PendingLoad> _due = [];
    private readonly HashSet<(AdKind Kind, string PlacementId)> _loaded = [];
    private IReadOnlyDictionary<string, object>? _bannerExtras;
    private int _shownCount;
    private bool _initialised;
    private volatile bool _debugLog;
    private bool _pausePending;
    private bool _pausedByOverlay;

    public SimulatedMediationSdk(Engine engine, SimulatedMediationSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        Settings = settings ?? new SimulatedMediationSettings();
        _random = new Random(Settings.Seed);
        _thread = new ServiceThread("sdk", engine.Log);
        _rewarded = new SimulatedRewardedVideo(this);
        _interstitial = new SimulatedInterstitial(this);
        _banner = new SimulatedBanner(this);
        _pass = new AdOverlayPass(this);
        engine.Loop.AddHook(FrameStage.Input, HookOrder, Step);
        RenderRegistry.Of(engine).AddPass(_pass);
    }

    public SimulatedMediationSettings Settings { get; }

    public IRewardedVideoApi Rewarded => _rewarded;

    public IInterstitialApi Interstitial => _interstitial;

    public IBannerApi Banner => _banner;

    /// <summary><see cref="PortraitValue"/> or <see cref="LandscapeValue"/>, after the engine's screen.</summary>
    public object CurrentOrientationValue => _engine.Screen.IsPortrait ? PortraitValue : LandscapeValue;

    /// <summary>The id of the thread every listener call runs on.</summary>
    public int ListenerThreadId => _thread.ManagedThreadId;

    /// <summary>True while a rewarded video or an interstitial covers the screen.</summary>
    public bool IsFullScreenShowing => Overlay is not null;

    /// <summary>The placement of the banner on screen, or null.</summary>
    public string? ShownBannerPlacement => ShownBanner?.PlacementId;

    /// <summary>The extra settings of the last banner load, as received (a copy), or null before the first.</summary>
    public IReadOnlyDictionary<string, object>? LastBannerExtras => _bannerExtras;

    internal Engine Engine => _engine;

    internal AdOverlay? Overlay { get; private set; }

    /// <summary>
    /// Screen pixels (origin at the bottom left, as the pointer's) of the buttons the full-screen
    /// advert offers now: "Skip" before its countdown ends when the settings offer it, "×" after;
    /// empty while no full-screen advert is up.
    /// </summary>
    public IReadOnlyList<ScreenRect> OverlayButtonBounds
    {
        get
        {
            if (Overlay is not { } overlay)
            {
                return [];
            }

            var (width, height) = (_engine.Screen.Width, _engine.Screen.Height);
            return overlay.Finished ? [AdOverlay.CloseRect(width, height)]
                : overlay.SkipOffered ? [AdOverlay.SkipRect(width, height)]
                : [];
        }
    }

    internal ShownBanner? ShownBanner { get; private set; }

    public void Init(string appId, string appKey)
    {
        _initialised = true;
        var fill = Settings.Fill == AdFill.Flaky ? FormattableString.Invariant($"flaky:{Settings.FailureChance}") : Settings.Fill.ToString().ToLowerInvariant();
        _engine.Log.Info(FormattableString.Invariant($"{Name}: init app=**** key=**** mode={fill} load={Settings.LoadDelay.TotalMilliseconds} ms"));
    }

    public void SetDebugLog(bool on) => _debugLog = on;

    /// <summary>
    /// Waits until every listener call made so far has returned, at most
    /// <paramref name="deadline"/>; false when the deadline passed first. For tests and tools
    /// that read what a listener did; not to be called from a listener.
    /// </summary>
    public bool WaitForListeners(TimeSpan deadline) => _thread.WaitUntilIdle(deadline);

    /// <summary>Leaves the frame and the picture and stops the listener thread once what was posted has run.</summary>
    public void Dispose()
    {
        _engine.Loop.RemoveHook(FrameStage.Input, Step);
        RenderRegistry.Of(_engine).RemovePass(_pass);
        if (Overlay is not null)
        {
            Uncover();
        }

        _thread.Dispose();
    }

    internal void Load(AdKind kind, string? placementId)
    {
        if (!_initialised)
        {
            _engine.Log.Warning($"{Name}: a {kind} load came before Init.");
        }

        var due = _engine.Time.RealtimeSinceStartup + Settings.LoadDelay.TotalSeconds;
        lock (_gate)
        {
            _pending.Add(new PendingLoad(kind, placementId ?? string.Empty, due));
        }
    }

    internal void LoadBanner(string? placementId, IReadOnlyDictionary<string, object>? extra)
    {
        _bannerExtras = extra is null ? new Dictionary<string, object>() : new Dictionary<string, object>(extra);
        Load(AdKind.Banner, placementId);
    }

    internal void ShowFullScreen(AdKind kind, string? placementId)
    {
        placementId ??= string.Empty;
        ISimulatedFullScreen target = kind == AdKind.Rewarded ? _rewarded : _interstitial;
        if (Overlay is not null)
        {
            target.NotShown(placementId, "SIM_BUSY", "another advert covers the screen");
            return;
        }

        if (!TakeLoaded(kind, placementId))
        {
            target.NotShown(placementId, "SIM_NOT_READY", $"no advert is loaded for '{placementId}'");
            return;
        }

        var seconds = kind == AdKind.Rewarded ? Settings.RewardedSeconds : Settings.InterstitialSeconds;
        var overlay = new AdOverlay(kind, placementId, NextInfo(), _engine.Time.RealtimeSinceStartup, seconds, Settings.SkipButton);
        Overlay = overlay;
        _engine.Input.PointerClaimed = true;
        if (Settings.PauseGame)
        {
            _engine.Loop.GameStepHeld = true;
            _pausePending = true;
        }

        target.Appeared(placementId, overlay.Info);
    }

    internal void ShowBanner(string? placementId, BannerPosition position)
    {
        placementId ??= string.Empty;
        if (!TakeLoaded(AdKind.Banner, placementId))
        {
            _engine.Log.Warning($"{Name}: banner '{placementId}' is not loaded; nothing is shown.");
            return;
        }

        var banner = new ShownBanner(placementId, position, NextInfo(), _engine.Time.RealtimeSinceStartup + Settings.BannerRefreshSeconds);
        ShownBanner = banner;
        _banner.Impression(placementId, banner.Info);
    }

    /// <summary>Posts <paramref name="call"/> to the listener thread; with no listener it is logged and dropped.</summary>
    internal void Notify<T>(T? listener, string what, Action<T> call)
        where T : class
    {
        if (_debugLog)
        {
            _engine.Log.Info($"{Name}: {what}");
        }

        if (listener is null)
        {
            _engine.Log.Warning($"{Name}: {what} has no listener to go to; dropped.");
            return;
        }

        _thread.Post(() => call(listener));
    }

    private bool TakeLoaded(AdKind kind, string placementId)
    {
        lock (_gate)
        {
            return _loaded.Remove((kind, placementId));
        }
    }

    private AdCallbackInfo NextInfo() => AdNetworks.Info(++_shownCount);

    /// <summary>Runs first in every frame's input stage, held frames included.</summary>
    private void Step()
    {
        var now = _engine.Time.RealtimeSinceStartup;
        AnswerDueLoads(now);
        StepOverlay(now);
        StepBanner(now);
    }

    private void AnswerDueLoads(double now)
    {
        // Due loads move to _due in their order; the others stay in theirs. No allocation per frame.
        lock (_gate)
        {
            var kept = 0;
            for (var i = 0; i < _pending.Count; i++)
            {
                if (_pending[i].Due <= now + 1e-9)
                {
                    _due.Add(_pending[i]);
                }
                else
                {
                    _pending[kept++] = _pending[i];
                }
            }

            _pending.RemoveRange(kept, _pending.Count - kept);
        }

        foreach (var load in _due)
        {
            ISimulatedAdKind target = load.Kind switch
            {
                AdKind.Rewarded => _rewarded,
                AdKind.Interstitial => _interstitial,
                _ => _banner,
            };
            var failure = Failure();
            if (failure is { } f)
            {
                target.LoadFailed(load.PlacementId, f.Code, f.Message);
                continue;
            }

            lock (_gate)
            {
                _loaded.Add((load.Kind, load.PlacementId));
            }

            target.Loaded(load.PlacementId);
        }

        _due.Clear();
    }

    /// <summary>Whether an attempt to get an advert fails under the fill mode, and how.</summary>
    private (string Code, string Message)? Failure() => Settings.Fill switch
    {
        AdFill.NoFill => ("SIM_NO_FILL", "no advert to fill (simulated)"),
        AdFill.Offline => ("SIM_OFFLINE", "the network cannot be reached (simulated)"),
        AdFill.Flaky when _random.NextDouble() < Settings.FailureChance => ("SIM_NO_FILL", "no advert to fill (simulated, flaky)"),
        _ => null,
    };

    private void StepOverlay(double now)
    {
        if (Overlay is not { } overlay)
        {
            return;
        }

        if (_pausePending)
        {
            _pausePending = false;
            if (!_engine.IsPaused)
            {
                _pausedByOverlay = true;
                _engine.SetPaused(true);
            }
        }

        ISimulatedFullScreen target = overlay.Kind == AdKind.Rewarded ? _rewarded : _interstitial;
        if (!overlay.Finished && now - overlay.ShownAt >= overlay.Seconds - 1e-9)
        {
            overlay.Finished = true;
            target.Finished(overlay.PlacementId, overlay.Info);
        }

        var screen = _engine.Screen;
        foreach (var e in _engine.Input.ClaimedPointerEvents)
        {
            var button = overlay.ButtonAt(e.Position, screen.Width, screen.Height);
            if (e.Kind == PointerEventKind.Down)
            {
                overlay.Pressed = button;
            }
            else if (e.Kind == PointerEventKind.Up)
            {
                var pressed = overlay.Pressed;
                overlay.Pressed = null;
                if (pressed != button)
                {
                    continue;
                }

                if (button == OverlayButton.None)
                {
                    target.Clicked(overlay.PlacementId, overlay.Info);
                    continue;
                }

                target.Closed(overlay.PlacementId, overlay.Finished, overlay.Info);
                Uncover();
                return;
            }
        }
    }

    /// <summary>Takes the overlay away: the pointer, the game's step and (when it paused it) the application come back.</summary>
    private void Uncover()
    {
        Overlay = null;
        _pausePending = false;
        _engine.Input.PointerClaimed = false;
        _engine.Loop.GameStepHeld = false;
        if (_pausedByOverlay)
        {
            _pausedByOverlay = false;
            _engine.SetPaused(false);
        }
    }

    private void StepBanner(double now)
    {
        if (ShownBanner is not { } banner || now < banner.NextRefresh - 1e-9)
        {
            return;
        }

        banner.NextRefresh = now + Settings.BannerRefreshSeconds;
        if (Settings.Fill == AdFill.Flaky && Failure() is { } failure)
        {
            _banner.RefreshFailed(banner.PlacementId, failure.Code, failure.Message);
            return;
        }

        banner.Info = NextInfo();
        _banner.Refreshed(banner.PlacementId, banner.Info);
    }

    private readonly record struct PendingLoad(AdKind Kind, string PlacementId, double Due);
}

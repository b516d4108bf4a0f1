namespace Platform.Services.Mediation;

/// <summary>
/// A mediation service for tests: it answers nothing by itself. It records every call with its
/// arguments (safe from any thread) and lets a test call any method of the listeners the code
/// under test set, on the calling thread or on a thread of its own (<see cref="OnOwnThread"/>), as
/// the real service would.
/// </summary>
public sealed class ScriptedMediationSdk : IMediationSdk
{
    private static readonly TimeSpan _threadDeadline = TimeSpan.FromSeconds(10);

    private readonly object _gate = new();
    private readonly List<MediationCall> _calls = [];
    private readonly RewardedApi _rewarded;
    private readonly InterstitialApi _interstitial;
    private readonly BannerApi _banner;

    public ScriptedMediationSdk()
    {
        _rewarded = new RewardedApi(this);
        _interstitial = new InterstitialApi(this);
        _banner = new BannerApi(this);
    }

    public IRewardedVideoApi Rewarded => _rewarded;

    public IInterstitialApi Interstitial => _interstitial;

    public IBannerApi Banner => _banner;

    /// <summary>What <see cref="IMediationSdk.CurrentOrientationValue"/> gives; a test may set another.</summary>
    public object CurrentOrientationValue { get; set; } = SimulatedMediationSdk.PortraitValue;

    /// <summary>A copy of every call so far, in order.</summary>
    public IReadOnlyList<MediationCall> Calls
    {
        get
        {
            lock (_gate)
            {
                return [.. _calls];
            }
        }
    }

    public IRewardedVideoListener? RewardedListener => _rewarded.Listener;

    public IInterstitialListener? InterstitialListener => _interstitial.Listener;

    public IBannerListener? BannerListener => _banner.Listener;

    /// <summary>The calls of one name, in order.</summary>
    public IReadOnlyList<MediationCall> CallsTo(string name) => [.. Calls.Where(c => c.Name == name)];

    public void Init(string appId, string appKey) => Record("Init", appId, appKey);

    public void SetDebugLog(bool on) => Record("SetDebugLog", on);

    /// <summary>Calls the rewarded-video listener on this thread; throws when none is set.</summary>
    public void FireRewarded(Action<IRewardedVideoListener> call) => call(Required(_rewarded.Listener, "rewarded-video"));

    /// <summary>Calls the interstitial listener on this thread; throws when none is set.</summary>
    public void FireInterstitial(Action<IInterstitialListener> call) => call(Required(_interstitial.Listener, "interstitial"));

    /// <summary>Calls the banner listener on this thread; throws when none is set.</summary>
    public void FireBanner(Action<IBannerListener> call) => call(Required(_banner.Listener, "banner"));

    /// <summary>
    /// Runs <paramref name="action"/> on a new thread named "sdk" and waits for it (at most 10 s);
    /// returns that thread's id. What it throws is thrown here.
    /// </summary>
    public static int OnOwnThread(Action action)
    {
        Exception? thrown = null;
        var thread = new Thread(() =>
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                thrown = e;
            }
        })
        { IsBackground = true, Name = "sdk" };
        thread.Start();
        if (!thread.Join(_threadDeadline))
        {
            throw new TimeoutException("The scripted service's thread did not finish within 10 s.");
        }

        if (thrown is not null)
        {
            throw new InvalidOperationException("The scripted service's thread threw.", thrown);
        }

        return thread.ManagedThreadId;
    }

    private static T Required<T>(T? listener, string kind)
        where T : class => listener ?? throw new InvalidOperationException($"No {kind} listener has been set.");

    private void Record(string name, params object?[] arguments)
    {
        lock (_gate)
        {
            _calls.Add(new MediationCall(name, arguments));
        }
    }

    /// <summary>What the three kinds share: the listener set, and calls recorded under "&lt;kind&gt;.&lt;method&gt;".</summary>
    private abstract class ScriptedKind<TListener>(ScriptedMediationSdk sdk, string kind)
        where TListener : class
    {
        private volatile TListener? _listener;

        public TListener? Listener => _listener;

        public void SetListener(TListener listener)
        {
            _listener = listener;
            Record("SetListener", listener);
        }

        protected void Record(string method, params object?[] arguments) => sdk.Record($"{kind}.{method}", arguments);

        protected static Dictionary<string, T>? Copy<T>(IReadOnlyDictionary<string, T>? extra) => extra is null ? null : new Dictionary<string, T>(extra);
    }

    private sealed class RewardedApi(ScriptedMediationSdk sdk) : ScriptedKind<IRewardedVideoListener>(sdk, "Rewarded"), IRewardedVideoApi
    {
        public void Load(string placementId, IReadOnlyDictionary<string, string>? extra) => Record("Load", placementId, Copy(extra));

        public void Show(string placementId) => Record("Show", placementId);
    }

    private sealed class InterstitialApi(ScriptedMediationSdk sdk) : ScriptedKind<IInterstitialListener>(sdk, "Interstitial"), IInterstitialApi
    {
        public void Load(string placementId, IReadOnlyDictionary<string, string>? extra) => Record("Load", placementId, Copy(extra));

        public void Show(string placementId) => Record("Show", placementId);
    }

    private sealed class BannerApi(ScriptedMediationSdk sdk) : ScriptedKind<IBannerListener>(sdk, "Banner"), IBannerApi
    {
        public void Load(string placementId, IReadOnlyDictionary<string, object>? extra) => Record("Load", placementId, Copy(extra));

        public void Show(string placementId, BannerPosition position) => Record("Show", placementId, position);
    }
}

/*
 * Records listener calls from the mediation service so that tests can compare them as plain text.
 * The callbacks all go through Add, which stores the text, the calling thread's id and any
 * callback info under one lock, then runs During outside it. The properties take the same lock and
 * return copies, so a list already handed out does not change when later calls arrive.
 */
using Platform.Services.Mediation;

namespace Platform.Tests.Services.Mediation;

/// <summary>
/// A listener of all three kinds that writes each call as "Method(placement, …)" with the id of
/// the thread it came on. Safe from any thread; a test reads it after the service's thread is idle.
/// </summary>
internal sealed class ListenerLog : IRewardedVideoListener, IInterstitialListener, IBannerListener
{
    /// <summary>
    /// Guards both lists; the service's thread writes to them while a test may be reading.
    /// </summary>
    private readonly object _gate = new();
    private readonly List<(string Call, int Thread)> _calls = [];
    private readonly List<AdCallbackInfo> _infos = [];

    public IReadOnlyList<string> Calls
    {
        get
        {
            lock (_gate)
            {
                return [.. _calls.Select(c => c.Call)];
            }
        }
    }

    /// <summary>
    /// Entry n belongs to entry n of Calls read at the same moment, because text and thread id are
    /// stored as one pair.
    /// </summary>
    public IReadOnlyList<int> Threads
    {
        get
        {
            lock (_gate)
            {
                return [.. _calls.Select(c => c.Thread)];
            }
        }
    }

    /// <summary>The callback infos received, in order.</summary>
    public IReadOnlyList<AdCallbackInfo> Infos
    {
        // Calls without an info add nothing here, so positions do not line up with Calls: after
        // OnLoaded and OnPlayStart, Infos[0] belongs to Calls[1].
        get
        {
            lock (_gate)
            {
                return [.. _infos];
            }
        }
    }

    /// <summary>Run inside every call, after it is written down (e.g. to throw).</summary>
    public Action<string>? During { get; set; }

    /// <summary>
    /// One method answers for the rewarded, interstitial and banner listeners alike, so the text
    /// does not tell which kind of advert was loaded.
    /// </summary>
    public void OnLoaded(string placementId) => Add($"OnLoaded({placementId})");

    /// <summary>
    /// The message is left out of the text, so tests compare the code alone.
    /// </summary>
    public void OnLoadFailed(string placementId, string code, string message) => Add($"OnLoadFailed({placementId}, {code})");

    public void OnPlayStart(string placementId, AdCallbackInfo info) => Add($"OnPlayStart({placementId})", info);

    public void OnPlayEnd(string placementId, AdCallbackInfo info) => Add($"OnPlayEnd({placementId})", info);

    public void OnPlayFailed(string placementId, string code, string message) => Add($"OnPlayFailed({placementId}, {code})");

    public void OnClosed(string placementId, bool isReward, AdCallbackInfo info) => Add($"OnClosed({placementId}, {isReward})", info);

    public void OnClicked(string placementId, AdCallbackInfo info) => Add($"OnClicked({placementId})", info);

    public void OnReward(string placementId, AdCallbackInfo info) => Add($"OnReward({placementId})", info);

    public void OnShow(string placementId, AdCallbackInfo info) => Add($"OnShow({placementId})", info);

    public void OnFailedToShow(string placementId) => Add($"OnFailedToShow({placementId})");

    public void OnVideoStart(string placementId, AdCallbackInfo info) => Add($"OnVideoStart({placementId})", info);

    public void OnVideoEnd(string placementId, AdCallbackInfo info) => Add($"OnVideoEnd({placementId})", info);

    public void OnVideoFailed(string placementId, string code, string message) => Add($"OnVideoFailed({placementId}, {code})");

    public void OnClick(string placementId, AdCallbackInfo info) => Add($"OnClick({placementId})", info);

    public void OnClose(string placementId, AdCallbackInfo info) => Add($"OnClose({placementId})", info);

    public void OnImpression(string placementId, AdCallbackInfo info) => Add($"OnImpression({placementId})", info);

    public void OnAutoRefresh(string placementId, AdCallbackInfo info) => Add($"OnAutoRefresh({placementId})", info);

    public void OnAutoRefreshFailed(string placementId, string code, string message) => Add($"OnAutoRefreshFailed({placementId}, {code})");

    public void OnCloseButtonTapped(string placementId, AdCallbackInfo info) => Add($"OnCloseButtonTapped({placementId})", info);

    private void Add(string call, AdCallbackInfo? info = null)
    {
        lock (_gate)
        {
            // The id is read here, on the caller's own thread, which is what lets a test tell the
            // service's thread from its own.
            _calls.Add((call, Environment.CurrentManagedThreadId));
            if (info is { } i)
            {
                _infos.Add(i);
            }
        }

        // Runs after the lock is released, so the hook does not hold up readers on other threads.
        // If it throws, the call is already recorded and the exception goes on to whoever called
        // the listener.
        During?.Invoke(call);
    }
}

using ZLBasic.UI;

namespace KQ;

/// <summary>
/// The director's advert front: the table of loaded kinds, loads and their retries, the 20 s
/// reload sweep, the hand-over of results to the main thread, rewarded videos delivered to the
/// one requester that asked, level-end pacing of interstitials and the toast. Main thread only,
/// except <see cref="rewardAdCallbackTrigger"/>, which the advert service's thread sets.
/// </summary>
public sealed partial class GameMain
{
    public const string AdIntKey = "KQ_adInt";
    public const string AdNotReady = "AD is not ready";
    public const string AdNotReadyShown = "广告没有准备好";
    public const string AdNotReadyPlay = "AD is Not Ready";
    public const string InsNotLoaded = "Ins_AD is Not Load";
    public const string RewardNotLoaded = "Reward_AD is Not Load";
    public const float AdSweepSeconds = 20f;
    public const float AdLoadRetrySeconds = 1f;
    public const int AdIntMax = 15;
    public const int AdIntFirstShow = 3;

    private static readonly int[] SweepOrder = [(int)ADTypeID.Reward, (int)ADTypeID.Interstitial, (int)ADTypeID.Banner];

    /// <summary>Adverts off: rewards are granted at once and level ends show no interstitial. On unless the scene turns it off.</summary>
    public bool noAD = true;

    /// <summary>The least spacing of interstitials, in seconds of real time (the pacing waits one more).</summary>
    public float insADDur = 14f;

    /// <summary>Every advert kind requested so far, with whether it is loaded and ready to show; a kind never leaves it.</summary>
    public readonly Dictionary<int, bool> isADLoad = [];

    /// <summary>Seconds of scaled time since the last reload sweep.</summary>
    public float adTimer;

    /// <summary>Real time of the last interstitial start or result and of the last granted rewarded video.</summary>
    public float ad5TaskTimer;

    public string? insErroCode;
    public string? rewardErroCode;

    private readonly HashSet<int> retryPending = [];
    private int rewardGranted;
    private bool adsEnabled;
    private RewardRequest? pendingReward;

    /// <summary>
    /// Rewarded-video results (0, error text; empty means the reward was earned), on the main
    /// thread, for videos asked for with <see cref="PlayAD(int)"/> without a requester. A video
    /// asked for with a requester reaches that requester only; a result that no request waits
    /// for reaches nobody.
    /// </summary>
    public event Action<int, string>? OnADPlayResult;

    /// <summary>Set on the advert service's thread when a reward was granted; read and cleared in one step on the main thread.</summary>
    public bool rewardAdCallbackTrigger
    {
        get => Volatile.Read(ref rewardGranted) == 1;
        set => Volatile.Write(ref rewardGranted, value ? 1 : 0);
    }

    /// <summary>The number of counted level ends towards the next interstitial, "KQ_adInt".</summary>
    public int adInt
    {
        get => Engine.Preferences.GetInt(AdIntKey);
        set => Engine.Preferences.SetInt(AdIntKey, value);
    }

    public string InsErroCode
    {
        get => string.IsNullOrEmpty(insErroCode) ? insErroCode = InsNotLoaded : insErroCode;
        set => insErroCode = value;
    }

    public string RewardErroCode
    {
        get => string.IsNullOrEmpty(rewardErroCode) ? rewardErroCode = RewardNotLoaded : rewardErroCode;
        set => rewardErroCode = value;
    }

    /// <summary>True while a rewarded video that was asked for is shown and its result has not arrived.</summary>
    public bool IsRewardPending => pendingReward is not null;

    /// <summary>True when <paramref name="id"/> is in the table and loaded; a kind never requested counts as not loaded.</summary>
    public bool IsADLoaded(int id) => isADLoad.TryGetValue(id, out var loaded) && loaded;

    /// <summary>Subscribes the director's result handlers to the advert manager (once).</summary>
    public void EnableAD()
    {
        if (adsEnabled || TopOnAD_Mgr is null)
        {
            return;
        }

        adsEnabled = true;
        TopOnAD_Mgr.OnLoadResult += OnLoadResult;
        TopOnAD_Mgr.OnPlayResult += OnPlayResult;
        TopOnAD_Mgr.OnRewardedClosedUnrewarded += OnRewardedClosedUnrewarded;
    }

    public void DisableAD()
    {
        if (!adsEnabled || TopOnAD_Mgr is null)
        {
            return;
        }

        adsEnabled = false;
        TopOnAD_Mgr.OnLoadResult -= OnLoadResult;
        TopOnAD_Mgr.OnPlayResult -= OnPlayResult;
        TopOnAD_Mgr.OnRewardedClosedUnrewarded -= OnRewardedClosedUnrewarded;
    }

    /// <summary>Lists advert kind <paramref name="id"/> as not loaded when it is not listed yet, and asks the manager to load it.</summary>
    public void LoadAD(int id)
    {
        isADLoad.TryAdd(id, false);
        TopOnAD_Mgr?.Load(id);
    }

    public void LoadAllAD()
    {
        foreach (var kind in SweepOrder)
        {
            LoadAD(kind);
        }
    }

    /// <summary>Every 20 s of scaled time, requests again each listed kind that is not loaded, in the order 0, 1, 2.</summary>
    public void LoadADUpdate()
    {
        adTimer += Engine.Time.DeltaTime;
        if (adTimer < AdSweepSeconds)
        {
            return;
        }

        foreach (var kind in SweepOrder)
        {
            if (isADLoad.TryGetValue(kind, out var loaded) && !loaded)
            {
                LoadAD(kind);
            }
        }

        adTimer = 0f;
    }

    /// <summary>Raises the results the advert listeners handed over, in arrival order, then a reward granted since the last frame (several grants give one result).</summary>
    public void OnTopOnCallBack()
    {
        if (TopOnAD_Mgr is null)
        {
            return;
        }

        TopOnAD_Mgr.RaiseQueuedResults();
        if (Interlocked.Exchange(ref rewardGranted, 0) == 1)
        {
            TopOnAD_Mgr.RaisePlayResult((int)ADTypeID.Reward, string.Empty);
        }
    }

    /// <summary>Asks for an advert of kind <paramref name="id"/>: shown when loaded, else the tip "AD is Not Ready" and a load. A rewarded video's result reaches the subscribers of <see cref="OnADPlayResult"/>.</summary>
    public void PlayAD(int id) => PlayAD(id, null);

    /// <summary>
    /// Asks for an advert of kind <paramref name="id"/> on behalf of <paramref name="requester"/>:
    /// for a rewarded video the result (0, error text) reaches that requester only, once, on the
    /// main thread (null: every subscriber of <see cref="OnADPlayResult"/>). While a requested video
    /// is still showing, another request for one is refused.
    /// </summary>
    public void PlayAD(int id, Action<int, string>? requester)
    {
        var loaded = IsADLoaded(id);
        if (id != (int)ADTypeID.Banner)
        {
            StatisticsManager?.SendAdEvent_Tracking(id, loaded);
        }

        if (!loaded)
        {
            Tip(AdNotReadyPlay);
            LoadAD(id);
            return;
        }

        if (id == (int)ADTypeID.Reward)
        {
            if (pendingReward is not null)
            {
                Engine.Log.Info("GameMain: a rewarded video is already showing; the new request is refused.");
                return;
            }

            pendingReward = new RewardRequest(requester);
        }

        TopOnAD_Mgr?.Play(id);
    }

    /// <summary>
    /// The rewarded-video pattern of the screens: with adverts off <paramref name="onResult"/> gets
    /// (0, empty) at once; with a video loaded it is shown for <paramref name="onResult"/>; else the
    /// tip "广告没有准备好" and nothing is requested. Returns whether a video was asked for.
    /// </summary>
    public bool RequestRewardedVideo(Action<int, string> onResult)
    {
        if (noAD)
        {
            onResult((int)ADTypeID.Reward, string.Empty);
            return false;
        }

        if (!IsADLoaded((int)ADTypeID.Reward))
        {
            Tip(AdNotReady);
            return false;
        }

        PlayAD((int)ADTypeID.Reward, onResult);
        return true;
    }

    /// <summary>
    /// Level-end pacing: idle sounds freed; with adverts on, the end is counted in "KQ_adInt"
    /// (0 to 15) and from the third on a loaded interstitial is shown when at least
    /// <see cref="insADDur"/> + 1 s of real time passed since the last one.
    /// </summary>
    public void After5TaskInsAD()
    {
        AudioMgr?.ClearNoUse();
        if (noAD)
        {
            return;
        }

        adInt = Math.Clamp(adInt + 1, 0, AdIntMax);
        if (adInt < AdIntFirstShow)
        {
            return;
        }

        var now = (float)Engine.Time.RealtimeSinceStartup;
        if (now - ad5TaskTimer >= insADDur + 1f && IsADLoaded((int)ADTypeID.Interstitial))
        {
            adInt = 0;
            PlayAD((int)ADTypeID.Interstitial);
            ad5TaskTimer = now;
        }
    }

    /// <summary>The director's toast; "AD is not ready" is shown as "广告没有准备好", any other text unchanged.</summary>
    public void Tip(string value)
    {
        if (UISimpleMsg == null)
        {
            UISimpleMsg = UIMgr?.CreateUIByPath<UISimpleMsg>(UIConst.UISimpleMsg, true);
        }

        UISimpleMsg?.ShowSimpleMsg(string.Equals(value, AdNotReady, StringComparison.Ordinal) ? AdNotReadyShown : value, 40, 50f, 0.5f, 1);
    }

    /// <summary>
    /// A load ended. A failed one is retried 1 s of scaled time later; while a retry of the kind
    /// is waiting, further failures add none, so a kind has one retry chain however many loads
    /// fail. A loaded banner is shown at once.
    /// </summary>
    public void OnLoadResult(int id, string? key)
    {
        var loaded = string.IsNullOrEmpty(key);
        isADLoad[id] = loaded;
        if (!loaded)
        {
            if (retryPending.Add(id) && MonoBehavierEx.Wait(this, AdLoadRetrySeconds, () => RetryLoad(id)) is null)
            {
                retryPending.Remove(id);
            }

            if (id == (int)ADTypeID.Interstitial)
            {
                insErroCode = key;
            }
            else if (id == (int)ADTypeID.Reward)
            {
                rewardErroCode = key;
            }
        }
        else if (id == (int)ADTypeID.Banner)
        {
            TopOnAD_Mgr?.Play((int)ADTypeID.Banner);
        }
    }

    /// <summary>A show ended, or the banner made an impression or failed to refresh, or a reward was granted.</summary>
    public void OnPlayResult(int id, string? key)
    {
        var ok = string.IsNullOrEmpty(key);
        if (id == (int)ADTypeID.Banner && ok)
        {
            isADLoad[id] = true;
            return;
        }

        isADLoad[id] = false;
        var now = (float)Engine.Time.RealtimeSinceStartup;
        if (id == (int)ADTypeID.Interstitial)
        {
            ad5TaskTimer = now;
            if (!ok)
            {
                insErroCode = key;
                Engine.Log.Error("Ins_AD_OnPlayResult_false----ErrorCode: " + key);
            }
        }
        else if (id == (int)ADTypeID.Reward)
        {
            LoadAD(id);
            if (ok)
            {
                ad5TaskTimer = now;
            }
            else
            {
                rewardErroCode = key;
                Engine.Log.Error("Reward_AD_OnPlayResult_false----ErrorCode: " + key);
            }

            DeliverReward(key ?? string.Empty);
        }
    }

    private void RetryLoad(int id)
    {
        retryPending.Remove(id);
        LoadAD(id);
    }

    /// <summary>Hands a rewarded-video result to the request waiting for it and ends the request; with none waiting it is dropped.</summary>
    private void DeliverReward(string key)
    {
        var request = pendingReward;
        pendingReward = null;
        if (request is null)
        {
            Engine.Log.Warning($"GameMain: a rewarded-video result ({(key.Length == 0 ? "granted" : key)}) came with no video asked for; nothing is granted.");
            return;
        }

        if (request.Requester is { } requester)
        {
            requester((int)ADTypeID.Reward, key);
        }
        else
        {
            OnADPlayResult?.Invoke((int)ADTypeID.Reward, key);
        }
    }

    /// <summary>A video closed without its reward is used up: its request ends with no result, and a new video is loaded.</summary>
    private void OnRewardedClosedUnrewarded()
    {
        pendingReward = null;
        isADLoad[(int)ADTypeID.Reward] = false;
        LoadAD((int)ADTypeID.Reward);
    }

    private sealed record RewardRequest(Action<int, string>? Requester);
}

using ZLBasic.UI;

namespace KQ;

/// <summary>The director's advert front: loading, the 20 s re-requests, the reward hand-over to the main thread, level-end pacing and the toast.</summary>
public sealed partial class GameMain
{
    public const string AdIntKey = "KQ_adInt";
    public const string AdNotReady = "AD is not ready";
    public const string AdNotReadyShown = "广告没有准备好";
    public const float AdRetrySeconds = 20f;
    public const int AdIntMax = 15;
    public const int AdIntFirstShow = 3;

    /// <summary>Adverts off: rewards are granted at once and level ends show no interstitial. On unless the scene turns it off.</summary>
    public bool noAD = true;

    /// <summary>The least spacing of interstitials, in seconds.</summary>
    public float insADDur = 14f;

    /// <summary>Every advert kind requested so far, in request order, with whether it has loaded.</summary>
    public readonly OrderedDictionary<int, bool> isADLoad = new();

    /// <summary>Seconds of scaled time since the last re-request.</summary>
    public float adTimer;

    /// <summary>Set on the advert service's thread when a reward was granted; read on the main thread each frame.</summary>
    public volatile bool rewardAdCallbackTrigger;

    private double lastInterstitial = double.NegativeInfinity;
    private bool adsEnabled;

    /// <summary>Play results (advert kind, error text; empty means success), on the main thread.</summary>
    public event Action<int, string>? OnADPlayResult;

    /// <summary>Subscribes the director's result handlers to the advert manager (once).</summary>
    public void EnableAD()
    {
        if (adsEnabled || TopOnAD_Mgr is null)
        {
            return;
        }

        adsEnabled = true;
        TopOnAD_Mgr.OnPlayResult += OnPlayResultHandler;
    }

    /// <summary>Lists advert kind <paramref name="id"/> as requested and not loaded (when it is not listed yet) and asks the manager to load it.</summary>
    public void LoadAD(int id)
    {
        isADLoad.TryAdd(id, false);
        TopOnAD_Mgr?.Load((ADTypeID)id);
    }

    /// <summary>Every 20 s of scaled time, requests again each listed kind that has not loaded.</summary>
    public void LoadADUpdate()
    {
        adTimer += Engine.Time.DeltaTime;
        if (adTimer < AdRetrySeconds)
        {
            return;
        }

        adTimer = 0f;
        foreach (var (kind, loaded) in isADLoad.ToArray())
        {
            if (!loaded)
            {
                TopOnAD_Mgr?.Load((ADTypeID)kind);
            }
        }
    }

    /// <summary>Hands a reward granted on the advert thread to the play-result handler on the main thread.</summary>
    public void OnTopOnCallBack()
    {
        if (!rewardAdCallbackTrigger)
        {
            return;
        }

        rewardAdCallbackTrigger = false;
        OnPlayResultHandler((int)ADTypeID.Reward, string.Empty);
    }

    /// <summary>Asks for an advert of kind <paramref name="id"/>: shown when loaded, else the toast "AD is not ready".</summary>
    public void PlayAD(int id)
    {
        if (TopOnAD_Mgr is not null && TopOnAD_Mgr.IsLoaded((ADTypeID)id))
        {
            TopOnAD_Mgr.Show((ADTypeID)id);
            return;
        }

        Tip(AdNotReady);
    }

    /// <summary>Level-end pacing: idle sounds freed; with adverts on, the end is counted in "KQ_adInt" (0 to 15) and from the third on a loaded interstitial is shown when the spacing allows.</summary>
    public void After5TaskInsAD()
    {
        AudioMgr?.ClearNoUse();
        if (noAD)
        {
            return;
        }

        var prefs = Engine.Preferences;
        var count = Math.Clamp(prefs.GetInt(AdIntKey) + 1, 0, AdIntMax);
        var now = Engine.Time.RealtimeSinceStartup;
        if (count >= AdIntFirstShow && now - lastInterstitial >= insADDur + 1f && TopOnAD_Mgr is not null && TopOnAD_Mgr.IsLoaded(ADTypeID.Interstitial))
        {
            lastInterstitial = now;
            count = 0;
            TopOnAD_Mgr.Show(ADTypeID.Interstitial);
        }

        prefs.SetInt(AdIntKey, count);
    }

    /// <summary>The director's toast; "AD is not ready" is shown as "广告没有准备好".</summary>
    public void Tip(string value)
    {
        if (UISimpleMsg == null)
        {
            UISimpleMsg = UIMgr?.CreateUIByPath<UISimpleMsg>(UIConst.UISimpleMsg, true);
        }

        UISimpleMsg?.ShowSimpleMsg(value == AdNotReady ? AdNotReadyShown : value, 40, 50f, 0.5f, 1);
    }

    private void OnPlayResultHandler(int kind, string error)
    {
        if (isADLoad.ContainsKey(kind))
        {
            isADLoad[kind] = false;
        }

        OnADPlayResult?.Invoke(kind, error);
    }
}

namespace KQ;

/// <summary>
/// The analytics facade over the hub: it stamps each event with the service it is meant for.
/// Callable from the main thread and, for advert events, from the advert service's thread.
/// </summary>
public sealed class StatisticsManager
{
    private const string OncePerRunPrefix = "event_9";

    private readonly ICMgr? iCMgr;
    private bool isSendingEvent9;

    public StatisticsManager(ICMgr? hub)
    {
        iCMgr = hub;
    }

    /// <summary>Sends <paramref name="key"/> to the attribution service; of the keys beginning with "event_9" only the first of the run goes out.</summary>
    public void SendEvent_Tracking(string key)
    {
        if (key.StartsWith(OncePerRunPrefix, StringComparison.Ordinal))
        {
            if (isSendingEvent9)
            {
                return;
            }

            isSendingEvent9 = true;
        }

        iCMgr?.SendEvent(key, IcSdkEnum.TrackingIO);
    }

    /// <summary>Sends <paramref name="key"/> with the Umeng mask; no adapter takes it, so it reaches no outside service.</summary>
    public void SendEvent_Umeng(string key) => iCMgr?.SendEvent(key, IcSdkEnum.Umeng);

    public void SendEvent_Umeng(string key, string value) => iCMgr?.SendEvent(key, value, IcSdkEnum.Umeng);

    public void SendEvent_Umeng(string eventName, Dictionary<string, string> dict) => iCMgr?.SendEvent(eventName, dict, IcSdkEnum.Umeng);

    /// <summary>Accepted and dropped.</summary>
    public void SendEvent(string str)
    {
        _ = str;
    }

    /// <summary>Accepted and dropped.</summary>
    public void SendEvent(string str, Dictionary<string, string> dic)
    {
        _ = (str, dic);
    }

    /// <summary>The advert front's report of a show request (kind and whether it was ready); nothing is sent.</summary>
    public void SendAdEvent_Tracking(int adId, bool isOK)
    {
        _ = (adId, isOK);
    }

    /// <summary>Takes the run's play time in seconds; nothing is sent.</summary>
    public void SendTimeEvent_Tracking(long second)
    {
        _ = second;
    }
}

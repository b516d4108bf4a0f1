namespace KQ;

/// <summary>The analytics facade over the hub: attribution events, Umeng events and the run's play time.</summary>
public sealed class StatisticsManager
{
    private const string OncePerRunPrefix = "event_9";

    private readonly ICMgr? hub;
    private bool onceSent;

    public StatisticsManager(ICMgr? hub)
    {
        this.hub = hub;
    }

    /// <summary>Sends <paramref name="key"/> to the attribution service; a key beginning with "event_9" goes out only the first time in a run.</summary>
    public void SendEvent_Tracking(string key)
    {
        if (key.StartsWith(OncePerRunPrefix, StringComparison.Ordinal))
        {
            if (onceSent)
            {
                return;
            }

            onceSent = true;
        }

        hub?.SendEvent(key, IcSdkEnum.TrackingIO);
    }

    /// <summary>Sends <paramref name="key"/> with the Umeng flag; the hub has no adapter for it, so it reaches no outside service.</summary>
    public void SendEvent_Umeng(string key) => hub?.SendEvent(key, IcSdkEnum.Umeng);

    /// <summary>Takes the run's play time in seconds; nothing is sent.</summary>
    public void SendTimeEvent_Tracking(long second)
    {
        _ = second;
    }
}

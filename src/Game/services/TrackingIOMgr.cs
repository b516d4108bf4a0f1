using KQ;
using Platform.Hosting;
using Platform.Services.Attribution;

namespace TrackingIO;

/// <summary>
/// The attribution adapter: starts the attribution service of the engine's
/// <see cref="OnlineServices"/> with its settings asset's Android key and channel, then records
/// plain events by name; valued events, events with fields and purchases are dropped.
/// </summary>
public sealed class TrackingIOMgr : ICMgrBase
{
    private IAttributionSdk? sdk;

    public override IcSdkEnum GetIcSdkEnum() => IcSdkEnum.TrackingIO;

    /// <summary>An asset of another type is logged and leaves the adapter unstarted: it then records nothing.</summary>
    public override void Init(ICConfigBase config)
    {
        if (config is not TrackingIOConfig settings)
        {
            Engine.Current.Log.Error($"TrackingIO: the settings asset is a {config.GetType().Name}, not a {nameof(TrackingIOConfig)}; the attribution service is not started.");
            return;
        }

        sdk = OnlineServices.Of(Engine.Current).Attribution;
        sdk.Init(settings.AppKey_Android, settings.ChannelId);
    }

    public override void SendEvent(string key) => sdk?.SetEvent(key);

    public override void SendEvent(string key, string value)
    {
    }

    public override void SendEvent(string eventName, Dictionary<string, string> dict)
    {
    }
}

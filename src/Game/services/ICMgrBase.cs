namespace KQ;

/// <summary>
/// One analytics adapter of the hub. Its sending operations are called on the main thread and,
/// for advert events, on the advert service's thread at the same time, so an adapter keeps no
/// state that those calls change.
/// </summary>
public abstract class ICMgrBase
{
    /// <summary>The adapter's service flag.</summary>
    public abstract IcSdkEnum GetIcSdkEnum();

    /// <summary>Starts the service with the settings asset that named this adapter (main thread, once).</summary>
    public abstract void Init(ICConfigBase config);

    public abstract void SendEvent(string key);

    public abstract void SendEvent(string key, string value);

    public abstract void SendEvent(string eventName, Dictionary<string, string> dict);

    public virtual void BuyEvent(string commodityName, float price, CurrencyEnum currencyEnum)
    {
    }

    /// <summary>Called once per frame by the hub, on the main thread.</summary>
    public virtual void OnUpdate()
    {
    }

    /// <summary>Called once when the application quits.</summary>
    public virtual void Close()
    {
    }

    public virtual void OnAppPause(bool pauseStatus)
    {
    }
}

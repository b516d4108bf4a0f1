namespace Platform.Services.Attribution;

/// <summary>
/// The attribution and analytics service as the game reaches it. Callable from any thread: the
/// game calls it on the main thread and, for advert events, on the advert service's thread.
/// </summary>
public interface IAttributionSdk
{
    /// <summary>Starts the service; the key is a secret and is never logged.</summary>
    void Init(string appKey, string channelId);

    /// <summary>Records one event by name.</summary>
    void SetEvent(string eventName);

    /// <summary>Records one advert impression: the network's name (null when it has none), the advert source and whether it played.</summary>
    void SetAdShow(string? networkName, string adSourceId, bool success);
}

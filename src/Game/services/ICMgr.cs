using Platform.Hosting;
using Platform.Objects;

namespace KQ;

/// <summary>
/// The analytics hub: it routes each event to the adapters of the services its flags name. Until
/// the attribution adapter exists, every event is written to the log and kept in
/// <see cref="SentEvents"/> in the order sent; an event for a service without an adapter (Umeng)
/// is kept too, marked as reaching no service.
/// </summary>
public sealed class ICMgr : Component
{
    public const string ObjectName = "ICMgr";

    private readonly List<(string Key, IcSdkEnum Target)> sent = [];

    /// <summary>Every event handed to the hub, in order, with the services it was meant for.</summary>
    public IReadOnlyList<(string Key, IcSdkEnum Target)> SentEvents => sent;

    /// <summary>The hub of the current engine: the existing one, or a new one on its own object "ICMgr" kept across loads.</summary>
    public static ICMgr Creat()
    {
        var slot = Engine.Current.Services.GetOrCreate(static () => new Slot());
        if (slot.Instance != null)
        {
            return slot.Instance!;
        }

        var host = Engine.Current.Scene.CreateObject(ObjectName);
        host.KeepAcrossLoads = true;
        slot.Instance = host.AddComponent<ICMgr>();
        return slot.Instance;
    }

    /// <summary>Sends <paramref name="key"/> to the services of <paramref name="target"/>.</summary>
    public void SendEvent(string key, IcSdkEnum target)
    {
        sent.Add((key, target));
        var reaches = (target & IcSdkEnum.TrackingIO) != 0 ? "sent to TrackingIO" : $"for {target}, which has no adapter";
        Engine.Log.Info($"Analytics: {key} {reaches}.");
    }

    private sealed class Slot
    {
        public ICMgr? Instance;
    }
}

using Platform.Assets;
using Platform.Hosting;
using Platform.Objects;
using TrackingIO;

namespace KQ;

/// <summary>
/// The analytics hub: one adapter per analytics service switched on in the content, each event
/// routed to the adapters whose flag its mask holds. The adapter list is made once at set-up and
/// only read afterwards, so sends from the advert service's thread need no lock. Every event handed
/// to the hub is also kept, in order, in <see cref="SentEvents"/> (safe from any thread).
/// </summary>
public sealed class ICMgr : Component
{
    public const string ObjectName = "ICMgr";

    /// <summary>Where the settings assets of the analytics services are, one file per asset named like its type.</summary>
    public const string ConfigFolder = "Assets/VERari/Resources/Game/Cfg/InformationCollection/";

    private static readonly Dictionary<string, Func<AssetDatabase, string, ICConfigBase?>> ConfigTypes = new(StringComparer.Ordinal)
    {
        [nameof(TrackingIOConfig)] = static (assets, path) => assets.LoadSettings<TrackingIOConfig>(path),
    };

    private static readonly Dictionary<string, Func<object>> Registered = new(StringComparer.Ordinal)
    {
        [typeof(TrackingIOMgr).FullName!] = static () => new TrackingIOMgr(),
    };

    private readonly object gate = new();
    private readonly List<(string Key, IcSdkEnum Target)> sent = [];
    private bool closed;

    /// <summary>The kind of a routed call.</summary>
    public enum FunctionStructEnum
    {
        SendEvent_KEY = 0,
        SendEvent_KEY_VALUE = 1,
        SendEvent_DICT = 2,
        BuyEvent = 3,
    }

    /// <summary>The adapters, in creation order; fixed after set-up.</summary>
    public IReadOnlyList<ICMgrBase> ICBases { get; private set; } = [];

    /// <summary>A copy of every event handed to the hub so far (key or event name, and its mask), in order.</summary>
    public IReadOnlyList<(string Key, IcSdkEnum Target)> SentEvents
    {
        get
        {
            lock (gate)
            {
                return [.. sent];
            }
        }
    }

    /// <summary>The hub of the current engine: the existing one, or a new one on its own object "ICMgr" kept across loads, set up once.</summary>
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
        slot.Instance.Init();
        return slot.Instance;
    }

    /// <summary>An instance of the class registered under <paramref name="fullName"/>, or null when no class is registered there or it is no <typeparamref name="T"/>.</summary>
    public static T? CreateInstance<T>(string fullName)
        where T : class => Registered.TryGetValue(fullName, out var make) ? make() as T : null;

    public void SendEvent(string key, IcSdkEnum icSdkEnum) =>
        FiltrationSdk(new FunctionStruct { icSdkEnum = icSdkEnum, key = key }, FunctionStructEnum.SendEvent_KEY);

    public void SendEvent(string key, string value, IcSdkEnum icSdkEnum) =>
        FiltrationSdk(new FunctionStruct { icSdkEnum = icSdkEnum, key = key, value = value }, FunctionStructEnum.SendEvent_KEY_VALUE);

    public void SendEvent(string eventName, Dictionary<string, string> dict, IcSdkEnum icSdkEnum) =>
        FiltrationSdk(new FunctionStruct { icSdkEnum = icSdkEnum, eventName = eventName, dict = dict }, FunctionStructEnum.SendEvent_DICT);

    public void BuyEvent(string commodityName, float price, IcSdkEnum icSdkEnum, CurrencyEnum currencyEnum) =>
        FiltrationSdk(new FunctionStruct { icSdkEnum = icSdkEnum, commodityName = commodityName, price = price, currencyEnum = currencyEnum }, FunctionStructEnum.BuyEvent);

    /// <summary>Closes every adapter, in list order, once.</summary>
    public void Close()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        foreach (var adapter in ICBases)
        {
            adapter.Close();
        }
    }

    /// <summary>Each adapter's frame, walked by index so that the frame allocates nothing.</summary>
    protected override void OnFrame()
    {
        for (var i = 0; i < ICBases.Count; i++)
        {
            ICBases[i].OnUpdate();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        foreach (var adapter in ICBases)
        {
            adapter.OnAppPause(paused);
        }
    }

    protected override void OnApplicationQuit() => Close();

    /// <summary>
    /// Makes the adapters: for each settings asset under <see cref="ConfigFolder"/> (in name
    /// order) that is switched on, the adapter its <see cref="ICConfigBase.IcMgrPath"/> names,
    /// started with the asset. A file of no known settings type, or an asset naming no adapter of
    /// its kind, is logged and skipped.
    /// </summary>
    private void Init()
    {
        var adapters = new List<ICMgrBase>();
        foreach (var (name, path) in ConfigFiles())
        {
            if (!ConfigTypes.TryGetValue(name, out var read))
            {
                Engine.Log.Warning($"Analytics: '{path}' is no known analytics settings asset; skipped.");
                continue;
            }

            if (read(Engine.Assets, path) is not { isEnabled: true } config)
            {
                continue;
            }

            if (CreateInstance<ICMgrBase>(config.IcMgrPath) is not { } adapter)
            {
                Engine.Log.Warning($"Analytics: '{path}' names the adapter '{config.IcMgrPath}', which does not exist; skipped.");
                continue;
            }

            adapters.Add(adapter);
            adapter.Init(config);
        }

        ICBases = adapters;
    }

    private IEnumerable<(string Name, string Path)> ConfigFiles()
    {
        var folder = Path.Combine(Engine.Assets.ContentRoot, ConfigFolder);
        if (!Directory.Exists(folder))
        {
            return [];
        }

        return Directory.EnumerateFiles(folder, "*.json")
            .Select(Path.GetFileNameWithoutExtension)
            .Order(StringComparer.Ordinal)
            .Select(name => (name!, ConfigFolder + name));
    }

    private void FiltrationSdk(FunctionStruct call, FunctionStructEnum kind)
    {
        lock (gate)
        {
            sent.Add((call.key ?? call.eventName ?? call.commodityName ?? string.Empty, call.icSdkEnum));
        }

        foreach (var adapter in ICBases)
        {
            var flag = adapter.GetIcSdkEnum();
            if (call.icSdkEnum != IcSdkEnum.All && (call.icSdkEnum & flag) != flag)
            {
                continue;
            }

            switch (kind)
            {
                case FunctionStructEnum.SendEvent_KEY:
                    adapter.SendEvent(call.key!);
                    break;
                case FunctionStructEnum.SendEvent_KEY_VALUE:
                    adapter.SendEvent(call.key!, call.value!);
                    break;
                case FunctionStructEnum.SendEvent_DICT:
                    adapter.SendEvent(call.eventName!, call.dict!);
                    break;
                default:
                    adapter.BuyEvent(call.commodityName!, call.price, call.currencyEnum);
                    break;
            }
        }
    }

    /// <summary>One routed call; each kind fills the fields it needs.</summary>
    public struct FunctionStruct
    {
        public IcSdkEnum icSdkEnum;
        public string? key;
        public string? value;
        public string? eventName;
        public Dictionary<string, string>? dict;
        public string? commodityName;
        public float price;
        public CurrencyEnum currencyEnum;
    }

    private sealed class Slot
    {
        public ICMgr? Instance;
    }
}

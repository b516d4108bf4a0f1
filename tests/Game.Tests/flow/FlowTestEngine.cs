using EventDispatchSync;
using Game.Tests.Content;
using KQ;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Preferences;
using Platform.Services.Mediation;
using Platform.Templates;
using Platform.Testing;
using Platform.Timing;

namespace Game.Tests.Flow;

/// <summary>
/// A headless engine over the shipped content (or the content folder given) with the game's scene (<see cref="GameSceneBuilder"/>)
/// and its objects under the keys of the scene lookup, a manual local clock, preferences in memory
/// (or the storage given), a screen of 540 × 960 pixels (or the size given), and the director
/// started on demand on that scene. Level templates
/// written in a test are added to the director's asset loader under a path. The events of the flow
/// that a test watches are recorded in dispatch order as "id:payload".
/// </summary>
internal sealed class FlowTestEngine : TestHarness
{
    private static readonly int[] WatchedBool = [EventConst.LevelOver, EventConst.CloseAllWeapon, EventConst.UIHallRealScroll, EventConst.EndLevel];
    private static readonly int[] WatchedInt = [EventConst.BossStepOver, EventConst.BackToGameFromOffline];

    public FlowTestEngine(IPreferencesStorage? storage = null, DateTime? now = null, string? contentRoot = null, int screenWidth = 540, int screenHeight = 960)
        : base(new TestHarnessOptions
        {
            ContentRoot = contentRoot ?? ShippedContent.Root,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            Preferences = storage ?? new MemoryPreferencesStorage(),
            Clock = new ManualLocalClock(now ?? new DateTime(2026, 12, 26, 12, 0, 0)),
        })
    {
        foreach (var entry in SceneReflection.EntriesOf(GameSceneBuilder.Build(Engine)))
        {
            Named[entry.key] = entry.gameObject!;
        }

        Assets = GameAssets.Creat();
        foreach (var id in WatchedBool)
        {
            // Both texts made here, so that recording an event in play makes none (the allocation tests measure play).
            var (no, yes) = ($"{id}:{false}", $"{id}:{true}");
            EventDispatch.RegisterReceiver<bool>(id, value => Events.Add(value ? yes : no));
        }

        foreach (var id in WatchedInt)
        {
            EventDispatch.RegisterReceiver<int>(id, value => Events.Add($"{id}:{value}"));
        }
    }

    /// <summary>The manual local clock the engine reads.</summary>
    public new ManualLocalClock Clock => ManualClock;

    public GameAssets Assets { get; }

    /// <summary>The scene objects by the keys of the scene lookup.</summary>
    public Dictionary<string, GameObject> Named { get; } = new(StringComparer.Ordinal);

    /// <summary>The watched events in dispatch order, as "id:payload".</summary>
    public List<string> Events { get; } = [];

    public GameMain? Director { get; private set; }

    public IPreferences Prefs => Engine.Preferences;

    /// <summary>The paths of the open screens, in the order they were opened.</summary>
    public List<string> OpenScreens => Director?.UIMgr is { } ui ? [.. ui.m_UIOpening.Values.Select(s => s.UIPath)] : [];

    /// <summary>The attribution events sent so far, in order.</summary>
    public List<string> Tracking => Director?.ICMgr is { } hub ? [.. hub.SentEvents.Where(e => e.Target == IcSdkEnum.TrackingIO).Select(e => e.Key)] : [];

    /// <summary>The advert service of the engine: unless a test set another, one that answers nothing.</summary>
    public ScriptedMediationSdk Ads => (ScriptedMediationSdk)OnlineServices.Of(Engine).Mediation;

    /// <summary>The advert loads asked of the service so far, in order.</summary>
    public List<ADTypeID> AdLoads =>
    [
        .. Ads.Calls.Select(c => c.Name switch
        {
            "Rewarded.Load" => (ADTypeID?)ADTypeID.Reward,
            "Interstitial.Load" => ADTypeID.Interstitial,
            "Banner.Load" => ADTypeID.Banner,
            _ => null,
        }).OfType<ADTypeID>(),
    ];

    /// <summary>Starts the director on the game's scene built here; <paramref name="configure"/> sets the scene settings before its start-up runs.</summary>
    public GameMain StartDirector(Action<GameMain>? configure = null)
    {
        Director = GameStart.Launch(Engine, configure);
        return Director;
    }

    /// <summary>Adds a level template written in the test under <paramref name="path"/>.</summary>
    public void AddTemplate(string path, string json) =>
        Assets.Add(path, Template.Parse(json, path, Engine.Log) ?? throw new InvalidOperationException($"the test template '{path}' does not parse"));
}

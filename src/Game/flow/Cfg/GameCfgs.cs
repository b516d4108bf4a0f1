using Platform.Hosting;

namespace KQ;

/// <summary>
/// Every catalogue of the game, read once at start-up from the settings assets under
/// <see cref="CfgFolder"/> and bound to the engine's preferences store. A file that is missing or
/// malformed is reported by the asset database in one line naming the file and the place, and
/// that catalogue starts empty (tuning and advert settings take their defaults); the others are
/// read as usual. Stored progress is only read here: nothing is written because a file failed.
/// </summary>
public sealed class GameCfgs
{
    public const string CfgFolder = "Assets/VERari/Resources/Game/Cfg/";

    /// <summary>The type of every catalogue, each read from the file named like it.</summary>
    private static readonly Type[] _catalogueTypes =
    [
        typeof(TaskCfg), typeof(TaskCfg_Boss), typeof(TaskCfg_FB), typeof(TaskCfg_JG), typeof(TaskCfg_YWD), typeof(UserCfg), typeof(SkinCfg),
        typeof(WeaponCfg), typeof(WeaponEffectCfg), typeof(ChapterCfg), typeof(CountRewardCfg), typeof(GuidCfg), typeof(TopOnCfg),
    ];

    private GameCfgs(Engine engine, ISource read)
    {
        var store = new CfgStore(engine.Preferences, engine.Log, engine.Assets);
        TaskCfg = Get<TaskCfg>(read);
        TaskCfg_Boss = Get<TaskCfg_Boss>(read);
        TaskCfg_FB = Get<TaskCfg_FB>(read);
        TaskCfg_JG = Get<TaskCfg_JG>(read);
        TaskCfg_YWD = Get<TaskCfg_YWD>(read);
        UserCfg = Get<UserCfg>(read);
        SkinCfg = Get<SkinCfg>(read);
        WeaponCfg = Get<WeaponCfg>(read);
        WeaponEffectCfg = Get<WeaponEffectCfg>(read);
        ChapterCfg = Get<ChapterCfg>(read);
        CountRewardCfg = Get<CountRewardCfg>(read);
        GuidCfg = Get<GuidCfg>(read);
        TopOnCfg = Get<TopOnCfg>(read);

        TaskCfg.Bind(store);
        TaskCfg_Boss.Bind(store);
        TaskCfg_FB.Bind(store);
        TaskCfg_JG.Bind(store);
        TaskCfg_YWD.Bind(store);
        UserCfg.Bind(store);
        SkinCfg.Bind(store);
        WeaponCfg.Bind(store);
        WeaponEffectCfg.Bind(store);
        ChapterCfg.Bind(store);
        CountRewardCfg.Bind(store);
        GuidCfg.Bind(store);
        CfgKeys.Check(this, store);
    }

    public TaskCfg TaskCfg { get; }

    public TaskCfg_Boss TaskCfg_Boss { get; }

    public TaskCfg_FB TaskCfg_FB { get; }

    public TaskCfg_JG TaskCfg_JG { get; }

    public TaskCfg_YWD TaskCfg_YWD { get; }

    public UserCfg UserCfg { get; }

    public SkinCfg SkinCfg { get; }

    public WeaponCfg WeaponCfg { get; }

    public WeaponEffectCfg WeaponEffectCfg { get; }

    public ChapterCfg ChapterCfg { get; }

    public CountRewardCfg CountRewardCfg { get; }

    public GuidCfg GuidCfg { get; }

    public TopOnCfg TopOnCfg { get; }

    /// <summary>The catalogues of <paramref name="engine"/>'s content, each from the file named like its type under <see cref="CfgFolder"/>.</summary>
    public static GameCfgs Load(Engine engine) => new(engine, new ContentSource(engine));

    /// <summary>Every catalogue file, as an asset path with the type it is read into.</summary>
    public static IEnumerable<(string Path, Type Type)> Files => _catalogueTypes.Select(static t => (CfgFolder + t.Name, t));

    /// <summary>
    /// Catalogues given in memory (tests, tools), bound to <paramref name="engine"/>'s preferences store;
    /// each one left out is empty, as after a failed load.
    /// </summary>
    public static GameCfgs From(Engine engine, params object[] catalogues) => new(engine, new MemorySource(catalogues));

    private static T Get<T>(ISource source)
        where T : class, new() => source.Find<T>() ?? new T();

    /// <summary>Where the catalogues come from; a catalogue it cannot give is made empty.</summary>
    private interface ISource
    {
        T? Find<T>()
            where T : class;
    }

    private sealed class ContentSource(Engine engine) : ISource
    {
        public T? Find<T>()
            where T : class => engine.Assets.LoadSettings<T>(CfgFolder + typeof(T).Name);
    }

    private sealed class MemorySource(object[] catalogues) : ISource
    {
        public T? Find<T>()
            where T : class => Array.Find(catalogues, static c => c is T) as T;
    }
}

using Platform.Assets;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Templates;

namespace KQ;

/// <summary>Starts the game on the game's scene: the director's object with its scene lookup, offline time and director.</summary>
public static class GameStart
{
    public const string DirectorObjectName = "GameMain";

    /// <summary>A hero model of the hall: every skin is built of the same kinds of components.</summary>
    public const string HallHeroModel = "Assets/VERari/Resources/Game/Skin/Man/Man";

    /// <summary>
    /// The atlases the hall's first picture draws: the hall's own screen art and the heroes' skins with their weapons.
    /// A hero in a wardrobe skin draws from the wardrobe's atlas as well, loaded when the model is.
    /// </summary>
    public static readonly string[] HallAtlases = ["Assets/VERari/Resources/Game/Atlas/Hall", "Assets/VERari/Resources/Game/Atlas/Heroes"];

    /// <summary>The templates the hall's first frame instantiates as its screen starts: a hero model and the two fireworks.</summary>
    public static readonly string[] HallFirstFrameTemplates = [HallHeroModel, UIHall_Real_Bg.FireworkPath, UIHall_Real_Bg.Firework02Path];

    /// <summary>
    /// What a window run may allocate before its first picture is on the screen with nothing
    /// collected (<see cref="StartCollections.Hold"/>): the hall's start allocates about 145 MB,
    /// most of it the atlases' pixels, which stay.
    /// </summary>
    public const long StartAllocationBytes = 256L << 20;

    /// <summary>
    /// Starts warming up what the start reads first (<see cref="AssetDatabase.WarmUp"/>), on two
    /// threads of their own: on one, the hall's atlases (whose decoding starts at once), the
    /// catalogues and the hall's screen, in the order the build needs them; on the other, what the
    /// hall's first frame instantiates (<see cref="HallFirstFrameTemplates"/>), so that it is ready
    /// by the time that frame runs. It reports nothing and makes nothing: the start then logs and
    /// builds what it would have.
    /// </summary>
    public static void WarmUp(string contentRoot)
    {
        AssetDatabase.WarmUp(contentRoot, [.. HallAtlases.Select(static a => (a, typeof(Texture))), .. GameCfgs.Files, (UIConst.UIHall_Real, typeof(Template))]);
        AssetDatabase.WarmUp(contentRoot, [.. HallFirstFrameTemplates.Select(static t => (t, typeof(Template)))]);
    }

    /// <summary>
    /// Loads into <paramref name="engine"/> what the hall's first frame would otherwise read from
    /// the content as its screen starts: the templates of <see cref="HallFirstFrameTemplates"/>
    /// (those the content has), each made into its plan with the clips, controllers and atlases it
    /// names, and the hall's music. Meant for the thread that builds the engine, after
    /// <see cref="Launch"/> and before the engine is handed over, so that the window's thread finds
    /// them loaded. Nothing is instantiated, played or drawn; a template that has problems logs
    /// them here instead of at its first copy.
    /// </summary>
    public static void PrepareHallFirstFrame(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var path in HallFirstFrameTemplates)
        {
            if (engine.Assets.Exists(path) && engine.Assets.Load<Template>(path) is { } template)
            {
                engine.Templates.Prepare(template);
            }
        }

        GameMain.Ins?.AudioMgr?.GetAC(AudioConst.BGM);
    }

    /// <summary>
    /// Builds the game's scene (<see cref="GameSceneBuilder"/>; the objects already built on this
    /// engine when they are all alive) with the close-up's framing steer <see cref="CMOver"/> on "OverCam", then the director's object inactive with the scene lookup of
    /// the scene's standing objects, lets <paramref name="configure"/> set the scene settings
    /// (catalogues, adverts, channel), then activates it, which runs the director's start-up.
    /// Returns the director.
    /// </summary>
    public static GameMain Launch(Engine engine, Action<GameMain>? configure = null)
    {
        var objects = GameSceneBuilder.Build(engine);
        if (objects.OverCam.GetComponent<CMOver>() is null)
        {
            objects.OverCam.GameObject.AddComponent<CMOver>();
        }

        var named = SceneReflection.EntriesOf(objects);
        var host = engine.Scene.CreateObject(DirectorObjectName, null, active: false);
        host.KeepAcrossLoads = true;
        var lookup = host.AddComponent<SceneReflection>();
        lookup.reflectObject = named;
        host.AddComponent<OfflineTimeManager>();
        var director = host.AddComponent<GameMain>();
        director.SceneReflection = lookup;
        configure?.Invoke(director);
        host.SetActive(true);
        return director;
    }
}

using Platform.Hosting;
using Platform.Rendering;

namespace KQ.Gallery;

/// <summary>
/// The content gallery (<c>--gallery</c>): the whole kit on pages of a 540 x 960 screen. First the
/// cast (heroes, enemies, level art and interface, animated), then the first hero skins and the
/// enemies, every skin of the wardrobe's catalogue with its icon, the example level, effects, and
/// every sprite of the four atlases with its name. A click or
/// eight seconds move to the next page.
/// </summary>
public static class GalleryScene
{
    /// <summary>Half the screen's height in world units: 100 screen pixels a unit.</summary>
    public const float CameraSize = 4.8f;

    public static void Build(Engine engine)
    {
        var scene = engine.Scene;
        var objects = GameSceneBuilder.Build(engine);
        objects.MainCamera.BackgroundColor = new Color(0.66f, 0.85f, 0.96f);
        objects.CMvcam2.OrthographicSize = CameraSize;

        var gallery = scene.CreateObject("Gallery");
        var pager = gallery.AddComponent<GalleryPager>();
        pager.Header = GalleryKit.Label(gallery.Transform, string.Empty, 0f, 4.42f, 0.28f);
        pager.Header.Shadow = true;
        pager.Header.ShadowColor = new Color(1f, 1f, 1f, 0.6f);
        pager.Footer = GalleryKit.Label(gallery.Transform, string.Empty, 0f, -4.62f, 0.12f);

        var models = new GalleryModels(engine);
        pager.Add(Page(gallery.Transform, "Cast", p => CastPage.Build(models, p)), CastPage.Title);
        pager.Add(Page(gallery.Transform, "Skins", p => SkinsPage.Build(models, p)), SkinsPage.Title);
        var skins = GameCfgs.Load(engine).SkinCfg;
        pager.Add(Page(gallery.Transform, "Wardrobe Man", p => WardrobePage.Build(models, p, skins.SkinStructs_Man, 5, 0.85f)), WardrobePage.ManTitle);
        pager.Add(Page(gallery.Transform, "Wardrobe Woman", p => WardrobePage.Build(models, p, skins.SkinStructs_Woman, 3, 1.3f)), WardrobePage.WomanTitle);
        pager.Add(Page(gallery.Transform, "Level", p => LevelPage.Build(models, p)), LevelPage.Title);
        pager.Add(Page(gallery.Transform, "Effects", p => EffectsPage.Build(engine, p)), EffectsPage.Title);
        foreach (var atlas in new[] { "Heroes", "Characters", "Wardrobe", "Level", "Hall", "UI" })
        {
            var number = 1;
            foreach (var build in AtlasPages.Pages(engine, atlas))
            {
                pager.Add(Page(gallery.Transform, $"Atlas {atlas} {number}", build), $"Atlas: {atlas} ({number++})");
            }
        }
    }

    private static Platform.Objects.Transform Page(Platform.Objects.Transform parent, string name, Action<Platform.Objects.Transform> build)
    {
        var page = GalleryKit.Group(parent, name);
        build(page);
        return page;
    }
}

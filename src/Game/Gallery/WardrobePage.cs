using Platform.Objects;
using Platform.Rendering;

namespace KQ.Gallery;

/// <summary>
/// The wardrobe as the skin catalogue lists it: one page per hero, every skin's sword model
/// standing in a grid, striking in turn, with its wardrobe icon beside its head and its key under it.
/// </summary>
internal static class WardrobePage
{
    public const string ManTitle = "Wardrobe: the man's skins";
    public const string WomanTitle = "Wardrobe: the woman's skins";

    /// <summary>Builds a page of <paramref name="skins"/> in rows of <paramref name="columns"/>, from the top of the page down.</summary>
    public static void Build(GalleryModels models, Transform page, IReadOnlyList<SkinCfg.SkinStruct> skins, int columns, float scale)
    {
        var engine = models.Engine;
        var rows = Math.Max(1, (skins.Count + columns - 1) / columns);
        var cellWidth = 5.4f / columns;
        var cellHeight = Math.Min(2.7f, 8.2f / rows);
        for (var i = 0; i < skins.Count; i++)
        {
            var skin = skins[i];
            var x = -2.7f + (cellWidth * ((i % columns) + 0.5f));
            var y = 4.1f - (cellHeight * ((i / columns) + 0.75f));
            GalleryKit.Ground(engine, page, i / columns % 2 == 0 ? "Forest" : "Castle", y, x - (cellWidth / 2f), x + (cellWidth / 2f), cellWidth / 2.56f);
            var model = models.Create(RelativeToGame(skin.SkinPath), page, x, y, scale, facingRight: true);
            CastPage.ShowBuiltInWeapon(model);
            var label = GalleryKit.GroundLabel(page, x, y - (0.24f * cellWidth), 0.09f);
            GalleryKit.Cycle(model, label, skin.key, (i % 7) * 0.3f, HeroSteps.Strikes);
            if (engine.Assets.Load<Sprite>(skin.UIImg) is { } icon)
            {
                GalleryKit.Fitted(page, icon, x + (cellWidth * 0.36f), y + (cellHeight * 0.5f), cellWidth * 0.26f, cellWidth * 0.26f, 1f, GalleryKit.LabelOrder - 1);
            }
        }
    }

    private static string RelativeToGame(string path) =>
        path.StartsWith(GalleryModels.Game, StringComparison.Ordinal) ? path[GalleryModels.Game.Length..] : path;
}

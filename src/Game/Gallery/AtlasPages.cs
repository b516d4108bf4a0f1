using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;

namespace KQ.Gallery;

/// <summary>
/// Every sprite of an atlas, by name, in a grid of six columns: sprites are grouped by the path
/// before their last '/', each group under its name as a heading and each sprite over its last
/// name. Groups flow from page to page; a group cut by a page break goes on under "(more)".
/// </summary>
internal static class AtlasPages
{
    private const int Columns = 6;
    private const float CellWidth = 0.88f;
    private const float CellHeight = 0.86f;
    private const float HeadingHeight = 0.3f;
    private const float Top = 4f;
    private const float Bottom = -4.4f;

    /// <summary>The builders of the pages of one atlas ("Heroes", "Characters", "Wardrobe", "Level", "Hall" or "UI"); none when it does not load.</summary>
    public static IEnumerable<Action<Transform>> Pages(Engine engine, string atlas)
    {
        var loaded = engine.Assets.Load<SpriteAtlas>($"{GalleryModels.Game}Atlas/{atlas}");
        if (loaded is null)
        {
            return [];
        }

        var maxScale = atlas is "Heroes" or "Characters" or "Wardrobe" ? 1.6f : 1f;
        var pages = new List<List<(float Y, string? Heading, Sprite[] Row)>>();
        var page = new List<(float Y, string? Heading, Sprite[] Row)>();
        var y = Top;
        foreach (var group in loaded.Sprites.OrderBy(s => s.Name, StringComparer.Ordinal).GroupBy(s => GroupOf(s.Name)))
        {
            var rows = group.Chunk(Columns).ToList();
            for (var r = 0; r < rows.Count; r++)
            {
                var heading = r == 0 ? group.Key : null;
                var needed = CellHeight + (heading is null ? 0f : HeadingHeight);
                if (y - needed < Bottom)
                {
                    pages.Add(page);
                    page = [];
                    y = Top;
                    heading ??= group.Key + " (more)";
                    needed = CellHeight + HeadingHeight;
                }

                page.Add((y, heading, rows[r]));
                y -= needed;
            }
        }

        if (page.Count > 0)
        {
            pages.Add(page);
        }

        return pages.Select(rows => (Action<Transform>)(root => Lay(root, rows, maxScale)));
    }

    private static void Lay(Transform root, List<(float Y, string? Heading, Sprite[] Row)> rows, float maxScale)
    {
        foreach (var (top, heading, sprites) in rows)
        {
            var y = top;
            if (heading is not null)
            {
                GalleryKit.Label(root, heading, -2.6f, y - (HeadingHeight / 2f), 0.15f, alignment: TextAlignment.Left);
                y -= HeadingHeight;
            }

            for (var c = 0; c < sprites.Length; c++)
            {
                var x = -2.2f + (c * CellWidth);
                GalleryKit.Fitted(root, sprites[c], x, y - 0.34f, CellWidth - 0.12f, CellHeight - 0.28f, maxScale, 10);
                GalleryKit.Label(root, LeafOf(sprites[c].Name), x, y - CellHeight + 0.1f, 0.1f);
            }
        }
    }

    private static string GroupOf(string name) => name.LastIndexOf('/') is var slash and > 0 ? name[..slash] : name;

    private static string LeafOf(string name) => name[(name.LastIndexOf('/') + 1)..];
}

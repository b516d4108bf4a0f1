using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;

namespace KQ.Gallery;

/// <summary>
/// Small builders shared by the gallery pages: groups, labels and atlas pictures. Positions are
/// world units with the gallery's camera (100 screen pixels a unit, the screen spanning
/// x -2.7 to 2.7 and y -4.8 to 4.8).
/// </summary>
internal static class GalleryKit
{
    /// <summary>Labels draw over everything on a page.</summary>
    public const int LabelOrder = 500;

    public static readonly Color Ink = new(0.15f, 0.2f, 0.33f);

    /// <summary>The outline colour of white labels on buttons.</summary>
    public static readonly Color OutlineInk = new(0.17f, 0.14f, 0.25f, 0.9f);

    public static readonly Color Paper = new(0.97f, 0.98f, 1f);

    public static Transform Group(Transform parent, string name, float x = 0f, float y = 0f, float scale = 1f)
    {
        var group = parent.GameObject.Scene.CreateObject(name, parent).Transform;
        group.LocalPosition = new Vector3(x, y, 0f);
        group.LocalScale = new Vector3(scale, scale, 1f);
        return group;
    }

    public static TextRenderer Label(Transform parent, string text, float x, float y, float size = 0.15f, Color? color = null, TextAlignment alignment = TextAlignment.Center)
    {
        var label = parent.GameObject.Scene.CreateObject($"Label {text}", parent);
        label.Transform.LocalPosition = new Vector3(x, y, 0f);
        var renderer = label.AddComponent<TextRenderer>();
        renderer.Text = text;
        renderer.FontSize = size;
        renderer.Color = color ?? Ink;
        renderer.Alignment = alignment;
        renderer.SortingOrder = LabelOrder;
        return renderer;
    }

    /// <summary>
    /// A white button label with a dark outline (four dark copies under it, moved diagonally by a
    /// twentieth of its size), so it reads on every button colour.
    /// </summary>
    public static TextRenderer ButtonLabel(Transform parent, string text, float x, float y, float size)
    {
        var d = size * 0.05f;
        foreach (var (dx, dy) in new[] { (d, d), (d, -d), (-d, d), (-d, -d) })
        {
            Label(parent, text, x + dx, y + dy, size, OutlineInk);
        }

        return Label(parent, text, x, y, size, Color.White);
    }

    /// <summary>A label in white with a dark shadow, to read on a strip of ground.</summary>
    public static TextRenderer GroundLabel(Transform parent, float x, float y, float size)
    {
        var label = Label(parent, string.Empty, x, y, size, Color.White);
        label.Shadow = true;
        label.ShadowColor = new Color(0.1f, 0.08f, 0.05f, 0.7f);
        label.ShadowOffset = new Vector2(0.012f, -0.012f);
        return label;
    }

    /// <summary>A sprite of a generated atlas ("Heroes", "Characters", "Wardrobe", "Level", "Hall" or "UI") with its pivot at (x, y); null when the sprite is missing (the load is logged).</summary>
    public static SpriteRenderer? Picture(Engine engine, Transform parent, string atlas, string sprite, float x, float y, float scale = 1f, int order = 0)
    {
        var loaded = engine.Assets.Load<Sprite>($"{GalleryModels.Game}Atlas/{atlas}#{sprite}");
        if (loaded is null)
        {
            return null;
        }

        return Picture(parent, loaded, x, y, scale, order);
    }

    public static SpriteRenderer Picture(Transform parent, Sprite sprite, float x, float y, float scale = 1f, int order = 0)
    {
        var picture = parent.GameObject.Scene.CreateObject(sprite.Name, parent);
        picture.Transform.LocalPosition = new Vector3(x, y, 0f);
        picture.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>A picture centred on (x, y) whatever its pivot, scaled to fit in a box of <paramref name="width"/> by <paramref name="height"/> (never larger than <paramref name="maxScale"/>).</summary>
    public static SpriteRenderer Fitted(Transform parent, Sprite sprite, float x, float y, float width, float height, float maxScale, int order = 0)
    {
        var size = sprite.Size;
        var scale = MathF.Min(maxScale, MathF.Min(width / size.X, height / size.Y));
        var offset = (new Vector2(0.5f, 0.5f) - sprite.Pivot) * size * scale;
        return Picture(parent, sprite, x - offset.X, y - offset.Y, scale, order);
    }

    /// <summary>A row of ground tiles of a chapter theme whose walkable top runs at <paramref name="y"/> across the screen.</summary>
    public static void Ground(Engine engine, Transform parent, string theme, float y, float left = -3.84f, float right = 3.84f, float scale = 1f)
    {
        var tile = 2.56f * scale;
        for (var x = left + (tile / 2f); x - (tile / 2f) < right; x += tile)
        {
            Picture(engine, parent, "Level", $"Level/{theme}/Ground", x, y, scale, -10);
        }
    }

    /// <summary>Cycles a character's states, labelled; the cycler goes on the object with the animator.</summary>
    public static StateCycler? Cycle(GameObject? character, TextRenderer label, string title, float lead, params CycleStep[] steps)
    {
        var animated = character?.GetComponentInChildren<Platform.Animation.Animator>();
        if (animated is null)
        {
            return null;
        }

        var cycler = animated.GameObject.AddComponent<StateCycler>();
        cycler.Steps = steps;
        cycler.Label = label;
        cycler.Title = title;
        cycler.Lead = lead;
        return cycler;
    }
}

using TemplateWriter.Json;
using TemplateWriter.Templates;

namespace TemplateWriter.Levels;

/// <summary>
/// A classic level template: terrain on the layer "Grid" (edge colliders along the walkable and
/// wall faces, the chapter's sprites tiled over them), the hero's start and the enemies. The
/// level root's own component, the terrain shapes and the enemy placeholders' component are game
/// code still to come, so this writes what exists: enemies are whole copies of an enemy template,
/// and the hero is a body with its "Skin" child, where the hero code puts the skin model.
/// </summary>
public sealed class Level
{
    public const int GridLayer = 11;
    public const int PlayerLayer = 8;

    /// <summary>Sizes of the Level atlas's terrain sprites, in units (100 of the art kit's base pixels a unit).</summary>
    private const double GroundTile = 2.56;
    private const double WallTile = 1.28;
    private const double PlatformWidth = 1.92;
    private const double PlatformHeight = 0.48;

    private readonly Node _root;
    private readonly string _theme;
    private readonly Dictionary<string, int> _names = new(StringComparer.Ordinal);
    private bool _playable;

    public Level(string name, string theme)
    {
        _root = new Node(name);
        _theme = theme;
    }

    /// <summary>
    /// Makes the level playable: the classic level root on the root object, the hero component on
    /// the hero (<see cref="Hero"/> after this) and an enemy component on every enemy placed after this.
    /// </summary>
    public Level Classic()
    {
        _root.With(new Component("KQTaskMgr"));
        _playable = true;
        return this;
    }

    public Node Root => _root;

    /// <summary>A strip of ground whose walkable top runs at <paramref name="y"/> from <paramref name="left"/> to <paramref name="right"/>.</summary>
    public Level Ground(double left, double right, double y)
    {
        var ground = Terrain(Unique("Ground")).At(0d, y)
            .With(Edge((left, 0d), (right, 0d)));
        var count = (int)Math.Ceiling((right - left) / GroundTile - 1e-9);
        for (var i = 0; i < count; i++)
        {
            ground.Child(Tile($"Tile{i}", $"Level/{_theme}/Ground", left + (GroundTile * (i + 0.5)), 0d, 0));
        }

        return Add(ground);
    }

    /// <summary>
    /// A block of wall tiles, <paramref name="columns"/> by <paramref name="rows"/>, its bottom left corner at (x, y),
    /// closed by an edge collider. Each tile is the wall piece outlined on its block's outer sides only
    /// (<see cref="WallPiece"/>), so the block reads as one piece.
    /// </summary>
    public Level Wall(double x, double y, int columns, int rows)
    {
        var width = columns * WallTile;
        var height = rows * WallTile;
        var wall = Terrain(Unique("Wall")).At(x, y)
            .With(Edge((0d, 0d), (width, 0d), (width, height), (0d, height), (0d, 0d)));
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var piece = WallPiece(top: row == rows - 1, right: column == columns - 1, bottom: row == 0, left: column == 0);
                wall.Child(Tile($"Tile{row}_{column}", $"Level/{_theme}/{piece}", (column + 0.5) * WallTile, (row + 0.5) * WallTile, 0));
            }
        }

        return Add(wall);
    }

    /// <summary>
    /// The Level atlas's name of the wall tile outlined on the given sides: "Wall" for all four (a block of one tile),
    /// "Wall/Inside" for none, otherwise "Wall/" and the outlined sides in the order T, R, B, L ("Wall/TL", "Wall/RB").
    /// </summary>
    public static string WallPiece(bool top, bool right, bool bottom, bool left)
    {
        if (top && right && bottom && left)
        {
            return "Wall";
        }

        var sides = string.Concat(top ? "T" : string.Empty, right ? "R" : string.Empty, bottom ? "B" : string.Empty, left ? "L" : string.Empty);
        return $"Wall/{(sides.Length == 0 ? "Inside" : sides)}";
    }

    /// <summary>A floating platform whose top is at (x, y), x its centre.</summary>
    public Level Platform(double x, double y)
    {
        var platform = Terrain(Unique("Platform")).At(x, y - (PlatformHeight / 2d))
            .With(new Component("BoxCollider2D").Set("Size", Value.Vector(PlatformWidth, PlatformHeight * 0.8)))
            .With(new Component("SpriteRenderer").Set("Sprite", Value.Sprite("Level", $"Level/{_theme}/Platform")));
        return Add(platform);
    }

    /// <summary>The hero's start, standing at (x, y): a body and capsule (the hero's ground size, its foot at y) on the layer "Player", and the "Skin" child for the model.</summary>
    public Level Hero(double x, double y)
    {
        var hero = new Node(Unique("Player")).At(x, y).OnLayer(PlayerLayer)
            .With(new Component("Rigidbody2D").Set("BodyType", "Kinematic").Set("FreezeRotation", true))
            .With(new Component("CapsuleCollider2D")
                .Set("Size", Value.Vector(0.59, 1.4))
                .Set("Offset", Value.Vector(0d, 0.7))
                .Set("SharedMaterial", new Json.JsonObject().Add("Name", "Player").Add("Friction", 0.2).Add("Bounciness", 0.6)))
            .Child(new Node("Skin"));
        if (_playable)
        {
            hero.With(new Component("KQPlayer")
                .Set("m_Rigidbody2D", Value.Ref(hero.Name, "Rigidbody2D"))
                .Set("m_collider2D", Value.Ref(hero.Name, "CapsuleCollider2D")));
        }

        return Add(hero);
    }

    /// <summary>
    /// An enemy standing at (x, y): a copy of <paramref name="template"/>, facing left for an x scale
    /// of 1 and right for -1. With <paramref name="patrolTo"/> it walks between x and that x; with
    /// <paramref name="throwAt"/> (an elite: ordinary enemies are replaced by the common enemy) it
    /// throws darts at that world point, the first after <paramref name="firstThrow"/> seconds and then
    /// every <paramref name="throwEvery"/> seconds when given (else the enemy's own 1 s and 2 s).
    /// </summary>
    public Level Enemy(Node template, double x, double y, double facing = 1d, double? patrolTo = null, (double X, double Y)? throwAt = null, double? firstThrow = null, double? throwEvery = null)
    {
        var enemy = Copy(template, Unique(template.Name)).At(x, y).Scaled(facing, 1d);
        var component = enemy.Components.FirstOrDefault(c => c.Type == "KQEnemy");
        if (component is null && (_playable || patrolTo is not null || throwAt is not null))
        {
            component = new Component("KQEnemy");
            enemy.With(component);
        }

        if (patrolTo is { } to)
        {
            component!.Set("posB", new[] { to, 0d, 0d });
        }

        if (throwAt is { } point)
        {
            component!.Set("FB_TargetPoint", new[] { point.X, point.Y, 0d });
        }

        if (firstThrow is { } later)
        {
            component!.Set("FB_TimerLater", later);
        }

        if (throwEvery is { } every)
        {
            component!.Set("FB_TimerCD", every);
        }

        return Add(enemy);
    }

    /// <summary>A copy of an item template (a coin, a key, a trap) at (x, y).</summary>
    public Level Place(Node template, double x, double y) => Add(Copy(template, Unique(template.Name)).At(x, y));

    /// <summary>A picture of the Level atlas standing on (x, y) with no body (a decoration or a pickup's stand-in).</summary>
    public Level Prop(string name, string sprite, double x, double y)
    {
        return Add(new Node(Unique(name)).At(x, y).With(new Component("SpriteRenderer").Set("Sprite", Value.Sprite("Level", sprite)).Set("SortingOrder", 5)));
    }

    private static Component Edge(params (double X, double Y)[] points) =>
        new Component("EdgeCollider2D").Set("Points", points.Select(p => Value.Vector(p.X, p.Y)).ToList());

    private static Node Tile(string name, string sprite, double x, double y, int order) =>
        new Node(name).At(x, y).With(new Component("SpriteRenderer").Set("Sprite", Value.Sprite("Level", sprite)).Set("SortingOrder", order));

    private static Node Terrain(string name) => new Node(name).OnLayer(GridLayer);

    /// <summary>A node with the template's contents under <paramref name="name"/> (the template's own root transform is replaced).</summary>
    private static Node Copy(Node template, string name)
    {
        var copy = new Node(name).OnLayer(template.Layer);
        if (!template.Active)
        {
            copy.Inactive();
        }

        foreach (var component in template.Components)
        {
            copy.With(Rebased(component, name));
        }

        return copy.Child([.. template.Children]);
    }

    /// <summary>The component with its references inside the template made paths from the level's root, under <paramref name="prefix"/>.</summary>
    private static Component Rebased(Component component, string prefix)
    {
        var copy = new Component(component.Type);
        if (!component.Enabled)
        {
            copy.Disabled();
        }

        foreach (var (member, value) in component.Members)
        {
            copy.Set(member, Rebased(value, prefix));
        }

        return copy;
    }

    private static object? Rebased(object? value, string prefix) => value switch
    {
        JsonObject reference when reference.Members.FirstOrDefault(m => m.Key == "ref").Value is string path =>
            Value.Ref(path.Length == 0 ? prefix : $"{prefix}/{path}", reference.Members.FirstOrDefault(m => m.Key == "component").Value as string),
        object[] items => items.Select(item => Rebased(item, prefix)).ToArray(),
        _ => value,
    };

    /// <summary>The name itself the first time, then "NAME 2", "NAME 3"... so that paths in the level stay unique.</summary>
    private string Unique(string name)
    {
        var count = _names.TryGetValue(name, out var seen) ? seen + 1 : 1;
        _names[name] = count;
        return count == 1 ? name : $"{name} {count}";
    }

    private Level Add(Node node)
    {
        _root.Child(node);
        return this;
    }
}

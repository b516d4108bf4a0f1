using TemplateWriter.Templates;

namespace TemplateWriter.Rigs;

/// <summary>
/// One object of a character rig: a joint at its rest place under its parent (units, y up), with
/// an optional limb sprite whose pivot sits on the joint. A bone that <see cref="Follows"/>
/// another is a socket: it hangs straight under the rig's root, and every clip keys it to the
/// place and turn of the bone it follows (plus an offset), so that code finding it by a plain name
/// still sees it move with the hand.
/// </summary>
public sealed class Bone
{
    private readonly List<Bone> _children = [];
    private readonly List<Component> _components = [];

    public Bone(string name, double x = 0d, double y = 0d, double angle = 0d, string? sprite = null, int order = 0, string atlas = CharactersAtlas)
    {
        Name = name;
        Atlas = atlas;
        X = x;
        Y = y;
        Angle = angle;
        Sprite = sprite;
        Order = order;
    }

    /// <summary>The atlas most rig sprites come from.</summary>
    public const string CharactersAtlas = "Characters";

    /// <summary>The atlas of the heroes' own skins and of the weapons a hero holds, apart from the cast so that the hall draws from a small page.</summary>
    public const string HeroesAtlas = "Heroes";

    public string Name { get; }

    /// <summary>The atlas that holds <see cref="Sprite"/>.</summary>
    public string Atlas { get; }

    public double X { get; }

    public double Y { get; }

    /// <summary>The rest turn about z, degrees, counter-clockwise.</summary>
    public double Angle { get; }

    /// <summary>The sprite's name in <see cref="Atlas"/>, or null for a bare joint.</summary>
    public string? Sprite { get; }

    /// <summary>The sprite's sorting order: higher draws over lower.</summary>
    public int Order { get; }

    public bool SpriteEnabled { get; private set; } = true;

    public bool Active { get; private set; } = true;

    public (double X, double Y) Scale { get; private set; } = (1d, 1d);

    public string? Follows { get; private set; }

    public (double X, double Y) FollowOffset { get; private set; }

    public double FollowAngle { get; private set; }

    public IReadOnlyList<Bone> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public Bone Child(params Bone[] children)
    {
        _children.AddRange(children);
        return this;
    }

    public Bone With(Component component)
    {
        _components.Add(component);
        return this;
    }

    /// <summary>The object starts inactive.</summary>
    public Bone Hidden()
    {
        Active = false;
        return this;
    }

    /// <summary>The sprite renderer starts disabled (code switches it on).</summary>
    public Bone SpriteOff()
    {
        SpriteEnabled = false;
        return this;
    }

    /// <summary>A local scale; only bones that nothing follows may be scaled.</summary>
    public Bone Scaled(double x, double y)
    {
        Scale = (x, y);
        return this;
    }

    /// <summary>Makes this a socket of <paramref name="bone"/>: at that bone's frame moved by (x, y) and turned by <paramref name="angle"/>.</summary>
    public Bone Following(string bone, double x = 0d, double y = 0d, double angle = 0d)
    {
        Follows = bone;
        FollowOffset = (x, y);
        FollowAngle = angle;
        return this;
    }
}

using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Writes the quads of one graphic copy: local rectangles and triangles mapped onto the picture,
/// each corner's texture coordinate interpolated over the box <see cref="UvMin"/> (top left) to
/// <see cref="UvMax"/> (bottom right) across the local rectangle <see cref="Area"/>.
/// </summary>
internal readonly struct QuadEmitter
{
    private readonly DrawContext _context;
    private readonly PictureMapping _mapping;
    private readonly Vector2 _offset;

    public QuadEmitter(DrawContext context, PictureMapping mapping, Vector2 offset, Texture texture, UiRect area, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        _context = context;
        _mapping = mapping;
        _offset = offset;
        Texture = texture;
        Area = area;
        UvMin = uvMin;
        UvMax = uvMax;
        Color = color;
    }

    public Texture Texture { get; }

    public UiRect Area { get; }

    public Vector2 UvMin { get; }

    public Vector2 UvMax { get; }

    public Color Color { get; }

    /// <summary>The texture coordinate of a local point of <see cref="Area"/> (local y up, texture v down).</summary>
    public Vector2 UvAt(Vector2 local)
    {
        var tx = Area.Width != 0f ? (local.X - Area.X) / Area.Width : 0f;
        var ty = Area.Height != 0f ? (local.Y - Area.Y) / Area.Height : 0f;
        return new Vector2(float.Lerp(UvMin.X, UvMax.X, tx), float.Lerp(UvMax.Y, UvMin.Y, ty));
    }

    /// <summary>The local box from <paramref name="min"/> (bottom left) to <paramref name="max"/> with explicit texture corners.</summary>
    public void Box(Vector2 min, Vector2 max, Vector2 uvTopLeft, Vector2 uvBottomRight)
    {
        if (max.X <= min.X || max.Y <= min.Y)
        {
            return;
        }

        _context.DrawQuad(
            Texture,
            Corner(new Vector2(min.X, max.Y), uvTopLeft),
            Corner(max, new Vector2(uvBottomRight.X, uvTopLeft.Y)),
            Corner(new Vector2(max.X, min.Y), uvBottomRight),
            Corner(min, new Vector2(uvTopLeft.X, uvBottomRight.Y)));
    }

    /// <summary>The local box with texture coordinates taken from where it lies in <see cref="Area"/>.</summary>
    public void Box(Vector2 min, Vector2 max) => Box(min, max, UvAt(new Vector2(min.X, max.Y)), UvAt(new Vector2(max.X, min.Y)));

    /// <summary>One triangle, drawn as a quad whose last two corners coincide.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        var last = Corner(c, UvAt(c));
        _context.DrawQuad(Texture, Corner(a, UvAt(a)), Corner(b, UvAt(b)), last, last);
    }

    /// <summary>A convex quad of local points in drawing order, texture coordinates from <see cref="Area"/>.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        _context.DrawQuad(Texture, Corner(a, UvAt(a)), Corner(b, UvAt(b)), Corner(c, UvAt(c)), Corner(d, UvAt(d)));

    /// <summary>
    /// A convex quad of local points in drawing order whose colour fades from <see cref="Color"/>
    /// at <paramref name="a"/> and <paramref name="b"/> to transparent at <paramref name="c"/> and
    /// <paramref name="d"/>: the soft rim that anti-aliases an edge.
    /// </summary>
    public void FadingQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var clear = Color.WithAlpha(0f);
        _context.DrawQuad(Texture, Corner(a, UvAt(a)), Corner(b, UvAt(b)), Corner(c, UvAt(c), clear), Corner(d, UvAt(d), clear));
    }

    /// <summary>Local units that one picture pixel spans (along the local x axis), or 0 when the mapping collapses.</summary>
    public float LocalPerPixel()
    {
        var pixels = Vector2.Distance(_mapping.Map(Vector2.UnitX), _mapping.Map(Vector2.Zero));
        return pixels > 0f && float.IsFinite(pixels) ? 1f / pixels : 0f;
    }

    private DrawVertex Corner(Vector2 local, Vector2 uv) => new(_mapping.Map(local + _offset), uv, Color);

    private DrawVertex Corner(Vector2 local, Vector2 uv, Color color) => new(_mapping.Map(local + _offset), uv, color);
}

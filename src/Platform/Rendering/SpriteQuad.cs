using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A sprite as it lands on the picture: its four corners in picture pixels and its region of the
/// texture. Parts of it are addressed in the sprite's own frame, x from its left (0) to its right
/// (1) and y from its top (0) to its bottom (1), so a part keeps its piece of the texture under
/// flips and turns.
/// </summary>
internal readonly struct SpriteQuad
{
    public SpriteQuad(Texture texture, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Vector2 uvTopLeft, Vector2 uvBottomRight)
    {
        Texture = texture;
        TopLeft = topLeft;
        TopRight = topRight;
        BottomRight = bottomRight;
        BottomLeft = bottomLeft;
        UvTopLeft = uvTopLeft;
        UvBottomRight = uvBottomRight;
    }

    public Texture Texture { get; }

    public Vector2 TopLeft { get; }

    public Vector2 TopRight { get; }

    public Vector2 BottomRight { get; }

    public Vector2 BottomLeft { get; }

    public Vector2 UvTopLeft { get; }

    public Vector2 UvBottomRight { get; }

    /// <summary>The region of a sprite's texture in texture coordinates (0..1, origin top left).</summary>
    public static (Vector2 TopLeft, Vector2 BottomRight) UvOf(Sprite sprite)
    {
        var texture = sprite.Texture;
        var region = sprite.Region;
        var width = Math.Max(1, texture.Width);
        var height = Math.Max(1, texture.Height);
        return (new Vector2((float)region.X / width, (float)region.Y / height),
            new Vector2((float)(region.X + region.Width) / width, (float)(region.Y + region.Height) / height));
    }

    /// <summary>A point of the quad in the sprite's frame; the quad is a parallelogram, so this is exact.</summary>
    public Vector2 PointAt(float x, float y)
    {
        var top = Vector2.Lerp(TopLeft, TopRight, x);
        var bottom = Vector2.Lerp(BottomLeft, BottomRight, x);
        return Vector2.Lerp(top, bottom, y);
    }

    public Vector2 UvAt(float x, float y) => new(
        UvTopLeft.X + ((UvBottomRight.X - UvTopLeft.X) * x),
        UvTopLeft.Y + ((UvBottomRight.Y - UvTopLeft.Y) * y));

    /// <summary>The whole quad, moved by <paramref name="offset"/> pixels.</summary>
    public void Draw(DrawContext context, Color color, Vector2 offset = default)
    {
        var uv0 = UvTopLeft;
        var uv1 = UvBottomRight;
        context.DrawQuad(
            Texture,
            new DrawVertex(TopLeft + offset, uv0, color),
            new DrawVertex(TopRight + offset, new Vector2(uv1.X, uv0.Y), color),
            new DrawVertex(BottomRight + offset, uv1, color),
            new DrawVertex(BottomLeft + offset, new Vector2(uv0.X, uv1.Y), color));
    }

    /// <summary>
    /// The part from (<paramref name="x0"/>, <paramref name="y0"/>) to (<paramref name="x1"/>,
    /// <paramref name="y1"/>) of the sprite's frame, shrunk about its centre to
    /// <paramref name="scale"/> of its size (texture and picture alike).
    /// </summary>
    public void DrawPart(DrawContext context, float x0, float y0, float x1, float y1, Color color, float scale = 1f)
    {
        if (scale < 1f)
        {
            var cx = (x0 + x1) * 0.5f;
            var cy = (y0 + y1) * 0.5f;
            var hx = (x1 - x0) * 0.5f * scale;
            var hy = (y1 - y0) * 0.5f * scale;
            (x0, x1, y0, y1) = (cx - hx, cx + hx, cy - hy, cy + hy);
        }

        context.DrawQuad(
            Texture,
            new DrawVertex(PointAt(x0, y0), UvAt(x0, y0), color),
            new DrawVertex(PointAt(x1, y0), UvAt(x1, y0), color),
            new DrawVertex(PointAt(x1, y1), UvAt(x1, y1), color),
            new DrawVertex(PointAt(x0, y1), UvAt(x0, y1), color));
    }
}

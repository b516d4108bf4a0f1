using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// The context the UI pass draws through: it passes everything on to the picture's context and,
/// while a clip box is set, cuts quads to it on the CPU (the contexts have no scissor). A quad
/// wholly inside passes as it is, one wholly outside is dropped, one across the edge becomes the
/// convex polygon of its inside part, drawn as a fan of quads with interpolated texture
/// coordinates and colours. Text is passed on as it is: <see cref="Text"/> asks
/// <see cref="Shows"/> first.
/// </summary>
internal sealed class ClippingDrawContext : DrawContext
{
    private const int MaxCorners = 8;

    private DrawContext _inner;
    private bool _clipping;
    private Vector2 _min;
    private Vector2 _max;

    public ClippingDrawContext(DrawContext inner, Camera camera)
        : base(camera, inner.TargetWidth, inner.TargetHeight)
    {
        _inner = inner;
    }

    public override Texture WhiteTexture => _inner.WhiteTexture;

    /// <summary>Draws into another context of the same size from now on.</summary>
    public void Retarget(DrawContext inner) => _inner = inner;

    /// <summary>Clips to a box of screen pixels (origin bottom left), or stops clipping with null.</summary>
    public void ClipTo(ClipBox? box)
    {
        _clipping = box is not null;
        if (box is { } clip)
        {
            // Screen y runs up, picture y down.
            _min = new Vector2(clip.Min.X, TargetHeight - clip.Max.Y);
            _max = new Vector2(clip.Max.X, TargetHeight - clip.Min.Y);
        }
    }

    /// <summary>Whether a box of the picture (top left and size, pixels) lies wholly inside the clip; always true without one.</summary>
    public bool Shows(Vector2 topLeft, Vector2 size) =>
        !_clipping || (topLeft.X >= _min.X - 0.5f && topLeft.Y >= _min.Y - 0.5f && topLeft.X + size.X <= _max.X + 0.5f && topLeft.Y + size.Y <= _max.Y + 0.5f);

    public override void DrawQuad(Texture texture, in DrawVertex topLeft, in DrawVertex topRight, in DrawVertex bottomRight, in DrawVertex bottomLeft)
    {
        if (!_clipping)
        {
            _inner.DrawQuad(texture, topLeft, topRight, bottomRight, bottomLeft);
            return;
        }

        var inside = Inside(topLeft.Position) && Inside(topRight.Position) && Inside(bottomRight.Position) && Inside(bottomLeft.Position);
        if (inside)
        {
            _inner.DrawQuad(texture, topLeft, topRight, bottomRight, bottomLeft);
            return;
        }

        Span<DrawVertex> polygon = stackalloc DrawVertex[MaxCorners];
        Span<DrawVertex> scratch = stackalloc DrawVertex[MaxCorners];
        polygon[0] = topLeft;
        polygon[1] = topRight;
        polygon[2] = bottomRight;
        polygon[3] = bottomLeft;
        var count = 4;
        count = ClipEdge(polygon, count, scratch, axis: 0, limit: _min.X, keepAbove: true);
        count = ClipEdge(scratch, count, polygon, axis: 0, limit: _max.X, keepAbove: false);
        count = ClipEdge(polygon, count, scratch, axis: 1, limit: _min.Y, keepAbove: true);
        count = ClipEdge(scratch, count, polygon, axis: 1, limit: _max.Y, keepAbove: false);
        if (count < 3)
        {
            return;
        }

        // A fan from the first corner, two triangles a quad; an odd one out repeats its last corner.
        var k = 1;
        for (; k + 2 < count; k += 2)
        {
            _inner.DrawQuad(texture, polygon[0], polygon[k], polygon[k + 1], polygon[k + 2]);
        }

        if (k + 1 < count)
        {
            _inner.DrawQuad(texture, polygon[0], polygon[k], polygon[k + 1], polygon[k + 1]);
        }
    }

    public override void DrawText(string text, float pixelSize, Vector2 at, Color color, float rotation, Vector2 origin) =>
        _inner.DrawText(text, pixelSize, at, color, rotation, origin);

    public override Vector2 MeasureText(string text, float pixelSize) => _inner.MeasureText(text, pixelSize);

    public override float LineHeight(float pixelSize) => _inner.LineHeight(pixelSize);

    protected override void ApplyMode(DrawMode mode, Color silhouetteColor) => _inner.SetMode(mode, silhouetteColor);

    /// <summary>One step of polygon clipping: the part of <paramref name="from"/> on the kept side of a line x (or y) = limit.</summary>
    private static int ClipEdge(Span<DrawVertex> from, int count, Span<DrawVertex> into, int axis, float limit, bool keepAbove)
    {
        var written = 0;
        for (var i = 0; i < count; i++)
        {
            var current = from[i];
            var next = from[(i + 1) % count];
            var a = current.Position[axis] - limit;
            var b = next.Position[axis] - limit;
            var currentIn = keepAbove ? a >= 0f : a <= 0f;
            var nextIn = keepAbove ? b >= 0f : b <= 0f;
            if (currentIn && written < MaxCorners)
            {
                into[written++] = current;
            }

            if (currentIn != nextIn && written < MaxCorners)
            {
                into[written++] = Lerp(current, next, a / (a - b));
            }
        }

        return written;
    }

    private static DrawVertex Lerp(in DrawVertex a, in DrawVertex b, float t) =>
        new(Vector2.Lerp(a.Position, b.Position, t), Vector2.Lerp(a.Uv, b.Uv, t), Color.Lerp(a.Color, b.Color, t));

    private bool Inside(Vector2 point) => point.X >= _min.X && point.X <= _max.X && point.Y >= _min.Y && point.Y <= _max.Y;
}

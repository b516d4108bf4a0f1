using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// The context the UI pass draws through: it passes everything on to the picture's context and,
/// while a clip box is set, cuts quads to it on the CPU. A quad wholly inside passes as it is, one
/// wholly outside is dropped, one across the edge becomes the convex polygon of its inside part,
/// drawn as a fan of quads with interpolated texture coordinates and colours. A line of text
/// wholly outside is dropped; one across the edge is drawn with the picture context's clip set to
/// the box, so its glyphs are cut at the edge like the quads. The picture context's clip is
/// changed only when what is drawn next needs it: it stays set while the following quads and
/// lines lie inside it, so a list of clipped lines keeps one clip and batches on.
/// </summary>
internal sealed class ClippingDrawContext : DrawContext
{
    private const int MaxCorners = 8;

    // Half a pixel of slack for a line to count as wholly inside: text placed on whole pixels may
    // stick out of a box on fractional ones.
    private const float Slack = 0.5f;

    private DrawContext _inner;
    private bool _clipping;
    private ScreenRect _box;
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
            _box = new ScreenRect(clip.Min.X, clip.Min.Y, clip.Max.X - clip.Min.X, clip.Max.Y - clip.Min.Y);

            // Screen y runs up, picture y down.
            _min = new Vector2(clip.Min.X, TargetHeight - clip.Max.Y);
            _max = new Vector2(clip.Max.X, TargetHeight - clip.Min.Y);
        }
    }

    public override void DrawQuad(Texture texture, in DrawVertex topLeft, in DrawVertex topRight, in DrawVertex bottomRight, in DrawVertex bottomLeft)
    {
        var inside = !_clipping || (Inside(topLeft.Position) && Inside(topRight.Position) && Inside(bottomRight.Position) && Inside(bottomLeft.Position));
        if (inside)
        {
            if (_inner.Clip is not null)
            {
                KeepInnerClipOnlyAround(Bounds(topLeft.Position, topRight.Position, bottomRight.Position, bottomLeft.Position));
            }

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

        // What is left lies inside the box, which the inner clip either is or does not cut.
        if (_inner.Clip is { } held && held != _box)
        {
            KeepInnerClipOnlyAround((_min, _max));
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

    /// <summary>A line of text, measured here only when a clip is set on either context; see <see cref="DrawTextLine"/>.</summary>
    public override void DrawText(string text, float pixelSize, Vector2 at, Color color, float rotation, Vector2 origin)
    {
        if (!ClipInPlay)
        {
            _inner.DrawText(text, pixelSize, at, color, rotation, origin);
            return;
        }

        DrawTextLine(text, pixelSize, at, color, rotation, origin, new Vector2(_inner.MeasureText(text, pixelSize).X, _inner.LineHeight(pixelSize)));
    }

    /// <summary>
    /// A line of text as <see cref="DrawContext.DrawText"/> draws it, whose box before turning is
    /// <paramref name="size"/> pixels from its top left corner: dropped when the box lies wholly
    /// outside the clip box, drawn under the clip when it crosses the edge.
    /// </summary>
    public void DrawTextLine(string text, float pixelSize, Vector2 at, Color color, float rotation, Vector2 origin, Vector2 size)
    {
        if (!ClipInPlay)
        {
            _inner.DrawText(text, pixelSize, at, color, rotation, origin);
            return;
        }

        var bounds = TextBounds(at, rotation, origin, size);
        if (!_clipping)
        {
            KeepInnerClipOnlyAround(bounds);
        }
        else if (bounds.Max.X <= _min.X || bounds.Min.X >= _max.X || bounds.Max.Y <= _min.Y || bounds.Min.Y >= _max.Y)
        {
            return;
        }
        else if (bounds.Min.X >= _min.X - Slack && bounds.Min.Y >= _min.Y - Slack && bounds.Max.X <= _max.X + Slack && bounds.Max.Y <= _max.Y + Slack)
        {
            if (_inner.Clip is { } held && held != _box)
            {
                KeepInnerClipOnlyAround(bounds);
            }
        }
        else
        {
            _inner.SetClip(_box);
        }

        _inner.DrawText(text, pixelSize, at, color, rotation, origin);
    }

    /// <summary>Ends the pass: the picture context is left without a clip.</summary>
    public void Finish()
    {
        ClipTo(null);
        _inner.ClearClip();
    }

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

    /// <summary>The box of the picture a turned line of text covers (top left and bottom right).</summary>
    private static (Vector2 Min, Vector2 Max) TextBounds(Vector2 at, float rotation, Vector2 origin, Vector2 size)
    {
        if (rotation == 0f)
        {
            return (at - origin, at - origin + size);
        }

        // Turned about `at` as the device turns text: x' = x cos - y sin, y' = x sin + y cos (y down).
        var (sin, cos) = MathF.SinCos(rotation);
        Vector2 Turn(Vector2 p) => at + new Vector2((p.X * cos) - (p.Y * sin), (p.X * sin) + (p.Y * cos));
        var topLeft = -origin;
        return Bounds(Turn(topLeft), Turn(topLeft + new Vector2(size.X, 0f)), Turn(topLeft + size), Turn(topLeft + new Vector2(0f, size.Y)));
    }

    private static (Vector2 Min, Vector2 Max) Bounds(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));

    /// <summary>Clears the picture context's clip unless the box of the picture given lies wholly inside it.</summary>
    private void KeepInnerClipOnlyAround((Vector2 Min, Vector2 Max) bounds)
    {
        if (_inner.Clip is not { } held)
        {
            return;
        }

        var top = TargetHeight - (held.Y + held.Height);
        var bottom = TargetHeight - held.Y;
        var inside = bounds.Min.X >= held.X && bounds.Max.X <= held.X + held.Width && bounds.Min.Y >= top && bounds.Max.Y <= bottom;
        if (!inside)
        {
            _inner.ClearClip();
        }
    }

    // Whether a line's box matters: a clip box is set here, or the picture context still holds one.
    private bool ClipInPlay => _clipping || _inner.Clip is not null;

    private bool Inside(Vector2 point) => point.X >= _min.X && point.X <= _max.X && point.Y >= _min.Y && point.Y <= _max.Y;
}

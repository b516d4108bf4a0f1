using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Turns a row of points on the picture into a ribbon of quads, one per segment of non-zero
/// length, for lines and trails. Neighbouring quads share their edge at each point, cut along the
/// bisector of the two segments (a miter), so joins are closed; the miter is held to twice the
/// half width at sharp turns. The texture's region is stretched once along the whole length.
/// The buffers grow to the longest row seen and are reused, so a steady row allocates nothing.
/// </summary>
internal sealed class StripBuilder
{
    private const float MiterLimit = 2f;

    private Vector2[] _points = new Vector2[16];
    private float[] _halfWidths = new float[16];
    private Color[] _colors = new Color[16];
    private Vector2[] _offsets = new Vector2[16];
    private float[] _distances = new float[16];

    public int Count { get; private set; }

    /// <summary>Starts a new row of <paramref name="count"/> points; set each with <see cref="Set"/>.</summary>
    public void Begin(int count)
    {
        if (_points.Length < count)
        {
            var size = Math.Max(count, _points.Length * 2);
            _points = new Vector2[size];
            _halfWidths = new float[size];
            _colors = new Color[size];
            _offsets = new Vector2[size];
            _distances = new float[size];
        }

        Count = count;
    }

    /// <summary>Point <paramref name="index"/>: where it lands (picture pixels), half the ribbon's width there (pixels) and its colour.</summary>
    public void Set(int index, Vector2 point, float halfWidth, Color color)
    {
        _points[index] = point;
        _halfWidths[index] = MathF.Max(0f, halfWidth);
        _colors[index] = color;
    }

    /// <summary>Draws the ribbon; with <paramref name="loop"/> the last point joins the first. Returns the quads drawn.</summary>
    public int Draw(DrawContext context, Texture texture, Vector2 uvTopLeft, Vector2 uvBottomRight, bool loop)
    {
        var count = Count;
        if (count < 2)
        {
            return 0;
        }

        loop &= count > 2;
        MeasureAndOffset(count, loop);
        var total = _distances[count - 1] + (loop ? Vector2.Distance(_points[count - 1], _points[0]) : 0f);
        var segments = loop ? count : count - 1;
        var drawn = 0;
        for (var s = 0; s < segments; s++)
        {
            var a = s;
            var b = (s + 1) % count;
            if (_points[a] == _points[b])
            {
                continue;
            }

            var ua = Lerp(uvTopLeft.X, uvBottomRight.X, total > 0f ? _distances[a] / total : 0f);
            var ub = Lerp(uvTopLeft.X, uvBottomRight.X, b == 0 ? 1f : total > 0f ? _distances[b] / total : 1f);
            context.DrawQuad(
                texture,
                new DrawVertex(_points[a] + _offsets[a], new Vector2(ua, uvTopLeft.Y), _colors[a]),
                new DrawVertex(_points[b] + _offsets[b], new Vector2(ub, uvTopLeft.Y), _colors[b]),
                new DrawVertex(_points[b] - _offsets[b], new Vector2(ub, uvBottomRight.Y), _colors[b]),
                new DrawVertex(_points[a] - _offsets[a], new Vector2(ua, uvBottomRight.Y), _colors[a]));
            drawn++;
        }

        return drawn;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static Vector2 Perpendicular(Vector2 direction) => new(-direction.Y, direction.X);

    /// <summary>The distance along the row to each point, and each point's offset to the ribbon's first side.</summary>
    private void MeasureAndOffset(int count, bool loop)
    {
        _distances[0] = 0f;
        for (var i = 1; i < count; i++)
        {
            _distances[i] = _distances[i - 1] + Vector2.Distance(_points[i - 1], _points[i]);
        }

        for (var i = 0; i < count; i++)
        {
            var hasBefore = loop || i > 0;
            var hasAfter = loop || i < count - 1;
            var before = hasBefore ? Direction((i - 1 + count) % count, i) : Vector2.Zero;
            var after = hasAfter ? Direction(i, (i + 1) % count) : Vector2.Zero;
            if (before == Vector2.Zero)
            {
                before = after;
            }

            if (after == Vector2.Zero)
            {
                after = before;
            }

            var halfWidth = _halfWidths[i];
            if (before == Vector2.Zero)
            {
                _offsets[i] = new Vector2(0f, halfWidth);
                continue;
            }

            var tangent = before + after;
            tangent = tangent.LengthSquared() > 1e-12f ? Vector2.Normalize(tangent) : before;
            var miter = Perpendicular(tangent);
            var cosine = Vector2.Dot(miter, Perpendicular(after));
            var length = cosine > 1f / MiterLimit ? halfWidth / cosine : halfWidth * MiterLimit;
            _offsets[i] = miter * length;
        }
    }

    /// <summary>The unit direction from one point to another; zero when they coincide.</summary>
    private Vector2 Direction(int from, int to)
    {
        var delta = _points[to] - _points[from];
        var length = delta.Length();
        return length > 1e-6f ? delta / length : Vector2.Zero;
    }
}

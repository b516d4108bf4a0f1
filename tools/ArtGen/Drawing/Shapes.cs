using SkiaSharp;

namespace ArtGen.Drawing;

/// <summary>Path builders. All coordinates are canvas pixels, y down; every path returned is new and owned by the caller.</summary>
public static class Shapes
{
    public static SKPoint P(float x, float y) => new(x, y);

    public static SKPath Rect(float x, float y, float w, float h)
    {
        var p = new SKPath();
        p.AddRect(new SKRect(x, y, x + w, y + h));
        return p;
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        r = Math.Min(r, Math.Min(w, h) / 2f);
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    /// <summary>A stadium of radius <paramref name="r"/> whose end-cap centres are <paramref name="a"/> and <paramref name="b"/>.</summary>
    public static SKPath Capsule(SKPoint a, SKPoint b, float r)
    {
        var dx = b.X - a.X;
        var dy = b.Y - a.Y;
        var len = MathF.Sqrt((dx * dx) + (dy * dy));
        var p = new SKPath();
        p.AddRoundRect(new SKRect(-r, -r, len + r, r), r, r);
        var angle = MathF.Atan2(dy, dx) * 180f / MathF.PI;
        p.Transform(SKMatrix.Concat(SKMatrix.CreateTranslation(a.X, a.Y), SKMatrix.CreateRotationDegrees(angle)));
        return p;
    }

    /// <summary>A tapered limb: a circle of <paramref name="ra"/> at <paramref name="a"/> joined smoothly to one of <paramref name="rb"/> at <paramref name="b"/>.</summary>
    public static SKPath Taper(SKPoint a, float ra, SKPoint b, float rb)
    {
        using var ca = Circle(a.X, a.Y, ra);
        using var cb = Circle(b.X, b.Y, rb);
        var dx = b.X - a.X;
        var dy = b.Y - a.Y;
        var len = MathF.Sqrt((dx * dx) + (dy * dy));
        var nx = -dy / len;
        var ny = dx / len;
        using var hull = Polygon(
            P(a.X + (nx * ra), a.Y + (ny * ra)),
            P(b.X + (nx * rb), b.Y + (ny * rb)),
            P(b.X - (nx * rb), b.Y - (ny * rb)),
            P(a.X - (nx * ra), a.Y - (ny * ra)));
        return Union(ca, cb, hull);
    }

    public static SKPath Polygon(params SKPoint[] pts)
    {
        var p = new SKPath();
        p.AddPoly(pts, true);
        return p;
    }

    /// <summary>A closed polygon whose corners are rounded by tangent arcs of <paramref name="r"/> (clamped by Skia on short edges).</summary>
    public static SKPath RoundPolygon(float r, params SKPoint[] pts)
    {
        var p = new SKPath();
        var n = pts.Length;
        var last = pts[n - 1];
        p.MoveTo((last.X + pts[0].X) / 2f, (last.Y + pts[0].Y) / 2f);
        for (var i = 0; i < n; i++)
        {
            p.ArcTo(pts[i], pts[(i + 1) % n], r);
        }

        p.Close();
        return p;
    }

    /// <summary>A star of <paramref name="points"/> tips; the first tip points up, turned by <paramref name="rotation"/> degrees.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotation = 0f, float rounding = 0f)
    {
        var pts = new SKPoint[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = ((rotation - 90f) + (i * 180f / points)) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = P(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
        }

        return rounding > 0f ? RoundPolygon(rounding, pts) : Polygon(pts);
    }

    public static SKPath Ring(float cx, float cy, float outer, float inner)
    {
        using var o = Circle(cx, cy, outer);
        using var i = Circle(cx, cy, inner);
        return Difference(o, i);
    }

    public static SKPath Union(params SKPath[] paths)
    {
        var acc = new SKPath(paths[0]);
        for (var i = 1; i < paths.Length; i++)
        {
            var next = acc.Op(paths[i], SKPathOp.Union);
            acc.Dispose();
            acc = next;
        }

        return acc;
    }

    public static SKPath Difference(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference);

    public static SKPath Intersect(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect);

    /// <summary>An open stroke path through the points (for details drawn with <see cref="Painter.Line"/>).</summary>
    public static SKPath Polyline(params SKPoint[] pts)
    {
        var p = new SKPath();
        p.MoveTo(pts[0]);
        for (var i = 1; i < pts.Length; i++)
        {
            p.LineTo(pts[i]);
        }

        return p;
    }

    /// <summary>An open quadratic curve from <paramref name="a"/> to <paramref name="b"/> bent towards <paramref name="control"/>.</summary>
    public static SKPath Curve(SKPoint a, SKPoint control, SKPoint b)
    {
        var p = new SKPath();
        p.MoveTo(a);
        p.QuadTo(control, b);
        return p;
    }

    /// <summary>A copy of <paramref name="path"/> moved by (dx, dy).</summary>
    public static SKPath Moved(SKPath path, float dx, float dy)
    {
        var p = new SKPath(path);
        p.Transform(SKMatrix.CreateTranslation(dx, dy));
        return p;
    }

    /// <summary>A copy of <paramref name="path"/> turned by <paramref name="degrees"/> around (px, py).</summary>
    public static SKPath Turned(SKPath path, float degrees, float px, float py)
    {
        var p = new SKPath(path);
        p.Transform(SKMatrix.CreateRotationDegrees(degrees, px, py));
        return p;
    }
}

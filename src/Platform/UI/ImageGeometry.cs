using System.Numerics;

namespace Platform.UI;

/// <summary>The quads of sliced and filled images, over the emitter's area and texture box.</summary>
internal static class ImageGeometry
{
    private const float FullTurn = MathF.Tau;

    /// <summary>
    /// Nine boxes. <paramref name="border"/> is in local units, shrunk evenly on an axis where the
    /// rectangle is narrower than its two borders; <paramref name="uvBorder"/> is in texture fractions.
    /// The middle band of a sliced picture is a flat strip that is meant to stretch: where it is
    /// drawn narrower than the borders' scale would draw it (squeezed), it samples the one line
    /// through its middle along that axis, so the device picks the detail of the borders beside
    /// it rather than a blurred smaller copy of the texture.
    /// </summary>
    public static void Sliced(in QuadEmitter emitter, SliceBorder border, SliceBorder uvBorder, bool fillCenter)
    {
        var area = emitter.Area;
        var shrinkX = border.Left + border.Right > area.Width ? area.Width / (border.Left + border.Right) : 1f;
        var shrinkY = border.Bottom + border.Top > area.Height ? area.Height / (border.Bottom + border.Top) : 1f;
        Span<float> xs = [area.X, area.X + (border.Left * shrinkX), area.XMax - (border.Right * shrinkX), area.XMax];
        Span<float> ys = [area.Y, area.Y + (border.Bottom * shrinkY), area.YMax - (border.Top * shrinkY), area.YMax];
        var uvMin = emitter.UvMin;
        var uvMax = emitter.UvMax;

        // Each box's texture span: [k] to [k + 1], with the middle one collapsed where it is squeezed.
        Span<float> us = [uvMin.X, uvMin.X + uvBorder.Left, uvMax.X - uvBorder.Right, uvMax.X];
        Span<float> uEnds = [us[1], us[2], us[3]];
        Span<float> uStarts = [us[0], us[1], us[2]];

        // Texture v runs down while local y runs up: the bottom row of boxes takes the bottom of the texture.
        Span<float> vs = [uvMax.Y, uvMax.Y - uvBorder.Bottom, uvMin.Y + uvBorder.Top, uvMin.Y];
        Span<float> vEnds = [vs[1], vs[2], vs[3]];
        Span<float> vStarts = [vs[0], vs[1], vs[2]];
        if (IsSqueezed(xs, us, border.Left + border.Right, uvBorder.Left + uvBorder.Right))
        {
            uStarts[1] = uEnds[1] = (us[1] + us[2]) / 2f;
        }

        if (IsSqueezed(ys, vs, border.Bottom + border.Top, uvBorder.Bottom + uvBorder.Top))
        {
            vStarts[1] = vEnds[1] = (vs[1] + vs[2]) / 2f;
        }

        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (!fillCenter && row == 1 && column == 1)
                {
                    continue;
                }

                emitter.Box(
                    new Vector2(xs[column], ys[row]),
                    new Vector2(xs[column + 1], ys[row + 1]),
                    new Vector2(uStarts[column], vEnds[row]),
                    new Vector2(uEnds[column], vStarts[row]));
            }
        }
    }

    /// <summary>
    /// True when the middle box (local <paramref name="edges"/>[1] to [2], texture
    /// <paramref name="uvEdges"/>[1] to [2]) is drawn at fewer local units per texture fraction
    /// than the two borders together (<paramref name="borders"/> local units over
    /// <paramref name="uvBorders"/>); either axis may run either way.
    /// </summary>
    private static bool IsSqueezed(ReadOnlySpan<float> edges, ReadOnlySpan<float> uvEdges, float borders, float uvBorders)
    {
        var uvMiddle = MathF.Abs(uvEdges[2] - uvEdges[1]);
        if (uvBorders == 0f || uvMiddle == 0f)
        {
            return false;
        }

        var bordersScale = borders / uvBorders;
        var middleScale = MathF.Abs(edges[2] - edges[1]) / uvMiddle;
        return middleScale < bordersScale * 0.999f;
    }

    public static void Filled(in QuadEmitter emitter, FillMethod method, FillOrigin origin, float amount, bool clockwise)
    {
        if (amount <= 0f)
        {
            return;
        }

        var area = emitter.Area;
        switch (method)
        {
            case FillMethod.Horizontal:
                var width = area.Width * amount;
                var fromRight = origin is FillOrigin.Right or FillOrigin.Top;
                var left = fromRight ? area.XMax - width : area.X;
                emitter.Box(new Vector2(left, area.Y), new Vector2(left + width, area.YMax));
                break;
            case FillMethod.Vertical:
                var height = area.Height * amount;
                var fromTop = origin is FillOrigin.Top or FillOrigin.Right;
                var bottom = fromTop ? area.YMax - height : area.Y;
                emitter.Box(new Vector2(area.X, bottom), new Vector2(area.XMax, bottom + height));
                break;
            default:
                Radial(emitter, origin, amount, clockwise);
                break;
        }
    }

    /// <summary>The angle (radians, counter-clockwise from +x) at which a radial fill starts.</summary>
    public static float StartAngle(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Top => MathF.PI / 2f,
        FillOrigin.Left => MathF.PI,
        _ => -MathF.PI / 2f,
    };

    /// <summary>
    /// The part of the rectangle swept from the origin's side around the centre: a fan of
    /// triangles from the centre through the points where the sweep's edges meet the border and
    /// the corners the sweep passes. Consecutive points lie on one edge, so every triangle is
    /// inside both the rectangle and the sweep.
    /// </summary>
    private static void Radial(in QuadEmitter emitter, FillOrigin origin, float amount, bool clockwise)
    {
        var area = emitter.Area;
        if (amount >= 1f)
        {
            emitter.Box(area.Min, area.Max);
            return;
        }

        var center = area.Center;
        var half = area.Size / 2f;
        var direction = clockwise ? -1f : 1f;
        var start = StartAngle(origin);
        var sweep = amount * FullTurn;

        // The corners, ordered by how far along the sweep they come.
        Span<Vector2> corners = [area.Min, new Vector2(area.XMax, area.Y), area.Max, new Vector2(area.X, area.YMax)];
        Span<float> along = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            var offset = corners[i] - center;
            var angle = (MathF.Atan2(offset.Y, offset.X) - start) * direction;
            along[i] = angle - (FullTurn * MathF.Floor(angle / FullTurn));
        }

        along.Sort(corners);
        var previous = PointOnBorder(center, half, start);
        for (var i = 0; i < 4 && along[i] < sweep; i++)
        {
            if (along[i] <= 0f)
            {
                continue;
            }

            emitter.Triangle(center, previous, corners[i]);
            previous = corners[i];
        }

        emitter.Triangle(center, previous, PointOnBorder(center, half, start + (direction * sweep)));
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> leaves the rectangle of half size <paramref name="half"/>.</summary>
    private static Vector2 PointOnBorder(Vector2 center, Vector2 half, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var toSide = MathF.Abs(cos) > 1e-6f ? half.X / MathF.Abs(cos) : float.MaxValue;
        var toTop = MathF.Abs(sin) > 1e-6f ? half.Y / MathF.Abs(sin) : float.MaxValue;
        var distance = MathF.Min(toSide, toTop);
        return center + (new Vector2(cos, sin) * distance);
    }
}

using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A flat-colour rectangle with rounded corners, drawn with the white texture: panels, buttons
/// and badges without art. A radius of half the shorter side makes a pill or a circle. The
/// outline is anti-aliased: the solid shape stops half a picture pixel inside the rectangle and
/// a rim one pixel wide fades from its colour to transparent across the edge.
/// </summary>
public sealed class RoundedRectangle : Graphic
{
    private float _radius = 16f;
    private int _cornerSegments = 8;

    /// <summary>The corner radius in canvas units, at most half the shorter side when drawn; negative counts as 0.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Straight pieces per corner, 1 to 32; even numbers draw in fewer quads.</summary>
    public int CornerSegments
    {
        get => _cornerSegments;
        set => _cornerSegments = Math.Clamp(value, 1, 32);
    }

    protected internal override void Draw(DrawContext context, in GraphicPaint paint)
    {
        var rect = RectTransform!.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f || paint.Color.A <= 0f)
        {
            return;
        }

        var emitter = new QuadEmitter(context, PictureMapping.Of(Transform, context), paint.Offset, context.WhiteTexture, rect, Vector2.Zero, Vector2.One, paint.Color);
        var r = MathF.Min(_radius, MathF.Min(rect.Width, rect.Height) / 2f);
        if (r <= 0f)
        {
            emitter.Box(rect.Min, rect.Max);
            return;
        }

        // The rim: half a picture pixel each side of the edge, never more than the radius.
        var half = MathF.Min(emitter.LocalPerPixel() / 2f, r);
        var solid = r - half;
        var inner = new UiRect(rect.X + half, rect.Y + half, rect.Width - (2f * half), rect.Height - (2f * half));

        // A cross of three boxes, then a fan in each corner.
        emitter.Box(new Vector2(inner.X + solid, inner.Y), new Vector2(inner.XMax - solid, inner.YMax));
        emitter.Box(new Vector2(inner.X, inner.Y + solid), new Vector2(inner.X + solid, inner.YMax - solid));
        emitter.Box(new Vector2(inner.XMax - solid, inner.Y + solid), new Vector2(inner.XMax, inner.YMax - solid));
        Span<Vector2> centres =
        [
            new(inner.XMax - solid, inner.YMax - solid),
            new(inner.X + solid, inner.YMax - solid),
            new(inner.X + solid, inner.Y + solid),
            new(inner.XMax - solid, inner.Y + solid),
        ];
        for (var q = 0; q < 4; q++)
        {
            if (solid > 0f)
            {
                Corner(emitter, centres[q], solid, q * MathF.PI / 2f);
            }
        }

        if (half > 0f)
        {
            Rim(emitter, centres, solid, 2f * half);
        }
    }

    /// <summary>
    /// The fading band from the solid outline (corner arcs of <paramref name="radius"/> around
    /// <paramref name="centres"/>, joined by straight edges) to <paramref name="width"/> outside it.
    /// </summary>
    private void Rim(in QuadEmitter emitter, ReadOnlySpan<Vector2> centres, float radius, float width)
    {
        var step = MathF.PI / 2f / _cornerSegments;
        var first = Vector2.Zero;
        var firstDirection = Vector2.Zero;
        var previous = Vector2.Zero;
        var previousDirection = Vector2.Zero;
        var started = false;
        for (var q = 0; q < 4; q++)
        {
            for (var k = 0; k <= _cornerSegments; k++)
            {
                var direction = Direction((q * MathF.PI / 2f) + (step * k));
                var point = centres[q] + (direction * radius);
                if (started)
                {
                    emitter.FadingQuad(previous, point, point + (direction * width), previous + (previousDirection * width));
                }
                else
                {
                    (first, firstDirection, started) = (point, direction, true);
                }

                (previous, previousDirection) = (point, direction);
            }
        }

        emitter.FadingQuad(previous, first, first + (firstDirection * width), previous + (previousDirection * width));
    }

    /// <summary>A quarter circle around <paramref name="center"/> from <paramref name="from"/> radians on, two pieces per quad.</summary>
    private void Corner(in QuadEmitter emitter, Vector2 center, float radius, float from)
    {
        var step = MathF.PI / 2f / _cornerSegments;
        var previous = center + (Direction(from) * radius);
        var k = 1;
        for (; k + 1 <= _cornerSegments; k += 2)
        {
            var middle = center + (Direction(from + (step * k)) * radius);
            var next = center + (Direction(from + (step * (k + 1))) * radius);
            emitter.Quad(center, previous, middle, next);
            previous = next;
        }

        if (k == _cornerSegments)
        {
            emitter.Triangle(center, previous, center + (Direction(from + (step * k)) * radius));
        }
    }

    private static Vector2 Direction(float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2(cos, sin);
    }
}

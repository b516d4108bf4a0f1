using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A flat-colour rectangle with rounded corners, drawn with the white texture: panels, buttons
/// and badges without art. A radius of half the shorter side makes a pill or a circle.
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

        // A cross of three boxes, then a fan in each corner.
        emitter.Box(new Vector2(rect.X + r, rect.Y), new Vector2(rect.XMax - r, rect.YMax));
        emitter.Box(new Vector2(rect.X, rect.Y + r), new Vector2(rect.X + r, rect.YMax - r));
        emitter.Box(new Vector2(rect.XMax - r, rect.Y + r), new Vector2(rect.XMax, rect.YMax - r));
        Corner(emitter, new Vector2(rect.XMax - r, rect.YMax - r), r, 0f);
        Corner(emitter, new Vector2(rect.X + r, rect.YMax - r), r, MathF.PI / 2f);
        Corner(emitter, new Vector2(rect.X + r, rect.Y + r), r, MathF.PI);
        Corner(emitter, new Vector2(rect.XMax - r, rect.Y + r), r, MathF.PI * 1.5f);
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

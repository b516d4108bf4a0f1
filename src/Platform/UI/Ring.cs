using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A flat-colour ring in the element's rectangle (outer diameter the shorter side), drawn with the
/// white texture, of which <see cref="FillAmount"/> shows: a countdown or progress ring without
/// art. The sweep starts at <see cref="FillOrigin"/>'s side and runs as <see cref="FillClockwise"/> says.
/// </summary>
public sealed class Ring : Graphic
{
    private float _thickness = 12f;
    private float _fillAmount = 1f;
    private int _segments = 64;

    /// <summary>The ring's width in canvas units; at most the outer radius (a full disc).</summary>
    public float Thickness
    {
        get => _thickness;
        set => _thickness = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>How much of the ring shows, 0 to 1 (clamped; not a number counts as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Top;

    public bool FillClockwise { get; set; } = true;

    /// <summary>Pieces of the full ring, 8 to 256.</summary>
    public int Segments
    {
        get => _segments;
        set => _segments = Math.Clamp(value, 8, 256);
    }

    protected internal override void Draw(DrawContext context, in GraphicPaint paint)
    {
        var rect = RectTransform!.Rect;
        var outer = MathF.Min(rect.Width, rect.Height) / 2f;
        if (outer <= 0f || _fillAmount <= 0f || _thickness <= 0f || paint.Color.A <= 0f)
        {
            return;
        }

        var inner = MathF.Max(0f, outer - _thickness);
        var emitter = new QuadEmitter(context, PictureMapping.Of(Transform, context), paint.Offset, context.WhiteTexture, rect, Vector2.Zero, Vector2.One, paint.Color);
        var center = rect.Center;
        var direction = FillClockwise ? -1f : 1f;
        var start = ImageGeometry.StartAngle(FillOrigin);
        var sweep = _fillAmount * MathF.Tau;
        var pieces = Math.Max(1, (int)MathF.Ceiling(_segments * _fillAmount));
        var step = sweep / pieces;
        var (sin, cos) = MathF.SinCos(start);
        var from = new Vector2(cos, sin);
        for (var i = 1; i <= pieces; i++)
        {
            (sin, cos) = MathF.SinCos(start + (direction * step * i));
            var to = new Vector2(cos, sin);
            if (inner <= 0f)
            {
                emitter.Triangle(center, center + (from * outer), center + (to * outer));
            }
            else
            {
                emitter.Quad(center + (from * outer), center + (to * outer), center + (to * inner), center + (from * inner));
            }

            from = to;
        }
    }

    /// <summary>Only the band of the ring (the whole of it, filled or not) takes hits.</summary>
    protected internal override bool HitTest(Vector2 local)
    {
        if (RectTransform is not { } transform)
        {
            return false;
        }

        var rect = transform.Rect;
        var outer = MathF.Min(rect.Width, rect.Height) / 2f;
        var distance = Vector2.Distance(local, rect.Center);
        return distance <= outer && distance >= outer - _thickness;
    }
}

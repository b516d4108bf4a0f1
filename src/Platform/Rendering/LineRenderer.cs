using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A ribbon through a row of points: an aim line, a rope, a laser. The points are in world space,
/// or with <see cref="UseWorldSpace"/> false in the object's local space (they then move, turn and
/// scale with it). The width is in world units: <see cref="WidthCurve"/> times
/// <see cref="WidthMultiplier"/> over the length (0 at the first point, 1 at the last) when a curve
/// is set, otherwise from <see cref="StartWidth"/> to <see cref="EndWidth"/>. The colour runs from
/// <see cref="StartColor"/> to <see cref="EndColor"/>, or along <see cref="Gradient"/> when set,
/// times the renderer's colours. With a <see cref="Sprite"/> its region is stretched along the
/// whole line; without one the line is flat. One quad per segment of non-zero length, joined with
/// miters (see <see cref="StripBuilder"/>); with <see cref="Loop"/> the last point joins the first.
/// Changing the points allocates only when the row gets longer than it ever was.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly StripBuilder _strip = new();
    private Vector3[] _positions = new Vector3[4];
    private int _count;

    /// <summary>A copy of the points; setting it copies them in.</summary>
    public Vector3[] Positions
    {
        get => _positions.AsSpan(0, _count).ToArray();
        set => SetPositions(value ?? []);
    }

    /// <summary>The number of points; setting it keeps the first ones and adds points at the origin.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            var count = Math.Max(0, value);
            Reserve(count);
            if (count > _count)
            {
                Array.Clear(_positions, _count, count - _count);
            }

            _count = count;
        }
    }

    public bool UseWorldSpace { get; set; } = true;

    public bool Loop { get; set; }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    /// <summary>The width over the length (times <see cref="WidthMultiplier"/>); null uses <see cref="StartWidth"/> and <see cref="EndWidth"/>.</summary>
    public FloatCurve? WidthCurve { get; set; }

    public float WidthMultiplier { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>The colour over the length; null uses <see cref="StartColor"/> and <see cref="EndColor"/>.</summary>
    public ColorGradient? Gradient { get; set; }

    /// <summary>The picture stretched along the line; null draws it flat.</summary>
    public Sprite? Sprite { get; set; }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        Reserve(positions.Length);
        positions.CopyTo(_positions);
        _count = positions.Length;
    }

    /// <summary>Sets point <paramref name="index"/>; an index outside 0..<see cref="PositionCount"/>-1 is ignored.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)_count)
        {
            _positions[index] = position;
        }
    }

    /// <summary>Point <paramref name="index"/> as given; outside the row, the origin.</summary>
    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _positions[index] : Vector3.Zero;

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    /// <summary>The width at <paramref name="t"/> (0 at the first point, 1 at the last), in world units.</summary>
    public float WidthAt(float t) => WidthCurve is { } curve ? curve.Evaluate(t) * WidthMultiplier : StartWidth + ((EndWidth - StartWidth) * Math.Clamp(t, 0f, 1f));

    public Color ColorAt(float t) => Gradient is { } gradient ? gradient.Evaluate(t) : Color.Lerp(StartColor, EndColor, t);

    protected internal override bool IsVisibleTo(Camera camera)
    {
        if (_count < 2)
        {
            return false;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var widest = 0f;
        for (var i = 0; i < _count; i++)
        {
            var viewport = camera.WorldToViewportPoint(GetWorldPosition(i));
            min = Vector2.Min(min, new Vector2(viewport.X, viewport.Y));
            max = Vector2.Max(max, new Vector2(viewport.X, viewport.Y));
            widest = MathF.Max(widest, WidthAt(_count == 1 ? 0f : (float)i / (_count - 1)));
        }

        var margin = widest / camera.ViewSize.Y;
        return max.X >= -margin && min.X <= 1f + margin && max.Y >= -margin && min.Y <= 1f + margin;
    }

    protected internal override void Draw(DrawContext context)
    {
        var count = _count;
        if (count < 2)
        {
            return;
        }

        var tint = DrawColor;
        var pixelsPerUnit = context.PixelsPerUnit;
        _strip.Begin(count);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / (count - 1);
            _strip.Set(i, context.ToTarget(GetWorldPosition(i)), WidthAt(t) * pixelsPerUnit * 0.5f, ColorAt(t) * tint);
        }

        DrawStrip(context, _strip, Sprite, Loop);
    }

    /// <summary>Draws a built strip with a sprite's region, or flat with the white texture.</summary>
    internal static void DrawStrip(DrawContext context, StripBuilder strip, Sprite? sprite, bool loop)
    {
        if (sprite is null)
        {
            strip.Draw(context, context.WhiteTexture, Vector2.Zero, Vector2.One, loop);
            return;
        }

        var (uv0, uv1) = SpriteQuad.UvOf(sprite);
        strip.Draw(context, sprite.Texture, uv0, uv1, loop);
    }

    private void Reserve(int count)
    {
        if (_positions.Length < count)
        {
            Array.Resize(ref _positions, Math.Max(count, _positions.Length * 2));
        }
    }
}

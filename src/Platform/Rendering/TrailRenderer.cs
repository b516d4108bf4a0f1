using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A ribbon left behind by its moving object. While <see cref="Emitting"/>, at the end of every
/// frame (in the late callbacks, after physics, tweens and animators have moved the object) a
/// point is dropped where the object is, when it has moved at least
/// <see cref="MinVertexDistance"/> from the last point dropped (expired or not; a new or cleared
/// trail drops its first point at once). Each point lives <see cref="Time"/>
/// seconds of scaled time. The ribbon runs from the object (age 0: <see cref="StartWidth"/>,
/// <see cref="StartColor"/>) to the oldest point (age <see cref="Time"/>: <see cref="EndWidth"/>,
/// <see cref="EndColor"/>), or along <see cref="WidthCurve"/> and <see cref="Gradient"/> over the
/// age when they are set; widths are in world units. Enabling the renderer starts an empty trail;
/// <see cref="Clear"/> empties it (after a teleport). The buffer of points grows to the longest
/// trail and is reused, so a steady trail allocates nothing.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private readonly StripBuilder _strip = new();
    private TrailPoint[] _points = new TrailPoint[32];
    private int _first;
    private int _count;
    private Vector3 _lastDrop;
    private bool _dropped;

    /// <summary>Seconds a point lives; at most 0 keeps none.</summary>
    public float Time { get; set; } = 0.5f;

    public float MinVertexDistance { get; set; } = 0.05f;

    public bool Emitting { get; set; } = true;

    public float StartWidth { get; set; } = 0.2f;

    public float EndWidth { get; set; }

    /// <summary>The width over the age, 0 at the object and 1 at <see cref="Time"/> (times <see cref="WidthMultiplier"/>); null uses <see cref="StartWidth"/> and <see cref="EndWidth"/>.</summary>
    public FloatCurve? WidthCurve { get; set; }

    public float WidthMultiplier { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>The colour over the age; null uses <see cref="StartColor"/> and <see cref="EndColor"/>.</summary>
    public ColorGradient? Gradient { get; set; }

    /// <summary>The picture stretched along the trail; null draws it flat.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The points dropped and still alive (the object's own place is not one of them).</summary>
    public int PositionCount => _count;

    /// <summary>Point <paramref name="index"/> in world space, 0 the oldest; outside the row, the origin.</summary>
    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _points[(_first + index) % _points.Length].Position : Vector3.Zero;

    /// <summary>Forgets every point.</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
        _dropped = false;
    }

    protected override void OnRendererEnabled() => Clear();

    protected internal override void OnLateFrame()
    {
        var now = Engine.Time.ScaledTime;
        Expire(now);
        if (!Emitting || !(Time > 0f))
        {
            return;
        }

        // Measured from the last point dropped, alive or not, so an object standing still drops none.
        var here = Transform.Position;
        if (!_dropped || Vector3.Distance(_lastDrop, here) >= MinVertexDistance)
        {
            Add(new TrailPoint(here, now));
            _lastDrop = here;
            _dropped = true;
        }
    }

    protected internal override bool IsVisibleTo(Camera camera) => _count > 0;

    protected internal override void Draw(DrawContext context)
    {
        var life = Time;
        if (_count == 0 || !(life > 0f))
        {
            return;
        }

        var now = Engine.Time.ScaledTime;
        var here = Transform.Position;
        var withHead = Emitting && Newest.Position != here;
        var total = _count + (withHead ? 1 : 0);
        if (total < 2)
        {
            return;
        }

        var tint = DrawColor;
        var pixelsPerUnit = context.PixelsPerUnit * 0.5f;
        _strip.Begin(total);
        var index = 0;
        if (withHead)
        {
            _strip.Set(index++, context.ToTarget(here), WidthAt(0f) * pixelsPerUnit, ColorAt(0f) * tint);
        }

        for (var i = _count - 1; i >= 0; i--)
        {
            var point = _points[(_first + i) % _points.Length];
            var age = Math.Clamp((float)((now - point.Born) / life), 0f, 1f);
            _strip.Set(index++, context.ToTarget(point.Position), WidthAt(age) * pixelsPerUnit, ColorAt(age) * tint);
        }

        LineRenderer.DrawStrip(context, _strip, Sprite, loop: false);
    }

    private TrailPoint Newest => _points[(_first + _count - 1) % _points.Length];

    private float WidthAt(float age) => WidthCurve is { } curve ? curve.Evaluate(age) * WidthMultiplier : StartWidth + ((EndWidth - StartWidth) * age);

    private Color ColorAt(float age) => Gradient is { } gradient ? gradient.Evaluate(age) : Color.Lerp(StartColor, EndColor, age);

    private void Expire(double now)
    {
        while (_count > 0 && now - _points[_first].Born >= Time)
        {
            _first = (_first + 1) % _points.Length;
            _count--;
        }
    }

    private void Add(TrailPoint point)
    {
        if (_count == _points.Length)
        {
            var grown = new TrailPoint[_points.Length * 2];
            for (var i = 0; i < _count; i++)
            {
                grown[i] = _points[(_first + i) % _points.Length];
            }

            _points = grown;
            _first = 0;
        }

        _points[(_first + _count) % _points.Length] = point;
        _count++;
    }

    private readonly record struct TrailPoint(Vector3 Position, double Born);
}

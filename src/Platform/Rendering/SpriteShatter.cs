using System.Numerics;
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// Breaks a sprite into pieces that fly apart, spin, fall and fade: an enemy shattering on death.
/// <see cref="Shatter(Vector3)"/> cuts the <see cref="Source"/> sprite as it stands (its place,
/// turn, scale, flips and colour) into a grid of <see cref="Columns"/> × <see cref="Rows"/> cells,
/// each cut again into two triangles when <see cref="Triangles"/> is set, hides the source (with
/// <see cref="HideSource"/>), and throws the pieces away from the given point. The pieces live in
/// the world (moving the object afterwards does not move them) and are drawn by this component,
/// with the source's sorting, one quad each, in one draw call for an atlas sprite.
/// <para>
/// Motion is the effect's own: each piece's velocity, spin, <see cref="GravityScale"/> pull and
/// its fade over the last <see cref="FadeTime"/> of its <see cref="Lifetime"/>, stepped in the
/// late callbacks on scaled time. Pieces come from a pool owned by the effect and go back to it
/// when they die: at most <see cref="PoolSize"/> pieces ever exist, and when a shatter needs more
/// than are free the oldest live pieces are taken over. Once every piece is back, the
/// <see cref="StopAction"/> is carried out. The random numbers come from <see cref="Seed"/>: the
/// n-th shatter of an effect is the same in every run.
/// </para>
/// </summary>
public sealed class SpriteShatter : Renderer
{
    /// <summary>The largest pool an effect may have.</summary>
    public const int MaxPoolSize = 4096;

    private const float Gravity = 9.81f;
    private const float DegreesToRadians = MathF.PI / 180f;

    private readonly List<ShatterFragment> _live = [];
    private readonly Stack<ShatterFragment> _free = new();
    private Random? _random;
    private int _created;
    private bool _stopActionDue;

    /// <summary>The sprite to break; null uses the <see cref="SpriteRenderer"/> on this object.</summary>
    public SpriteRenderer? Source { get; set; }

    public int Columns { get; set; } = 4;

    public int Rows { get; set; } = 4;

    /// <summary>Cuts each cell along a diagonal into two pieces (alternating diagonals), for a shard-like break.</summary>
    public bool Triangles { get; set; } = true;

    /// <summary>The speed pieces leave at, world units per second.</summary>
    public float Force { get; set; } = 4f;

    /// <summary>How much the speed of each piece varies: 0 all the same, 1 from nothing up to twice.</summary>
    public float SpeedSpread { get; set; } = 0.5f;

    /// <summary>An extra push upwards, world units per second, so pieces arc before they fall.</summary>
    public float Lift { get; set; } = 2f;

    /// <summary>The fastest spin, degrees per second either way.</summary>
    public float MaxSpin { get; set; } = 540f;

    /// <summary>Multiplies a downward pull of 9.81 world units per second per second.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Seconds a piece lives.</summary>
    public float Lifetime { get; set; } = 1.1f;

    /// <summary>The last seconds of its life over which a piece fades out.</summary>
    public float FadeTime { get; set; } = 0.4f;

    /// <summary>At most this many pieces exist; 1 to <see cref="MaxPoolSize"/>.</summary>
    public int PoolSize { get; set; } = 64;

    public bool HideSource { get; set; } = true;

    public int Seed { get; set; } = 1;

    public EffectStopAction StopAction { get; set; }

    /// <summary>Pieces flying now.</summary>
    public int ActiveFragments => _live.Count;

    /// <summary>Pieces back in the pool, ready for the next shatter.</summary>
    public int FreeFragments => _free.Count;

    /// <summary>Pieces made so far; never more than the pool size.</summary>
    public int CreatedFragments => _created;

    /// <summary>Breaks the sprite with the pieces flying out from its middle.</summary>
    public int Shatter() => ShatterFrom(null);

    /// <summary>Breaks the sprite with the pieces flying away from <paramref name="origin"/> (a hit point); returns the pieces thrown.</summary>
    public int Shatter(Vector3 origin) => ShatterFrom(origin);

    /// <summary>
    /// Makes the pieces of one shatter of the grid and the random numbers of <see cref="Seed"/>
    /// now, so that the first shatter allocates nothing; set the seed and the grid first. The
    /// shatters that follow are the same as without it.
    /// </summary>
    public void Prepare()
    {
        _random ??= new Random(Seed);
        var pieces = Math.Clamp(Columns, 1, 64) * Math.Clamp(Rows, 1, 64) * (Triangles ? 2 : 1);
        var wanted = Math.Min(pieces, Math.Clamp(PoolSize, 1, MaxPoolSize));
        _live.Capacity = Math.Max(_live.Capacity, wanted);
        while (_created < wanted)
        {
            _created++;
            _free.Push(new ShatterFragment());
        }
    }

    /// <summary>Puts every live piece back in the pool and shows the source again.</summary>
    public void Restore()
    {
        ReturnAll();
        _stopActionDue = false;
        if (FindSource() is { } source)
        {
            source.Enabled = true;
        }
    }

    protected override void OnRendererDisabled()
    {
        ReturnAll();
        _stopActionDue = false;
    }

    protected internal override void OnLateFrame()
    {
        if (_live.Count == 0)
        {
            return;
        }

        var seconds = Engine.Time.DeltaTime;
        var pull = new Vector2(0f, -Gravity * GravityScale * seconds);
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            var piece = _live[i];
            piece.Age += seconds;
            if (piece.Age >= piece.Lifetime)
            {
                _live.RemoveAt(i);
                _free.Push(piece);
                continue;
            }

            piece.Velocity += pull;
            piece.Position += new Vector3(piece.Velocity * seconds, 0f);
            piece.Angle += piece.Spin * seconds;
        }

        if (_live.Count == 0 && _stopActionDue)
        {
            _stopActionDue = false;
            EffectEnd.Apply(this, StopAction);
        }
    }

    protected internal override bool IsVisibleTo(Camera camera) => _live.Count > 0;

    protected internal override void Draw(DrawContext context)
    {
        var tint = DrawColor;
        var fade = MathF.Max(FadeTime, 0.0001f);
        foreach (var piece in _live)
        {
            var alpha = Math.Clamp((piece.Lifetime - piece.Age) / fade, 0f, 1f);
            var color = piece.Color * tint;
            color = color with { A = color.A * alpha };
            var (sin, cos) = MathF.SinCos(piece.Angle);
            var centre = piece.Position;
            context.DrawQuad(
                piece.Texture,
                new DrawVertex(context.ToTarget(Place(centre, piece.Corner0, sin, cos)), piece.Uv0, color),
                new DrawVertex(context.ToTarget(Place(centre, piece.Corner1, sin, cos)), piece.Uv1, color),
                new DrawVertex(context.ToTarget(Place(centre, piece.Corner2, sin, cos)), piece.Uv2, color),
                new DrawVertex(context.ToTarget(Place(centre, piece.Corner3, sin, cos)), piece.Uv3, color));
        }
    }

    private static Vector3 Place(Vector3 centre, Vector2 corner, float sin, float cos) =>
        centre + new Vector3((corner.X * cos) - (corner.Y * sin), (corner.X * sin) + (corner.Y * cos), 0f);

    private SpriteRenderer? FindSource() => EngineObject.IsAlive(Source) ? Source : GetComponent<SpriteRenderer>();

    private int ShatterFrom(Vector3? origin)
    {
        var source = FindSource();
        if (source?.Sprite is not { } sprite)
        {
            Engine.Log.Warning($"Shatter: '{Transform.Path}' has no sprite to break; nothing happens.");
            return 0;
        }

        _random ??= new Random(Seed);
        SortingLayer = source.SortingLayer;
        SortingOrder = source.SortingOrder;
        Span<Vector3> corners = stackalloc Vector3[4];
        source.GetWorldCorners(corners);
        var (uv0, uv1) = SpriteQuad.UvOf(sprite);
        var color = source.DrawColor;
        var columns = Math.Clamp(Columns, 1, 64);
        var rows = Math.Clamp(Rows, 1, 64);
        var centre = (corners[0] + corners[2]) * 0.5f;
        var from = origin ?? centre;
        var thrown = 0;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                float x0 = (float)column / columns, x1 = (float)(column + 1) / columns;
                float y0 = (float)row / rows, y1 = (float)(row + 1) / rows;
                var topLeft = new Cut(At(corners, x0, y0), Uv(uv0, uv1, x0, y0));
                var topRight = new Cut(At(corners, x1, y0), Uv(uv0, uv1, x1, y0));
                var bottomRight = new Cut(At(corners, x1, y1), Uv(uv0, uv1, x1, y1));
                var bottomLeft = new Cut(At(corners, x0, y1), Uv(uv0, uv1, x0, y1));
                if (!Triangles)
                {
                    thrown += Throw(sprite.Texture, color, from, topLeft, topRight, bottomRight, bottomLeft);
                }
                else if (((row + column) & 1) == 0)
                {
                    thrown += Throw(sprite.Texture, color, from, topLeft, topRight, bottomRight, bottomRight);
                    thrown += Throw(sprite.Texture, color, from, topLeft, bottomRight, bottomLeft, bottomLeft);
                }
                else
                {
                    thrown += Throw(sprite.Texture, color, from, topLeft, topRight, bottomLeft, bottomLeft);
                    thrown += Throw(sprite.Texture, color, from, topRight, bottomRight, bottomLeft, bottomLeft);
                }
            }
        }

        if (HideSource)
        {
            source.Enabled = false;
        }

        _stopActionDue = thrown > 0;
        return thrown;
    }

    /// <summary>A point of the sprite's world rectangle, x from its left and y from its top (0..1).</summary>
    private static Vector3 At(ReadOnlySpan<Vector3> corners, float x, float y)
    {
        // corners: bottom left, bottom right, top right, top left.
        var top = Vector3.Lerp(corners[3], corners[2], x);
        var bottom = Vector3.Lerp(corners[0], corners[1], x);
        return Vector3.Lerp(top, bottom, y);
    }

    private static Vector2 Uv(Vector2 uv0, Vector2 uv1, float x, float y) => new(uv0.X + ((uv1.X - uv0.X) * x), uv0.Y + ((uv1.Y - uv0.Y) * y));

    private int Throw(Texture texture, Color color, Vector3 from, in Cut a, in Cut b, in Cut c, in Cut d)
    {
        var piece = TakePiece();
        if (piece is null)
        {
            return 0;
        }

        var random = _random!;
        var triangle = c.Position == d.Position;
        var middle = triangle ? (a.Position + b.Position + c.Position) / 3f : (a.Position + b.Position + c.Position + d.Position) * 0.25f;
        var away = new Vector2(middle.X - from.X, middle.Y - from.Y);
        away = away.LengthSquared() > 1e-8f ? Vector2.Normalize(away) : RandomDirection(random);
        var spread = Math.Clamp(SpeedSpread, 0f, 1f);
        var speed = Force * (1f - spread + (2f * spread * random.NextSingle()));
        piece.Texture = texture;
        piece.Position = middle;
        piece.Corner0 = Flat(a.Position - middle);
        piece.Corner1 = Flat(b.Position - middle);
        piece.Corner2 = Flat(c.Position - middle);
        piece.Corner3 = Flat(d.Position - middle);
        piece.Uv0 = a.Uv;
        piece.Uv1 = b.Uv;
        piece.Uv2 = c.Uv;
        piece.Uv3 = d.Uv;
        piece.Velocity = (away * speed) + new Vector2(0f, Lift * (0.5f + random.NextSingle()));
        piece.Angle = 0f;
        piece.Spin = ((random.NextSingle() * 2f) - 1f) * MaxSpin * DegreesToRadians;
        piece.Age = 0f;
        piece.Lifetime = MathF.Max(0.01f, Lifetime * (0.8f + (0.4f * random.NextSingle())));
        piece.Color = color;
        _live.Add(piece);
        return 1;
    }

    /// <summary>A free piece, a new one while the pool is not full, or else the oldest live one.</summary>
    private ShatterFragment? TakePiece()
    {
        if (_free.Count > 0)
        {
            return _free.Pop();
        }

        if (_created < Math.Clamp(PoolSize, 1, MaxPoolSize))
        {
            _created++;
            return new ShatterFragment();
        }

        if (_live.Count == 0)
        {
            return null;
        }

        var oldest = _live[0];
        _live.RemoveAt(0);
        return oldest;
    }

    private void ReturnAll()
    {
        foreach (var piece in _live)
        {
            _free.Push(piece);
        }

        _live.Clear();
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static Vector2 RandomDirection(Random random)
    {
        var (sin, cos) = MathF.SinCos(random.NextSingle() * MathF.Tau);
        return new Vector2(cos, sin);
    }

    private readonly record struct Cut(Vector3 Position, Vector2 Uv);
}

using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// Makes the <see cref="SpriteRenderer"/> on its object burn away. The sprite is cut into a grid
/// of <see cref="Cells"/> × <see cref="Cells"/> pieces, each with a threshold from blotchy noise
/// of <see cref="Seed"/> (the same seed, the same pattern); as <see cref="Progress"/> goes from 0
/// to 1 the pieces whose threshold it passes vanish, and those close to vanishing shrink and glow
/// in <see cref="EdgeColor"/>. At 0 the sprite is drawn whole, as usual; at 1 nothing is drawn.
/// <see cref="Play()"/> runs the progress to 1 over <see cref="Duration"/> seconds of scaled time,
/// then carries out <see cref="StopAction"/>. The cost is one quad per visible piece and one per
/// glowing piece, in two draw calls.
/// </summary>
public sealed class Dissolve : Component
{
    public const int MaxCells = 32;

    private float _progress;
    private float[] _thresholds = [];
    private int _builtCells;
    private int _builtSeed;

    /// <summary>0: whole; 1: gone. Clamped.</summary>
    public float Progress
    {
        get => _progress;
        set => _progress = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Pieces along each side of the sprite, 1 to <see cref="MaxCells"/>.</summary>
    public int Cells { get; set; } = 10;

    public int Seed { get; set; } = 1;

    /// <summary>How far ahead of the vanishing front pieces glow, in units of progress.</summary>
    public float EdgeWidth { get; set; } = 0.18f;

    public Color EdgeColor { get; set; } = new(1f, 0.62f, 0.2f);

    /// <summary>Seconds <see cref="Play()"/> takes from 0 to 1.</summary>
    public float Duration { get; set; } = 0.8f;

    public EffectStopAction StopAction { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Burns the sprite away from where the progress is now.</summary>
    public void Play() => IsPlaying = true;

    /// <summary>Stops playing and makes the sprite whole again.</summary>
    public void ResetProgress()
    {
        IsPlaying = false;
        _progress = 0f;
    }

    protected internal override void OnFrame()
    {
        if (!IsPlaying)
        {
            return;
        }

        var duration = Duration > 0f ? Duration : 0.0001f;
        Progress = _progress + (Engine.Time.DeltaTime / duration);
        if (_progress >= 1f)
        {
            IsPlaying = false;
            EffectEnd.Apply(this, StopAction);
        }
    }

    /// <summary>Draws the pieces that are left; leaves the context in <see cref="DrawMode.Normal"/>.</summary>
    internal void DrawCells(DrawContext context, in SpriteQuad quad, Color color)
    {
        var cells = Math.Clamp(Cells, 1, MaxCells);
        var thresholds = Thresholds(cells);
        var edge = MathF.Max(EdgeWidth, 0.0001f);
        var cut = (_progress * (1f + edge)) - edge;
        var step = 1f / cells;
        var anyEdge = false;
        for (var pass = 0; pass < 2; pass++)
        {
            if (pass == 1)
            {
                if (!anyEdge)
                {
                    break;
                }

                context.SetMode(DrawMode.Silhouette, EdgeColor);
            }

            for (var y = 0; y < cells; y++)
            {
                for (var x = 0; x < cells; x++)
                {
                    var threshold = thresholds[(y * cells) + x];
                    if (threshold < cut)
                    {
                        continue;
                    }

                    var nearness = (threshold - cut) / edge;
                    if (pass == 1 && nearness >= 1f)
                    {
                        continue;
                    }

                    var scale = nearness >= 1f ? 1f : 0.35f + (0.65f * nearness);
                    anyEdge |= nearness < 1f;
                    var tint = pass == 0 ? color : new Color(1f, 1f, 1f, color.A * (1f - nearness));
                    quad.DrawPart(context, x * step, y * step, (x + 1) * step, (y + 1) * step, tint, scale);
                }
            }
        }

        context.SetMode(DrawMode.Normal);
    }

    /// <summary>The cells' thresholds, ranked so that they spread evenly over [0, 1): the progress is the share of pieces gone.</summary>
    private float[] Thresholds(int cells)
    {
        if (_builtCells != cells || _builtSeed != Seed || _thresholds.Length != cells * cells)
        {
            Build(cells);
        }

        return _thresholds;
    }

    // Apart from Thresholds, so that the closure of its sort is made only when the cells are built
    // again and not on every draw.
    private void Build(int cells)
    {
        var count = cells * cells;
        var noise = new float[count];
        var order = new int[count];
        var blot = MathF.Max(1f, cells / 3f);
        for (var y = 0; y < cells; y++)
        {
            for (var x = 0; x < cells; x++)
            {
                var i = (y * cells) + x;
                noise[i] = (0.75f * NoiseField.Value(Seed, x / blot, y / blot)) + (0.25f * NoiseField.Hash(Seed + 7919, x, y));
                order[i] = i;
            }
        }

        Array.Sort(order, (a, b) => noise[a] != noise[b] ? noise[a].CompareTo(noise[b]) : a.CompareTo(b));
        _thresholds = new float[count];
        for (var rank = 0; rank < count; rank++)
        {
            _thresholds[order[rank]] = (float)rank / count;
        }

        _builtCells = cells;
        _builtSeed = Seed;
    }
}

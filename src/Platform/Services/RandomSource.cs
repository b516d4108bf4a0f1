using System.Numerics;
using Platform.Hosting;

namespace Platform.Services;

/// <summary>
/// Pseudo-random numbers for game logic. Equal seeds give equal sequences. The engine's own
/// (<see cref="Of"/>) is seeded with <see cref="EngineOptions.RandomSeed"/>, or differently each
/// run when that is not set.
/// </summary>
public sealed class RandomSource
{
    /// <summary>Steps of <see cref="Value"/>: 0 and 1 are both reachable.</summary>
    private const int ValueSteps = 1 << 24;

    private Random _random;

    public RandomSource(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    /// <summary>A number in 0..1, both ends included.</summary>
    public float Value => _random.Next(ValueSteps + 1) / (float)ValueSteps;

    public static RandomSource Of(Engine engine) =>
        engine.Services.GetOrCreate(state: engine, static e => new RandomSource(e.Options.RandomSeed ?? Guid.NewGuid().GetHashCode()));

    /// <summary>Starts the sequence of <paramref name="seed"/> again.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="max"/>; <paramref name="min"/> when <paramref name="max"/> &lt;= <paramref name="min"/>.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A number between <paramref name="min"/> and <paramref name="max"/>, both included, in either order.</summary>
    public float Range(float min, float max)
    {
        var value = min + ((max - min) * Value);
        return Math.Clamp(value, Math.Min(min, max), Math.Max(min, max));
    }

    /// <summary>A point spread evenly over the disc of radius 1 around the origin, its edge included.</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var point = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (point.LengthSquared() <= 1f)
            {
                return point;
            }
        }
    }
}

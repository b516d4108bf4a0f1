using System.Numerics;
using Platform.Hosting;

namespace Platform.Rendering;

/// <summary>
/// The camera shakes of one engine: impulses made by <see cref="ImpulseSource"/>s (or by
/// <see cref="Generate"/>) that every <see cref="ImpulseListener"/> feels. An impulse is a
/// displacement along its velocity that swings back and forth at its frequency, with a smaller
/// sideways wobble, inside an envelope falling from 1 to exactly 0 over its duration: the shake
/// is strongest at the hit and gone at the end. With a radius, listeners farther than that from
/// the impulse's origin feel nothing, and nearer ones feel it in proportion. Impulses run on
/// scaled time (a shake in slow motion is slow too). The wobbles' phases come from a random
/// sequence of <see cref="Seed"/>, drawn as impulses are made, so the same seed and the same
/// impulses give the same shakes. Finished impulses are dropped when the offset is next asked for.
/// </summary>
public sealed class CameraImpulse
{
    /// <summary>The seed of every fresh engine's impulses.</summary>
    public const int DefaultSeed = 0x5EED;

    private const float SidewaysShare = 0.35f;
    private const float SidewaysRate = 1.37f;

    private readonly Engine _engine;
    // Room for the shakes of a burst of strikes, made with the engine's impulses, so that they allocate nothing.
    private readonly List<Impulse> _impulses = new(8);
    private Random _random;

    private CameraImpulse(Engine engine)
    {
        _engine = engine;
        Seed = DefaultSeed;
        _random = new Random(DefaultSeed);
    }

    public int Seed { get; private set; }

    /// <summary>Impulses not yet known to be finished.</summary>
    public int ActiveCount => _impulses.Count;

    /// <summary>The engine's impulses, made on the first call.</summary>
    public static CameraImpulse Of(Engine engine) => engine.Services.GetOrCreate(engine, static e => new CameraImpulse(e));

    /// <summary>Starts the random sequence of <paramref name="seed"/> again, for the impulses made from now on.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>Stops every shake at once.</summary>
    public void Clear() => _impulses.Clear();

    /// <summary>
    /// Starts an impulse at <paramref name="origin"/>: <paramref name="velocity"/> is the largest
    /// displacement in world units (and its direction; z is ignored), <paramref name="duration"/>
    /// its length in seconds, <paramref name="frequency"/> its swings per second,
    /// <paramref name="radius"/> how far it is felt (0 or less: everywhere). Values that are not
    /// finite, or a duration of 0 or less, are logged and the impulse is not made.
    /// </summary>
    public void Generate(Vector3 origin, Vector3 velocity, float duration, float frequency, float radius = 0f)
    {
        if (!IsFinite(origin) || !IsFinite(velocity) || !float.IsFinite(duration) || !(duration > 0f) || !float.IsFinite(frequency) || !float.IsFinite(radius))
        {
            _engine.Log.Warning($"Cameras: impulse at {origin} with velocity {velocity}, duration {duration}, frequency {frequency}, radius {radius} is not a usable shake; ignored.");
            return;
        }

        var phase = (float)(_random.NextDouble() * Math.PI * 2.0);
        _impulses.Add(new Impulse(origin, new Vector2(velocity.X, velocity.Y), _engine.Time.ScaledTime, duration, MathF.Max(0f, frequency), radius, phase));
    }

    /// <summary>The sum of the shakes felt at <paramref name="listener"/> now (z is 0).</summary>
    public Vector3 OffsetAt(Vector3 listener)
    {
        var now = _engine.Time.ScaledTime;
        var sum = Vector2.Zero;
        for (var i = _impulses.Count - 1; i >= 0; i--)
        {
            var impulse = _impulses[i];
            var age = (float)(now - impulse.Start);
            if (age >= impulse.Duration)
            {
                _impulses.RemoveAt(i);
                continue;
            }

            sum += impulse.OffsetAt(age, listener);
        }

        return new Vector3(sum, 0f);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private readonly record struct Impulse(Vector3 Origin, Vector2 Velocity, double Start, float Duration, float Frequency, float Radius, float Phase)
    {
        public Vector2 OffsetAt(float age, Vector3 listener)
        {
            if (age < 0f)
            {
                return Vector2.Zero;
            }

            var reach = 1f;
            if (Radius > 0f)
            {
                var distance = Vector2.Distance(new Vector2(Origin.X, Origin.Y), new Vector2(listener.X, listener.Y));
                reach = MathF.Max(0f, 1f - (distance / Radius));
            }

            var left = 1f - (age / Duration);
            var envelope = left * left * reach;
            var angle = 2f * MathF.PI * Frequency * age;
            var along = Velocity * MathF.Cos(angle);
            var sideways = new Vector2(-Velocity.Y, Velocity.X) * (SidewaysShare * MathF.Sin((angle * SidewaysRate) + Phase));
            return (along + sideways) * envelope;
        }
    }
}

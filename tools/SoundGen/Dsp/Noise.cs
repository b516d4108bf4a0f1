namespace SoundGen.Dsp;

/// <summary>White noise in [-1, 1) from a seeded <see cref="Rng"/>.</summary>
public sealed class WhiteNoise(ulong seed)
{
    private readonly Rng _rng = new(seed);

    public double Next() => _rng.NextSigned();
}

/// <summary>
/// Pink (1/f) noise by the Voss method: eight random rows, row n redrawn every 2^n samples,
/// summed with a white row on top. Roughly in [-1, 1]; softer and warmer than white noise.
/// </summary>
public sealed class PinkNoise(ulong seed)
{
    private const int Rows = 8;
    private readonly Rng _rng = new(seed);
    private readonly double[] _rows = new double[Rows];
    private double _sum;
    private uint _counter;

    public double Next()
    {
        _counter++;
        var row = System.Numerics.BitOperations.TrailingZeroCount(_counter);
        if (row < Rows)
        {
            var fresh = _rng.NextSigned();
            _sum += fresh - _rows[row];
            _rows[row] = fresh;
        }

        return (_sum + _rng.NextSigned()) / (Rows + 1) * 2.2;
    }
}

/// <summary>
/// Sparse crackle: random clicks at an average of <paramref name="perSecond"/> per second, each a
/// sharp spike of random sign and size that dies within about a millisecond. For sizzles and fizz.
/// </summary>
public sealed class Crackle(ulong seed, int sampleRate, double perSecond)
{
    private readonly Rng _rng = new(seed);
    private readonly double _chance = perSecond / sampleRate;
    private readonly double _fall = DMath.Exp(-1 / (0.0006 * sampleRate));
    private double _level;

    public double Next()
    {
        if (_rng.Next() < _chance)
        {
            _level = _rng.NextSigned() * _rng.Range(0.3, 1);
        }

        var value = _level;
        _level *= -_fall;
        return value;
    }
}

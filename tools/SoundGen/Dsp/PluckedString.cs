namespace SoundGen.Dsp;

/// <summary>
/// Plucked-string model: a delay line one period long, filled with a burst of noise and fed back
/// through a two-point average, so high partials die first like a real string. Used for bow and
/// crossbow strings. <paramref name="damping"/> in (0, 1]: the loop gain per period (lower = duller,
/// shorter); <paramref name="brightness"/> in [0, 1]: how much of the pluck's noise stays unfiltered.
/// </summary>
public sealed class PluckedString
{
    private readonly double[] _line;
    private readonly double _damping;
    private int _index;

    public PluckedString(int sampleRate, double hz, double damping, double brightness, ulong seed)
    {
        var length = Math.Max(2, (int)Math.Round(sampleRate / hz));
        _line = new double[length];
        _damping = damping;
        var rng = new Rng(seed);
        var smooth = 0.0;
        for (var i = 0; i < length; i++)
        {
            var white = rng.NextSigned();
            smooth += (white - smooth) * (0.15 + (0.85 * brightness));
            _line[i] = smooth;
        }

        // Remove the burst's average so the string carries no offset. A plain loop keeps the
        // summation order fixed (vectorised library sums may differ between machines).
        var total = 0.0;
        foreach (var value in _line)
        {
            total += value;
        }

        var mean = total / length;
        for (var i = 0; i < length; i++)
        {
            _line[i] -= mean;
        }
    }

    public double Next()
    {
        var next = (_index + 1) % _line.Length;
        var value = _line[_index];
        _line[_index] = _damping * 0.5 * (value + _line[next]);
        _index = next;
        return value;
    }
}

namespace SoundGen.Dsp;

/// <summary>
/// Small mono room: four damped feedback combs in parallel, then two all-pass diffusers.
/// <see cref="Process"/> returns the wet signal only; mix it under the dry sound. The tail time
/// is set by <paramref name="feedback"/> (0.7 short room .. 0.85 hall), <paramref name="damping"/>
/// (0 bright .. 0.6 dark) darkens the tail.
/// </summary>
public sealed class Reverb
{
    private static readonly double[] CombMs = [29.7, 37.1, 41.1, 43.7];
    private static readonly double[] AllPassMs = [5.0, 1.7];
    private readonly Line[] _combs;
    private readonly Line[] _allPasses;
    private readonly double[] _combLow;
    private readonly double _feedback;
    private readonly double _damping;

    public Reverb(int sampleRate, double feedback, double damping)
    {
        _feedback = feedback;
        _damping = damping;
        _combs = [.. CombMs.Select(ms => new Line(sampleRate, ms))];
        _allPasses = [.. AllPassMs.Select(ms => new Line(sampleRate, ms))];
        _combLow = new double[_combs.Length];
    }

    public double Process(double x)
    {
        var sum = 0.0;
        for (var c = 0; c < _combs.Length; c++)
        {
            var delayed = _combs[c].Read();
            _combLow[c] = delayed + (_damping * (_combLow[c] - delayed));
            _combs[c].Write(x + (_feedback * _combLow[c]));
            sum += delayed;
        }

        var y = sum / _combs.Length;
        foreach (var allPass in _allPasses)
        {
            var delayed = allPass.Read();
            var input = y + (0.5 * delayed);
            allPass.Write(input);
            y = delayed - (0.5 * input);
        }

        return y;
    }

    private sealed class Line(int sampleRate, double ms)
    {
        private readonly double[] _buffer = new double[Math.Max(1, (int)(sampleRate * ms / 1000))];
        private int _index;

        public double Read() => _buffer[_index];

        public void Write(double value)
        {
            _buffer[_index] = value;
            _index = (_index + 1) % _buffer.Length;
        }
    }
}

namespace SoundGen.Dsp;

/// <summary>
/// A phase accumulator with the classic waveforms. Each call returns the wave at the current
/// phase and then advances it by one sample of the given frequency, so frequency may change
/// every sample (sweeps, vibrato) without clicks. Saw and pulse are band-limited with polyBLEP
/// steps so high notes do not alias. Output range is [-1, 1].
/// </summary>
public sealed class Oscillator(int sampleRate, double startPhase = 0)
{
    private readonly double _rate = sampleRate;

    /// <summary>Current phase in turns, in [0, 1).</summary>
    public double Phase { get; private set; } = startPhase - Math.Floor(startPhase);

    public double Sine(double hz)
    {
        var value = DMath.SinTurns(Phase);
        Advance(hz);
        return value;
    }

    public double Triangle(double hz)
    {
        var p = Phase;
        var value = p < 0.5 ? (4 * p) - 1 : 3 - (4 * p);
        Advance(hz);
        return value;
    }

    public double Saw(double hz)
    {
        var dt = hz / _rate;
        var value = (2 * Phase) - 1 - PolyBlep(Phase, dt);
        Advance(hz);
        return value;
    }

    /// <summary>Pulse wave high for the first <paramref name="width"/> of each cycle (0.5 = square).</summary>
    public double Pulse(double hz, double width)
    {
        var dt = hz / _rate;
        var value = Phase < width ? 1.0 : -1.0;
        value += PolyBlep(Phase, dt);
        var falling = Phase - width;
        value -= PolyBlep(falling - Math.Floor(falling), dt);
        Advance(hz);
        return value;
    }

    /// <summary>Sine with phase modulation by <paramref name="modulation"/> turns (simple FM).</summary>
    public double SinePm(double hz, double modulation)
    {
        var value = DMath.SinTurns(Phase + modulation);
        Advance(hz);
        return value;
    }

    private void Advance(double hz)
    {
        var next = Phase + (hz / _rate);
        Phase = next - Math.Floor(next);
    }

    // Residual of a unit step smoothed over one sample each side of the discontinuity at phase 0.
    private static double PolyBlep(double phase, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }

        if (phase < dt)
        {
            var x = phase / dt;
            return (2 * x) - (x * x) - 1;
        }

        if (phase > 1 - dt)
        {
            var x = (phase - 1) / dt;
            return (x * x) + (2 * x) + 1;
        }

        return 0;
    }
}

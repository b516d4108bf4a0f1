namespace SoundGen.Dsp;

/// <summary>
/// Zero-delay-feedback state-variable filter (trapezoidal integrators). One call gives the
/// low-pass, band-pass and high-pass outputs of the same input; it stays stable while the cutoff
/// and resonance sweep quickly, which the "wah" and filter-envelope sounds rely on.
/// </summary>
public sealed class StateVariableFilter(int sampleRate)
{
    private readonly double _rate = sampleRate;
    private double _ic1, _ic2;

    /// <summary>Filters one sample; <paramref name="q"/> is the resonance (0.5 flat-ish, 5+ ringing).</summary>
    public (double Low, double Band, double High) Process(double x, double hz, double q)
    {
        var g = DMath.Tan(DMath.Pi * Math.Clamp(hz, 5, _rate * 0.45) / _rate);
        var k = 1 / Math.Max(q, 0.05);
        var a1 = 1 / (1 + (g * (g + k)));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = x - _ic2;
        var v1 = (a1 * _ic1) + (a2 * v3);
        var v2 = _ic2 + (a2 * _ic1) + (a3 * v3);
        _ic1 = (2 * v1) - _ic1;
        _ic2 = (2 * v2) - _ic2;
        return (v2, v1, x - (k * v1) - v2);
    }

    public double LowPass(double x, double hz, double q = 0.7071) => Process(x, hz, q).Low;

    public double BandPass(double x, double hz, double q) => Process(x, hz, q).Band;

    public double HighPass(double x, double hz, double q = 0.7071) => Process(x, hz, q).High;
}

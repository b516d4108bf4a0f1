namespace SoundGen.Dsp;

/// <summary>
/// First-order low-pass smoother y += k (x - y); <see cref="HighPass"/> returns the input minus
/// that low-pass. Cheap tone shaping and DC removal; the cutoff may change between samples.
/// </summary>
public sealed class OnePole(int sampleRate, double hz)
{
    private readonly double _rate = sampleRate;
    private double _k = Coefficient(hz, sampleRate);
    private double _y;

    public void SetCutoff(double hz) => _k = Coefficient(hz, _rate);

    public double LowPass(double x)
    {
        _y += _k * (x - _y);
        return _y;
    }

    public double HighPass(double x) => x - LowPass(x);

    private static double Coefficient(double hz, double rate) =>
        1 - DMath.Exp(-DMath.TwoPi * Math.Clamp(hz, 0.1, rate * 0.49) / rate);
}

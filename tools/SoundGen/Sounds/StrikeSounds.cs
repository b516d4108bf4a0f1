using SoundGen.Dsp;

namespace SoundGen.Sounds;

/// <summary>The hero's sword: the swing through the air and the blow that lands.</summary>
public static class StrikeSounds
{
    /// <summary>
    /// Sword strike: a quick rising swish, then at 75 ms a meaty blow (low punch, crack and a
    /// thick "thwack" of low noise) with a faint blade ring. 0.45 s.
    /// </summary>
    public static Signal Slash(int rate)
    {
        var s = new Signal(rate, 0.45);
        s.Mix(Layers.Whoosh(rate, 0.12, 900, 4200, 0.075, 1.3, 301), 0, 0.55);
        const double hit = 0.075;
        s.Mix(Layers.Thump(rate, 0.3, 170, 60, 0.07, 0.06), hit, 0.95);
        s.Mix(Layers.NoiseHit(rate, 0.1, 1200, 5000, 0.014, 302), hit, 0.5);
        s.Mix(Layers.NoiseHit(rate, 0.2, 120, 900, 0.04, 303, 0.002), hit, 0.75);
        s.Mix(Layers.Bell(rate, 0.3, 2950, 0.09, [1, 1.49, 2.07, 2.64], [1, 0.7, 0.5, 0.3]), hit - 0.01, 0.09);
        return s.Map((x, _) => DMath.Tanh(1.4 * x) / 1.4);
    }
}

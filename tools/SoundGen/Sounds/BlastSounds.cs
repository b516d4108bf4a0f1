using SoundGen.Dsp;

namespace SoundGen.Sounds;

/// <summary>Explosions and smoke: the barrel blast and the smoke bomb.</summary>
public static class BlastSounds
{
    /// <summary>
    /// Barrel explosion: a crack, a roaring body of noise darkening from 3.5 kHz to 180 Hz, a sub
    /// punch and a crackle of debris. Rounded with soft saturation. 1.3 s.
    /// </summary>
    public static Signal Explosion(int rate)
    {
        var s = new Signal(rate, 1.3);
        s.Mix(Layers.NoiseHit(rate, 0.08, 500, 9000, 0.012, 801), 0, 0.7);
        s.Mix(Layers.Puff(rate, 1.2, 3500, 180, 0.003, 0.25, 802), 0, 1);
        s.Mix(Layers.Thump(rate, 0.8, 90, 35, 0.25, 0.16, 0.002), 0, 1);
        var rumble = new Signal(rate, 1.3);
        var pink = new PinkNoise(803);
        var dark = Biquad.LowPass(rate, 300);
        for (var i = 0; i < rumble.Length; i++)
        {
            rumble[i] = dark.Process(pink.Next()) * Envelope.Strike(rumble.TimeOf(i), 0.03, 0.4) * 3;
        }

        s.Mix(rumble, 0, 0.5);
        var debris = new Signal(rate, 0.9);
        var crackle = new Crackle(804, rate, 70);
        var band = Biquad.BandPass(rate, 2200, 0.9);
        for (var i = 0; i < debris.Length; i++)
        {
            debris[i] = band.Process(crackle.Next()) * Envelope.Decay(debris.TimeOf(i), 0.3);
        }

        s.Mix(debris, 0.08, 0.8);
        return s.Map((x, _) => DMath.Tanh(1.5 * x) / 1.5);
    }

    /// <summary>
    /// Smoke bomb: a fizzing fuse (bright hiss and crackle building up over 0.3 s), then a soft
    /// "poof" of air closing from 2.5 kHz to 250 Hz, with a little hiss lingering. 0.9 s.
    /// </summary>
    public static Signal Smoke(int rate)
    {
        var s = new Signal(rate, 0.9);
        var fizz = new Signal(rate, 0.38);
        var hiss = new WhiteNoise(805);
        var crackle = new Crackle(806, rate, 380);
        var bright = Biquad.HighPass(rate, 4000);
        var crackleBand = Biquad.HighPass(rate, 1800);
        for (var i = 0; i < fizz.Length; i++)
        {
            var t = fizz.TimeOf(i);
            var build = Envelope.Lerp(t, 0.25, 1, 0.3) * Envelope.FadeOut(t, 0.31, 0.38);
            var flutter = 0.8 + (0.2 * DMath.SinTurns(t * 23));
            fizz[i] = ((0.35 * bright.Process(hiss.Next()) * flutter) + (0.8 * crackleBand.Process(crackle.Next()))) * build;
        }

        s.Mix(fizz, 0, 0.7);
        const double puff = 0.3;
        s.Mix(Layers.Puff(rate, 0.6, 2500, 250, 0.015, 0.16, 807), puff, 1);
        s.Mix(Layers.Thump(rate, 0.3, 150, 80, 0.08, 0.06, 0.006), puff, 0.35);
        s.Mix(Layers.NoiseHit(rate, 0.5, 2000, 6000, 0.15, 808, 0.05), puff + 0.05, 0.08);
        return s;
    }
}

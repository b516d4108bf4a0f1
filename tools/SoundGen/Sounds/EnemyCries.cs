using SoundGen.Dsp;

namespace SoundGen.Sounds;

/// <summary>
/// Enemy death cries: cartoon pops, so a defeat feels like a reward, never gory. The game picks
/// one of the numbered variants at random for each death (the boss uses 4 and 5, which are the
/// biggest), so they share a level and a short length but differ in pitch and character.
/// </summary>
public static class EnemyCries
{
    /// <summary>Variant <paramref name="variant"/> (1 to 7); 0 is the neutral pop for the unnumbered name.</summary>
    public static Signal Cry(int rate, int variant) => variant switch
    {
        0 => Pop(rate, 0.22, 520, 1100, 0.035, 500),
        1 => Pop(rate, 0.22, 420, 1250, 0.032, 501),
        2 => PopAndSqueak(rate),
        3 => DoublePop(rate),
        4 => PoofPop(rate),
        5 => Bwomp(rate),
        6 => SparklePop(rate),
        7 => CorkPop(rate),
        _ => throw new ArgumentOutOfRangeException(nameof(variant), variant, "Cries are numbered 1 to 7 (0 is the neutral one)."),
    };

    /// <summary>A bubble pop: a sine bending up from <paramref name="fromHz"/> to <paramref name="toHz"/> in 40 ms with a tiny burst at the start.</summary>
    private static Signal Pop(int rate, double seconds, double fromHz, double toHz, double tau, ulong seed)
    {
        var s = new Signal(rate, seconds);
        s.Mix(Layers.Thump(rate, seconds, fromHz, toHz, 0.04, tau, 0.001));
        s.Mix(Layers.Thump(rate, seconds, fromHz * 2, toHz * 2, 0.04, tau * 0.5, 0.001), 0, 0.2);
        s.Mix(Layers.NoiseHit(rate, 0.02, 1500, 6000, 0.003, seed), 0, 0.45);
        return s;
    }

    // A pop, then a squeaky-toy "eep" falling from 1.5 kHz to 800 Hz.
    private static Signal PopAndSqueak(int rate)
    {
        var s = Pop(rate, 0.35, 600, 300, 0.03, 502);
        var squeak = new Signal(rate, 0.22);
        var osc = new Oscillator(rate);
        var body = new StateVariableFilter(rate);
        for (var i = 0; i < squeak.Length; i++)
        {
            var t = squeak.TimeOf(i);
            var hz = Envelope.Glide(t, 1500, 800, 0.2) * (1 + (0.03 * DMath.SinTurns(t * 30)));
            var x = osc.Pulse(hz, 0.3);
            squeak[i] = body.LowPass(x, 3000, 1.2) * Envelope.Swell(t, 0, 0.03, 0.22);
        }

        return s.Mix(squeak, 0.04, 0.35);
    }

    // Two quick bubble pops, the second higher: "pop-pop".
    private static Signal DoublePop(int rate)
    {
        var s = new Signal(rate, 0.3);
        s.Mix(Pop(rate, 0.15, 380, 1000, 0.028, 503));
        s.Mix(Pop(rate, 0.2, 560, 1500, 0.03, 504), 0.075, 0.85);
        return s;
    }

    // A deeper pop with a puff of air: the heavier defeat.
    private static Signal PoofPop(int rate)
    {
        var s = new Signal(rate, 0.42);
        s.Mix(Layers.Thump(rate, 0.4, 320, 95, 0.08, 0.07, 0.001));
        s.Mix(Layers.Puff(rate, 0.4, 2500, 300, 0.006, 0.09, 505), 0, 0.6);
        s.Mix(Pop(rate, 0.2, 500, 1300, 0.03, 506), 0.01, 0.6);
        return s;
    }

    // A rubbery "bwomp": a buzzy tone dropping 230 → 75 Hz through a closing filter, with a pop in front.
    private static Signal Bwomp(int rate)
    {
        var s = new Signal(rate, 0.45);
        var buzz = new Signal(rate, 0.4);
        var osc = new Oscillator(rate);
        var filter = new StateVariableFilter(rate);
        for (var i = 0; i < buzz.Length; i++)
        {
            var t = buzz.TimeOf(i);
            var hz = Envelope.Glide(t, 230, 75, 0.3);
            var cutoff = Envelope.Glide(t, 2200, 300, 0.3);
            buzz[i] = filter.LowPass(osc.Saw(hz), cutoff, 2.5) * Envelope.Strike(t, 0.005, 0.12);
        }

        s.Mix(buzz, 0.01, 0.8);
        s.Mix(Layers.Thump(rate, 0.3, 180, 60, 0.06, 0.07), 0, 0.6);
        s.Mix(Pop(rate, 0.2, 450, 1100, 0.03, 507), 0, 0.55);
        return s;
    }

    // A high pop that leaves three tiny sparkles behind.
    private static Signal SparklePop(int rate)
    {
        var s = new Signal(rate, 0.4);
        s.Mix(Pop(rate, 0.2, 500, 1500, 0.03, 508));
        s.Mix(Layers.Sparkle(rate, 0.4, 3, 0.05, 0.22, 3500, 6000, 509), 0, 0.4);
        return s;
    }

    // A hollow cork pop: a ringing 700 Hz cavity excited by a short burst, pitch sinking a little.
    private static Signal CorkPop(int rate)
    {
        var s = new Signal(rate, 0.3);
        var cavity = Biquad.BandPass(rate, 700, 7);
        var burst = Layers.NoiseHit(rate, 0.3, 200, 8000, 0.004, 510);
        burst.Map((x, _) => cavity.Process(x) * 4);
        s.Mix(burst, 0, 0.7);
        s.Mix(Layers.Thump(rate, 0.3, 720, 540, 0.06, 0.05, 0.0008), 0, 0.7);
        s.Mix(Layers.NoiseHit(rate, 0.02, 2000, 9000, 0.002, 511), 0, 0.35);
        return s;
    }
}

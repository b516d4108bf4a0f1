using SoundGen.Dsp;

namespace SoundGen.Sounds;

/// <summary>The hero's body in the level: bumping walls, jumping, things falling.</summary>
public static class MovementSounds
{
    /// <summary>Wall contact: a soft, rounded thud (110 → 55 Hz punch, a 240 Hz body knock and a muted slap). 0.3 s.</summary>
    public static Signal WallThud(int rate)
    {
        var s = new Signal(rate, 0.3);
        s.Mix(Layers.Thump(rate, 0.3, 120, 55, 0.08, 0.07, 0.002));
        s.Mix(Layers.Thump(rate, 0.15, 260, 200, 0.05, 0.03, 0.001), 0, 0.45);
        s.Mix(Layers.NoiseHit(rate, 0.1, 150, 1400, 0.012, 401, 0.001), 0, 0.5);
        return s;
    }

    /// <summary>
    /// Jump in or out: a springy cartoon "bwoop" (a sine bending up 260 → 820 Hz with a wobble, then
    /// settling back to 620 Hz) over a light air swish. 0.35 s.
    /// </summary>
    public static Signal JumpBoing(int rate)
    {
        var s = new Signal(rate, 0.35);
        var voice = new Signal(rate, 0.35);
        var osc = new Oscillator(rate);
        var overtone = new Oscillator(rate);
        for (var i = 0; i < voice.Length; i++)
        {
            var t = voice.TimeOf(i);
            var hz = t < 0.11 ? Envelope.Glide(t, 260, 820, 0.11) : Envelope.Glide(t - 0.11, 820, 620, 0.1);
            hz *= 1 + (0.04 * DMath.SinTurns(t * 22) * Envelope.Lerp(t, 0, 1, 0.2));
            var level = Envelope.Strike(t, 0.008, 0.11);
            voice[i] = ((0.85 * osc.Sine(hz)) + (0.25 * overtone.Triangle(2 * hz))) * level;
        }

        s.Mix(voice, 0, 0.8);
        s.Mix(Layers.Whoosh(rate, 0.2, 700, 2400, 0.07, 1.6, 402), 0, 0.3);
        return s;
    }

    /// <summary>
    /// Something falling: a descending slide whistle (1.4 kHz → 330 Hz with a slight warble over
    /// 0.42 s), then a landing thump. 0.75 s.
    /// </summary>
    public static Signal FallAndLand(int rate)
    {
        var s = new Signal(rate, 0.75);
        var whistle = new Signal(rate, 0.45);
        var osc = new Oscillator(rate);
        var breath = new PinkNoise(403);
        var breathBand = new StateVariableFilter(rate);
        for (var i = 0; i < whistle.Length; i++)
        {
            var t = whistle.TimeOf(i);
            var hz = Envelope.Glide(t, 1400, 330, 0.42) * (1 + (0.012 * DMath.SinTurns(t * 7)));
            var air = breathBand.BandPass(breath.Next(), hz, 6) * 0.6;
            whistle[i] = (osc.Sine(hz) + air) * Envelope.Strike(t, 0.03, 0.8) * Envelope.FadeOut(t, 0.36, 0.45);
        }

        s.Mix(whistle, 0, 0.45);
        s.Mix(Layers.Thump(rate, 0.3, 140, 50, 0.08, 0.08, 0.001), 0.43, 0.95);
        s.Mix(Layers.NoiseHit(rate, 0.15, 150, 1800, 0.02, 404, 0.001), 0.43, 0.45);
        return s;
    }
}

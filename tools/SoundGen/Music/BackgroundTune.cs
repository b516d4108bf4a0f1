/*
 * Renders the whole tune offline, bar by bar, into one shared LoopMixer, then mixes that down once
 * through a single reverb. Each bar passes through four layers (melody, chords, bass, drums),
 * which take their notes from Song and their sounds from Instruments or DrumKit. Positions within
 * a bar count in eighth notes, so a sixteenth step is 0.5. A lift flag, set once the verse bars
 * are over, switches every layer to a fuller arrangement.
 */
using SoundGen.Dsp;

namespace SoundGen.Music;

/// <summary>
/// Performs <see cref="Song"/> into a seamless loop: lead, glockenspiel, chords, bass and drums
/// mixed with a shared room reverb. The loop is exactly 16 bars long; everything that rings past
/// the end (notes, cymbal, reverb) is already heard over the start, so it repeats without a seam.
/// </summary>
public static class BackgroundTune
{
    public static Signal Render(int rate)
    {
        // Rounding to whole samples happens once, on the full loop, so no per-bar rounding error
        // can build up.
        var length = (int)Math.Round(Song.Bars * Song.BeatsPerBar * Song.SecondsPerBeat * rate);
        var mix = new LoopMixer(rate, length);
        for (var bar = 0; bar < Song.Bars; bar++)
        {
            var lift = bar >= Song.VerseBars;
            AddMelody(mix, rate, bar, lift);
            AddChords(mix, rate, bar, lift);
            AddBass(mix, rate, bar, lift);
            AddDrums(mix, rate, bar, lift);
        }

        return mix.Mixdown(new Reverb(rate, 0.8, 0.45), 0.3);
    }

    private static void AddMelody(LoopMixer mix, int rate, int bar, bool lift)
    {
        var at = 0.0;
        foreach (var note in NoteText.Bar(Song.Melody[bar]))
        {
            if (note.Midi is { } midi)
            {
                var start = Song.TimeOf(bar, at);
                // Sounding for 85% of the written length leaves a short gap, so repeated pitches
                // are heard as separate notes.
                var gate = note.Eighths * Song.SecondsPerEighth * 0.85;
                mix.Add(Instruments.Lead(rate, midi, gate), start, 0.3, 0.2);
                if (lift)
                {
                    mix.Add(Instruments.Glock(rate, midi + 12, gate), start, 0.1, 0.35);
                }
            }

            // Advances for rests too, where Midi is null; otherwise every later note in the bar
            // would come early.
            at += note.Eighths;
        }
    }

    private static void AddChords(LoopMixer mix, int rate, int bar, bool lift)
    {
        var chord = NoteText.Chord(Song.Chords[bar]);
        if (!lift)
        {
            // Odd eighths only (1, 3, 5, 7), so the verse stabs fall between the beats.
            for (var offbeat = 1; offbeat < 8; offbeat += 2)
            {
                foreach (var midi in chord)
                {
                    mix.Add(Instruments.Stab(rate, midi, Song.SecondsPerEighth * 0.4), Song.TimeOf(bar, offbeat), 0.085, 0.15);
                }
            }

            return;
        }

        foreach (var midi in chord)
        {
            mix.Add(Instruments.Pad(rate, midi, Song.SecondsPerBeat * Song.BeatsPerBar * 0.92), Song.TimeOf(bar, 0), 0.065, 0.3);
        }

        // Sixteenth-note arpeggio up and down the chord and its octave.
        int[] shape = [0, 1, 2, 3, 2, 1, 0, 1];
        for (var step = 0; step < 16; step++)
        {
            var index = shape[step % shape.Length];
            // Index 3 stands for the root an octave up, so the chord needs at least three notes.
            // For 60, 64, 67 the eight steps give 60, 64, 67, 72, 67, 64, 60, 64, played twice per
            // bar.
            var midi = index < 3 ? chord[index] : chord[0] + 12;
            mix.Add(Instruments.Pluck(rate, midi, Song.SecondsPerEighth * 0.4), Song.TimeOf(bar, step * 0.5), 0.075, 0.2);
        }
    }

    private static void AddBass(LoopMixer mix, int rate, int bar, bool lift)
    {
        // The closing bar takes named notes instead of a pattern relative to the bar's root, and
        // this overrides the lift pattern.
        if (bar == Song.Bars - 1)
        {
            foreach (var (at, note, eighths) in Song.TurnaroundBass)
            {
                mix.Add(Instruments.Bass(rate, NoteText.Midi(note), eighths * Song.SecondsPerEighth), Song.TimeOf(bar, at), 0.42);
            }

            return;
        }

        var root = NoteText.Midi(Song.Roots[bar]);
        foreach (var (at, interval, eighths) in lift ? Song.LiftBass : Song.VerseBass)
        {
            mix.Add(Instruments.Bass(rate, root + interval, eighths * Song.SecondsPerEighth), Song.TimeOf(bar, at), 0.42);
        }
    }

    private static void AddDrums(LoopMixer mix, int rate, int bar, bool lift)
    {
        var kick = DrumKit.Kick(rate);
        // Bars are 32 seeds apart, which leaves room for the 16 step seeds and the crash at offset
        // 31 without running into the next bar's.
        var seed = 2000UL + ((ulong)bar * 32);
        var lastOfHalf = bar is Song.VerseBars - 1 or Song.VerseBars * 2 - 1;
        if (bar % Song.VerseBars == 0)
        {
            mix.Add(DrumKit.Crash(rate, seed + 31), Song.TimeOf(bar, 0), 0.12, 0.2);
        }

        // Sixteenth steps: kick on 1 and 3 (and the "and" of 3 on alternate lift bars), clap on 2 and 4.
        for (var step = 0; step < 16; step++)
        {
            var at = Song.TimeOf(bar, step * 0.5);
            var hitSeed = seed + (ulong)step;
            if (step is 0 or 8 || (lift && bar % 2 == 1 && step == 10 && !lastOfHalf))
            {
                mix.Add(kick, at, 0.55);
            }

            if (step is 4 or 12)
            {
                mix.Add(DrumKit.Clap(rate, hitSeed + 100), at, 0.3, 0.25);
            }
            else if (lastOfHalf && step >= 9)
            {
                // Fill into the next half: claps building over the last beats of the bar.
                var fill = bar == Song.Bars - 1 ? step >= 9 : step is 14 or 15;
                // Steps 14 and 15 lead into the lift, while the final bar fills from step 9,
                // skipping 12, which already has its clap. Gain climbs from 0.12 at step 9 to 0.24
                // at step 15.
                if (fill)
                {
                    mix.Add(DrumKit.Clap(rate, hitSeed + 100), at, 0.12 + (0.02 * (step - 9)), 0.2);
                }
            }

            if (step % 2 == 0)
            {
                var open = step == 14 && bar % 2 == 1;
                // Closed hats are louder between the beats (0.11) than on them (0.075).
                var level = open ? 0.08 : step % 4 == 2 ? 0.11 : 0.075;
                mix.Add(DrumKit.Hat(rate, open, hitSeed), at, level);
            }
            else if (lift)
            {
                mix.Add(DrumKit.Hat(rate, false, hitSeed), at, 0.035);
            }
        }
    }
}

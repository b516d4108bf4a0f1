using SoundGen.Dsp;

namespace SoundGen.Music;

/// <summary>
/// Mixes notes into a loop of fixed length: a note running past the end continues at the start,
/// so the loop joins seamlessly. A reverb send is kept apart and, when the mix is taken, run
/// round the loop twice so the reverb tail that crosses the join is already in place at the start.
/// </summary>
public sealed class LoopMixer(int sampleRate, int lengthSamples)
{
    private readonly double[] _dry = new double[lengthSamples];
    private readonly double[] _send = new double[lengthSamples];

    public int SampleRate { get; } = sampleRate;

    /// <summary>Adds <paramref name="voice"/> at <paramref name="atSeconds"/> (wrapping), with <paramref name="send"/> of it also going to the reverb.</summary>
    public void Add(Signal voice, double atSeconds, double gain, double send = 0)
    {
        var offset = (long)Math.Round(atSeconds * SampleRate);
        for (var i = 0; i < voice.Length; i++)
        {
            var j = (int)((offset + i) % lengthSamples);
            if (j < 0)
            {
                j += lengthSamples;
            }

            var x = voice[i] * gain;
            _dry[j] += x;
            _send[j] += x * send;
        }
    }

    /// <summary>The finished loop: dry mix plus <paramref name="wet"/> times the reverb of the send.</summary>
    public Signal Mixdown(Reverb reverb, double wet)
    {
        var output = (double[])_dry.Clone();
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < lengthSamples; i++)
            {
                var y = reverb.Process(_send[i]);
                if (pass == 1)
                {
                    output[i] += wet * y;
                }
            }
        }

        return new Signal(SampleRate, output);
    }
}

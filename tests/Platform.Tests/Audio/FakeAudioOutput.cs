using Platform.Audio;

namespace Platform.Tests.Audio;

/// <summary>An output that keeps every voice it starts and what was done to it.</summary>
internal sealed class FakeAudioOutput : IAudioOutput
{
    public List<FakeVoice> Voices { get; } = [];

    public bool Closed { get; private set; }

    public IEnumerable<FakeVoice> Sounding => Voices.Where(v => !v.Stopped);

    public IAudioVoice? Play(AudioClip clip, bool looped, float volume, float rate)
    {
        var voice = new FakeVoice(clip, looped, volume, rate);
        Voices.Add(voice);
        return voice;
    }

    public void Close()
    {
        Closed = true;
        foreach (var voice in Voices)
        {
            voice.Stop();
        }
    }
}

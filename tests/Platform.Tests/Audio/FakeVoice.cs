/*
 * Stands in for a playing voice in the audio tests: each call is written into plain properties, so
 * a test reads what was done to the voice and no sound is needed.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

internal sealed class FakeVoice(AudioClip clip, bool looped, float volume, float rate) : IAudioVoice
{
    public AudioClip Clip { get; } = clip;

    public bool Looped { get; private set; } = looped;

    public float Volume { get; private set; } = volume;

    public float Rate { get; private set; } = rate;

    public bool Paused { get; private set; }

    public bool Stopped { get; private set; }

    public int Restarts { get; private set; }

    public void SetVolume(float value) => Volume = value;

    public void SetRate(float value) => Rate = value;

    public void Pause() => Paused = true;

    public void Resume() => Paused = false;

    /// <summary>
    /// Leaves Paused and Stopped as they were, so a voice restarted after Stop still counts as
    /// stopped.
    /// </summary>
    public void Restart(bool loop)
    {
        Looped = loop;
        Restarts++;
    }

    public void Stop() => Stopped = true;
}

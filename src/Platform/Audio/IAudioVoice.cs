namespace Platform.Audio;

/// <summary>One clip sounding on an output. Calls after <see cref="Stop"/> do nothing.</summary>
internal interface IAudioVoice
{
    /// <summary>Whether the device repeats the clip by itself.</summary>
    bool Looped { get; }

    /// <summary>The final gain, 0..1; setting the value it already has costs nothing.</summary>
    void SetVolume(float volume);

    /// <summary>The playback speed, 1 for normal pitch.</summary>
    void SetRate(float rate);

    void Pause();

    void Resume();

    /// <summary>Plays the clip again from its start, looping or not.</summary>
    void Restart(bool looped);

    /// <summary>Silences the voice for good and releases it.</summary>
    void Stop();
}

namespace Platform.Audio;

/// <summary>
/// Where sounds are heard. An output never throws: what it cannot play it logs and hands back
/// no voice, and the sound goes on as silence on its timeline.
/// </summary>
internal interface IAudioOutput
{
    /// <summary>Starts a clip from its beginning; null when it cannot be heard.</summary>
    /// <param name="volume">The final gain, 0..1, master volume included.</param>
    /// <param name="rate">The playback speed, 1 for normal pitch.</param>
    IAudioVoice? Play(AudioClip clip, bool looped, float volume, float rate);

    /// <summary>Stops every voice and releases the device.</summary>
    void Close();
}

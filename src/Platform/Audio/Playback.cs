namespace Platform.Audio;

/// <summary>
/// The timeline of one sound of a source: how far into its clip it is, on unscaled time times the
/// pitch, whether or not a device voice follows it. The timeline decides when the sound ends; the
/// voice is stopped then. An ended timeline may be begun again for another sound of its source.
/// </summary>
internal sealed class Playback
{
    /// <summary>Timelines this close to the clip's end count as ended, against rounding of frame times.</summary>
    private const double EndTolerance = 1e-6;

    public Playback(AudioClip clip, float volumeScale, int startFrame, IAudioVoice? voice) => Begin(clip, volumeScale, startFrame, voice);

    /// <summary>A spare timeline, to be begun before use.</summary>
    public Playback()
    {
        Clip = null!;
    }

    public AudioClip Clip { get; private set; }

    /// <summary>Multiplies the source's volume; one-shots carry their own.</summary>
    public float VolumeScale { get; private set; }

    /// <summary>Seconds into the clip, in 0..length.</summary>
    public double Time { get; private set; }

    public bool IsPaused { get; private set; }

    public IAudioVoice? Voice { get; private set; }

    /// <summary>The frame the sound began in; that frame's time is not counted, as it passed before the sound.</summary>
    private int StartFrame { get; set; }

    /// <summary>Starts the timeline over at the beginning of <paramref name="clip"/>, playing; the caller has stopped any sound it followed.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Clip))]
    public void Begin(AudioClip clip, float volumeScale, int startFrame, IAudioVoice? voice)
    {
        Clip = clip;
        VolumeScale = volumeScale;
        StartFrame = startFrame;
        Voice = voice;
        Time = 0d;
        IsPaused = false;
    }

    /// <summary>Moves the timeline on; false once a sound that does not loop has run out (its voice is stopped then).</summary>
    public bool Advance(double seconds, int frame, bool loop, float rate)
    {
        if (IsPaused || frame == StartFrame)
        {
            return true;
        }

        Time += seconds * rate;
        var length = Clip.Duration;
        if (Time + EndTolerance < length)
        {
            return true;
        }

        if (!loop)
        {
            Time = length;
            Stop();
            return false;
        }

        Time %= length;
        if (Voice is { Looped: false })
        {
            // Looping was switched on after the voice began: it would fall silent at its end.
            Voice.Restart(looped: true);
        }

        return true;
    }

    public void Apply(float volume, float rate)
    {
        Voice?.SetVolume(volume * VolumeScale);
        Voice?.SetRate(rate);
    }

    public void Pause()
    {
        if (!IsPaused)
        {
            IsPaused = true;
            Voice?.Pause();
        }
    }

    public void Resume()
    {
        if (IsPaused)
        {
            IsPaused = false;
            Voice?.Resume();
        }
    }

    public void Stop()
    {
        Voice?.Stop();
        Voice = null;
    }
}

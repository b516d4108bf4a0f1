using Platform.Objects;

namespace Platform.Audio;

/// <summary>
/// Plays clips from a game object: one main sound (<see cref="Play"/>) and any number of
/// overlapping one-shots. Whether a sound is playing and how far it is follow from the clip's
/// length and unscaled time, so game logic behaves the same with or without an audio device.
/// Every sound stops when the source is disabled, its object deactivated, or either destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinPitch = 0.5f;
    public const float MaxPitch = 2f;

    private readonly List<Playback> _oneShots = [];
    private Playback? _main;

    // Ended timelines (and one made with the source), begun again by its next sounds, so that playing allocates nothing.
    private readonly Stack<Playback> _spare = new([new Playback()]);
    private AudioClip? _clip;
    private AudioSystem? _system;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _warnedInactive;

    /// <summary>The clip of <see cref="Play"/>; changing it stops the main sound (not the one-shots).</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            _clip = value;
            StopMain();
        }
    }

    /// <summary>Whether the main sound repeats; switching it off lets the current pass finish.</summary>
    public bool Loop { get; set; }

    /// <summary>0..1, applied at once to what is playing.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The playback speed of every sound of the source, <see cref="MinPitch"/>..<see cref="MaxPitch"/>;
    /// 2 plays an octave higher and ends in half the time.
    /// </summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
    }

    /// <summary>Plays <see cref="Clip"/> each time the source becomes enabled. Off unless set.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>True while the main sound or a one-shot has time left and is not paused.</summary>
    public bool IsPlaying => _main is { IsPaused: false } || _oneShots.Exists(p => !p.IsPaused);

    /// <summary>True while a sound is held by <see cref="Pause"/>.</summary>
    public bool IsPaused => _main is { IsPaused: true } || _oneShots.Exists(p => p.IsPaused);

    /// <summary>Seconds into the main sound's clip; 0 when it is not playing.</summary>
    public float Time => (float)(_main?.Time ?? 0d);

    internal bool IsRegistered { get; set; }

    private AudioSystem System => _system ??= AudioSystem.Of(Engine);

    /// <summary>
    /// Plays <see cref="Clip"/> from its start, replacing the main sound. Without a clip nothing
    /// plays; on a disabled or inactive source the call is ignored and logged once.
    /// </summary>
    public void Play()
    {
        StopMain();
        if (_clip is null || !CanPlay())
        {
            return;
        }

        if (_clip.Duration > 0)
        {
            _main = System.Start(_clip, Loop, _volume, 1f, _pitch, Spare());
            System.Register(this);
        }
    }

    /// <summary>
    /// Plays a clip once over whatever else the source plays, at the source's volume times
    /// <paramref name="volumeScale"/> (0..1). A null clip plays nothing.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || clip.Duration <= 0 || !CanPlay())
        {
            return;
        }

        var scale = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f);
        _oneShots.Add(System.Start(clip, false, _volume, scale, _pitch, Spare()));
        System.Register(this);
    }

    /// <summary>Stops the main sound and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var shot in _oneShots)
        {
            shot.Stop();
            _spare.Push(shot);
        }

        _oneShots.Clear();
    }

    /// <summary>Holds every sound where it is; their time stands still until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        _main?.Pause();
        foreach (var shot in _oneShots)
        {
            shot.Pause();
        }
    }

    public void UnPause()
    {
        _main?.Resume();
        foreach (var shot in _oneShots)
        {
            shot.Resume();
        }
    }

    /// <summary>Moves every timeline on and hands the current gain to the voices; false once nothing is left.</summary>
    internal bool Step(double seconds, int frame, float gain)
    {
        if (_main is not null)
        {
            if (_main.Advance(seconds, frame, Loop, _pitch))
            {
                _main.Apply(gain * _volume, _pitch);
            }
            else
            {
                _spare.Push(_main);
                _main = null;
            }
        }

        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            if (shot.Advance(seconds, frame, false, _pitch))
            {
                shot.Apply(gain * _volume, _pitch);
            }
            else
            {
                _spare.Push(shot);
                _oneShots.RemoveAt(i);
            }
        }

        return _main is not null || _oneShots.Count > 0;
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => Stop();

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        if (!_warnedInactive && !IsDestroyed)
        {
            _warnedInactive = true;
            Engine.Log.Warning($"Audio: '{GameObject.Transform.Path}' is disabled or inactive; its sounds do not play.");
        }

        return false;
    }

    private void StopMain()
    {
        if (_main is not null)
        {
            _main.Stop();
            _spare.Push(_main);
            _main = null;
        }
    }

    private Playback? Spare() => _spare.TryPop(out var spare) ? spare : null;
}

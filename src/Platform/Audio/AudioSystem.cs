using System.Runtime.CompilerServices;
using Platform.Diagnostics;
using Platform.Hosting;

namespace Platform.Audio;

/// <summary>
/// The sound of one engine: its output, master volume and the timelines of every sound playing.
/// Attached once per engine. Without a device (headless, or none could be opened) everything runs
/// the same on its timelines and nothing is heard. Timelines run on unscaled time, stepped after
/// the frame callbacks, so sounds do not slow down with the time scale.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>After tweens and animators of the same stage, so sounds they start count from this frame.</summary>
    private const int HookOrder = 1000;

    private readonly Engine _engine;
    private readonly List<AudioSource> _active = [];
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    private IAudioOutput? _output;
    private bool _deviceTried;
    private float _masterVolume = 1f;

    private AudioSystem(Engine engine)
    {
        _engine = engine;
        engine.Loop.AddHook(FrameStage.AfterFrame, HookOrder, Step);
    }

    /// <summary>True while sounds are heard through a device.</summary>
    public bool HasDevice => _output is not null;

    /// <summary>Multiplies every sound, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Silences every sound without changing <see cref="MasterVolume"/>; timelines go on.</summary>
    public bool Muted { get; set; }

    /// <summary>The gain applied on top of each source's volume.</summary>
    internal float Gain => Muted ? 0f : _masterVolume;

    internal Log Log => _engine.Log;

    /// <summary>
    /// The engine's audio, made on first call. With <paramref name="openDevice"/> (the desktop host)
    /// the audio device is opened once; when that fails the game runs silent and the log says so
    /// once. Without it no audio library is touched.
    /// </summary>
    public static AudioSystem Attach(Engine engine, bool openDevice = false)
    {
        var system = engine.Services.GetOrCreate(engine, static e => new AudioSystem(e));
        if (openDevice)
        {
            system.OpenDevice(OpenDeviceOutput);
        }

        return system;
    }

    /// <summary>The engine's audio; a silent one is attached if none was.</summary>
    public static AudioSystem Of(Engine engine) => engine.Services.Get<AudioSystem>() ?? Attach(engine);

    /// <summary>
    /// Attaches with the output <paramref name="opening"/> opens elsewhere (<see cref="OpenDeviceElsewhere"/>),
    /// waiting for it: the log reads as if it had been opened here (its lines at this point), and
    /// one that failed leaves the system silent with the same warning. An engine that tried a device
    /// before leaves it untaken.
    /// </summary>
    internal static AudioSystem Attach(Engine engine, ThreadHandover<IAudioOutput> opening)
    {
        ArgumentNullException.ThrowIfNull(opening);
        return Attach(engine, opening.Take);
    }

    /// <summary>The sound device of this machine, opened on a thread of its own, for <see cref="Attach(Engine, ThreadHandover{IAudioOutput})"/>.</summary>
    internal static ThreadHandover<IAudioOutput> OpenDeviceElsewhere() => new("sound device", OpenDeviceOutput);

    /// <summary>Attaches with an output of the caller's making; a throwing factory leaves the system silent.</summary>
    internal static AudioSystem Attach(Engine engine, Func<Log, IAudioOutput> openOutput)
    {
        var system = engine.Services.GetOrCreate(engine, static e => new AudioSystem(e));
        system.OpenDevice(openOutput);
        return system;
    }

    /// <summary>
    /// A clip of the content, by a path relative to the content root (or rooted), read once and
    /// kept. A missing or malformed file is logged once and gives null, which plays as silence.
    /// </summary>
    public AudioClip? LoadClip(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(Path.Combine(_engine.Options.ContentRoot, path ?? string.Empty));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            _engine.Log.Error($"Audio: '{path}' is not a usable path ({e.Message}); it plays as silence.");
            return null;
        }

        if (!_clips.TryGetValue(full, out var clip))
        {
            clip = AudioClip.Load(full, _engine.Log);
            _clips[full] = clip;
        }

        return clip;
    }

    /// <summary>Stops every sound of every source.</summary>
    public void StopAll()
    {
        foreach (var source in _active.ToArray())
        {
            source.Stop();
        }
    }

    /// <summary>Stops every sound and releases the device; what plays afterwards is silent. For the host's exit.</summary>
    public void CloseDevice()
    {
        StopAll();
        var output = _output;
        _output = null;
        output?.Close();
    }

    /// <summary>Starts a clip's timeline, with a voice when there is a device; in <paramref name="spare"/>, an ended one, when given.</summary>
    internal Playback Start(AudioClip clip, bool loop, float volume, float volumeScale, float rate, Playback? spare)
    {
        var voice = _output?.Play(clip, loop, Math.Clamp(Gain * volume * volumeScale, 0f, 1f), rate);
        if (spare is null)
        {
            return new Playback(clip, volumeScale, _engine.Time.FrameCount, voice);
        }

        spare.Begin(clip, volumeScale, _engine.Time.FrameCount, voice);
        return spare;
    }

    /// <summary>Makes room for <paramref name="count"/> more sources playing at once than play now, so that their sounds starting allocates nothing here.</summary>
    public void ReservePlaying(int count) => _active.EnsureCapacity(_active.Count + Math.Max(0, count));

    /// <summary>A source with sounds joins the stepping until it has none left.</summary>
    internal void Register(AudioSource source)
    {
        if (!source.IsRegistered)
        {
            source.IsRegistered = true;
            _active.Add(source);
        }
    }

    private void OpenDevice(Func<Log, IAudioOutput> openOutput)
    {
        if (_deviceTried)
        {
            return;
        }

        _deviceTried = true;
        try
        {
            _output = openOutput(_engine.Log);
        }
        catch (Exception e)
        {
            _engine.Log.Warning($"Audio: no audio device could be opened ({e.GetType().Name}: {e.Message}); the game runs silent.");
        }
    }

    // Kept apart so that a headless engine never loads the audio library's types.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static IAudioOutput OpenDeviceOutput(Log log) => DeviceAudioOutput.Open(log);

    private void Step()
    {
        var seconds = _engine.Time.UnscaledDeltaTime;
        var frame = _engine.Time.FrameCount;
        var gain = Gain;
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var source = _active[i];
            if (!source.Step(seconds, frame, gain))
            {
                source.IsRegistered = false;
                _active.RemoveAt(i);
            }
        }
    }
}

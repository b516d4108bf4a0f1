using Microsoft.Xna.Framework.Audio;
using Platform.Diagnostics;

namespace Platform.Audio;

/// <summary>
/// Plays through MonoGame's sound effects (OpenAL on the desktop). Each clip becomes one sound
/// effect on first play; each sound is one instance of it. Failures are logged once per clip, or
/// once for the device, and the sound goes on silent.
/// </summary>
internal sealed class DeviceAudioOutput : IAudioOutput
{
    private readonly Log _log;
    private readonly Dictionary<AudioClip, SoundEffect?> _effects = [];
    private readonly List<DeviceVoice> _voices = [];
    private bool _voiceFailureLogged;

    private DeviceAudioOutput(Log log) => _log = log;

    /// <summary>Brings up the device; throws when there is no audio library or device.</summary>
    public static DeviceAudioOutput Open(Log log)
    {
        // The first sound effect made initialises OpenAL.
        using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
        log.Info("Audio: playing through the audio device.");
        return new DeviceAudioOutput(log);
    }

    public IAudioVoice? Play(AudioClip clip, bool looped, float volume, float rate)
    {
        var effect = EffectOf(clip);
        if (effect is null)
        {
            return null;
        }

        SoundEffectInstance? instance = null;
        try
        {
            instance = effect.CreateInstance();
            var voice = new DeviceVoice(this, effect, instance, looped, volume, rate);
            _voices.RemoveAll(v => v.IsStopped);
            _voices.Add(voice);
            return voice;
        }
        catch (Exception e)
        {
            instance?.Dispose();
            Failed($"cannot play '{clip.Name}'", e);
            return null;
        }
    }

    public void Close()
    {
        foreach (var voice in _voices)
        {
            voice.Stop();
        }

        _voices.Clear();
        foreach (var effect in _effects.Values)
        {
            effect?.Dispose();
        }

        _effects.Clear();
    }

    /// <summary>Logs the first failure of a voice; later ones would only repeat it.</summary>
    internal void Failed(string what, Exception e)
    {
        if (_voiceFailureLogged)
        {
            return;
        }

        _voiceFailureLogged = true;
        _log.Error($"Audio: {what} ({e.GetType().Name}: {e.Message}); such sounds play silent and further failures are not logged.");
    }

    private SoundEffect? EffectOf(AudioClip clip)
    {
        if (_effects.TryGetValue(clip, out var effect))
        {
            return effect;
        }

        try
        {
            var channels = clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono;
            effect = new SoundEffect(clip.Samples16, clip.SampleRate, channels) { Name = clip.Name };
        }
        catch (Exception e)
        {
            _log.Error($"Audio: the device cannot take '{clip.Name}' ({clip.Channels} ch, {clip.SampleRate} Hz): {e.Message}; it plays silent.");
            effect = null;
        }

        _effects[clip] = effect;
        return effect;
    }
}

/*
 * Turns a timeline's requests for volume, rate, pause, restart and stop into calls on one MonoGame
 * instance that the voice owns. Apart from creating and disposing the instance, these calls run
 * through Guard, which skips them once the instance field is null and disposes the instance when
 * one throws. A null field is therefore the one mark of a stopped voice, and the output reads it
 * through IsStopped to drop the voice from its list.
 */
using Microsoft.Xna.Framework.Audio;

namespace Platform.Audio;

/// <summary>
/// One sound effect instance. A device call that throws silences the voice for good and is
/// reported to its output, so that nothing reaches game code.
/// </summary>
internal sealed class DeviceVoice : IAudioVoice
{
    private readonly DeviceAudioOutput _output;
    private readonly SoundEffect _effect;
    private SoundEffectInstance? _instance;
    private float _volume;
    private float _rate;

    public DeviceVoice(DeviceAudioOutput output, SoundEffect effect, SoundEffectInstance instance, bool looped, float volume, float rate)
    {
        _output = output;
        _effect = effect;
        _instance = instance;
        _volume = volume;
        _rate = rate;
        Looped = looped;
        // A failing start does not escape the constructor: the caller gets a voice that is already
        // stopped. Looping is set before Play because MonoGame refuses to change it on an instance
        // that has played.
        Guard("start", i =>
        {
            i.IsLooped = looped;
            i.Volume = volume;
            i.Pitch = PitchOf(rate);
            i.Play();
        });
    }

    public bool Looped { get; private set; }

    public bool IsStopped => _instance is null;

    public void SetVolume(float volume)
    {
        if (volume != _volume)
        {
            // Kept even though the instance holds it too, since Restart gives the latest volume to
            // its fresh instance.
            _volume = volume;
            Guard("set the volume of", i => i.Volume = volume);
        }
    }

    public void SetRate(float rate)
    {
        if (rate != _rate)
        {
            _rate = rate;
            // Rate 2 becomes pitch 1, rate 1 becomes 0 and rate 0.5 becomes -1.
            Guard("set the pitch of", i => i.Pitch = PitchOf(rate));
        }
    }

    public void Pause() => Guard("pause", i => i.Pause());

    public void Resume() => Guard("resume", i => i.Resume());

    public void Restart(bool looped)
    {
        if (_instance is null)
        {
            return;
        }

        // An instance that has played cannot change its looping: a fresh one replaces it.
        DisposeInstance();
        Looped = looped;
        try
        {
            // If this throws, the field is still null from the disposal above, so the voice stays
            // stopped.
            _instance = _effect.CreateInstance();
        }
        catch (Exception e)
        {
            _output.Failed($"cannot restart '{_effect.Name}'", e);
            return;
        }

        Guard("restart", i =>
        {
            i.IsLooped = looped;
            i.Volume = _volume;
            i.Pitch = PitchOf(_rate);
            i.Play();
        });
    }

    public void Stop() => DisposeInstance();

    /// <summary>A speed factor as MonoGame's pitch, in octaves of -1..1.</summary>
    private static float PitchOf(float rate) => Math.Clamp(MathF.Log2(rate), -1f, 1f);

    private void Guard(string what, Action<SoundEffectInstance> action)
    {
        if (_instance is null)
        {
            return;
        }

        try
        {
            action(_instance);
        }
        catch (Exception e)
        {
            DisposeInstance();
            _output.Failed($"cannot {what} '{_effect.Name}'", e);
        }
    }

    private void DisposeInstance()
    {
        var instance = _instance;
        // Cleared before the device calls, so the voice counts as stopped even if they throw, and
        // a second call returns early.
        _instance = null;
        if (instance is null)
        {
            return;
        }

        try
        {
            instance.Stop();
            instance.Dispose();
        }
        catch (Exception e)
        {
            _output.Failed($"cannot stop '{_effect.Name}'", e);
        }
    }
}

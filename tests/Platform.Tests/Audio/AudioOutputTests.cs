/*
 * Attaches a FakeAudioOutput to a test engine and reads back the volume, rate, pause state and
 * restarts of the voices that the audio system asked it for. The constructor prepares one source
 * with a 0.5 s tone. A step lasts 1/60 s, so that tone ends on step 30, and many tests check step
 * 29 and then step 30 to pin the exact frame. Voices stay in the output's list after they stop,
 * while Sounding gives those still heard.
 */
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Tests.Support;

namespace Platform.Tests.Audio;

/// <summary>What the audio system tells a device, seen through an output that records it.</summary>
public class AudioOutputTests
{
    private readonly TestEngine _test = new();
    private readonly FakeAudioOutput _output = new();
    private readonly AudioSystem _audio;
    private readonly AudioSource _source;

    public AudioOutputTests()
    {
        _audio = AudioSystem.Attach(_test.Engine, _ => _output);
        _source = _test.Engine.Scene.CreateObject("Source").AddComponent<AudioSource>();
        _source.Clip = AudioSourceTests.Tone(0.5);
    }

    [Fact]
    public void Voices_get_the_master_volume_times_the_source_volume_times_the_one_shot_scale_and_follow_changes()
    {
        _audio.MasterVolume = 0.5f;
        _source.Volume = 0.8f;
        _source.Play();
        _source.PlayOneShot(_source.Clip, 0.5f);
        // 0.5 * 0.8 = 0.4 for the main sound, and half of that for the one-shot. A new voice has
        // its volume at once; later changes are read after a step.
        Assert.Equal([0.4f, 0.2f], Volumes());

        _audio.Muted = true;
        _test.Step();
        Assert.Equal([0f, 0f], Volumes());

        _audio.Muted = false;
        _audio.MasterVolume = 1f;
        _source.Volume = 0.6f;
        _test.Step();
        Assert.Equal([0.6f, 0.3f], Volumes());
    }

    /// <summary>
    /// Values outside the range go to its nearest end. NaN has no nearest end, so volume becomes 0,
    /// which is silent, and pitch becomes 1, the normal rate.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 0.2f, AudioSource.MinPitch)]
    [InlineData(2f, 1f, 9f, AudioSource.MaxPitch)]
    [InlineData(float.NaN, 0f, float.NaN, 1f)]
    [InlineData(0.3f, 0.3f, 1.5f, 1.5f)]
    public void Volumes_and_pitch_are_held_to_their_ranges(float volume, float expectedVolume, float pitch, float expectedPitch)
    {
        _audio.MasterVolume = volume;
        _source.Volume = volume;
        _source.Pitch = pitch;

        Assert.Equal((expectedVolume, expectedVolume, expectedPitch), (_audio.MasterVolume, _source.Volume, _source.Pitch));
        _source.Play();
        Assert.Equal(expectedPitch, _output.Voices[0].Rate);
    }

    [Fact]
    public void A_pitch_change_reaches_the_voice_and_the_timeline()
    {
        _source.Play();
        _test.Step(10);
        _source.Pitch = 2f;
        _test.Step(9);

        Assert.Equal(2f, _output.Voices[0].Rate);
        // Ten steps at pitch 1 and nine at pitch 2 add up to 10 + 18 = 28 sixtieths; the next step
        // adds two more and reaches the end at 30.
        Assert.Equal(28 / 60.0, _source.Time, 4);
        _test.Step();
        Assert.Empty(_output.Sounding);
    }

    [Fact]
    public void A_voice_is_stopped_when_its_timeline_ends_and_a_looping_one_is_left_to_the_device()
    {
        var looping = _test.Engine.Scene.CreateObject("Loop").AddComponent<AudioSource>();
        looping.Clip = _source.Clip;
        looping.Loop = true;
        _source.Play();
        looping.Play();

        _test.Step(29);
        Assert.Equal(2, _output.Sounding.Count());
        _test.Step(100);

        var voice = Assert.Single(_output.Sounding);
        Assert.True(voice.Looped);
        // After 129 steps the loop has passed its end four times without a restart, so the
        // repeating is the device's work.
        Assert.Equal(0, voice.Restarts);
        Assert.True(_output.Voices[0].Stopped);
    }

    [Fact]
    public void Looping_switched_on_while_playing_restarts_the_voice_as_a_loop_at_the_end_of_the_pass()
    {
        _source.Play();
        _test.Step(10);
        _source.Loop = true;
        _test.Step(19);
        // This is step 29 of the pass; the voice was started without looping and is left alone
        // until the pass is over.
        Assert.Equal(0, _output.Voices[0].Restarts);

        _test.Step();
        var voice = Assert.Single(_output.Sounding);
        Assert.Equal((1, true), (voice.Restarts, voice.Looped));
        _test.Step(60);
        // Sixty steps are two more passes, which the voice, now looped, makes without another
        // restart.
        Assert.Equal(1, voice.Restarts);
    }

    [Fact]
    public void Pause_and_unpause_reach_every_voice()
    {
        _source.Play();
        _source.PlayOneShot(_source.Clip);

        _source.Pause();
        // The voices here are the main sound and a one-shot, so pausing must cover both kinds.
        Assert.All(_output.Voices, v => Assert.True(v.Paused));
        _source.UnPause();
        Assert.All(_output.Voices, v => Assert.False(v.Paused));
    }

    [Fact]
    public void Closing_the_device_stops_every_voice_and_later_sounds_run_silent_on_their_timelines()
    {
        _source.Play();
        _test.Step(5);

        _audio.CloseDevice();
        Assert.True(_output.Closed);
        Assert.False(_audio.HasDevice);
        Assert.False(_source.IsPlaying);

        _source.Play();
        _test.Step(29);
        Assert.True(_source.IsPlaying);
        // The count stays at the one voice from before the close: the second Play asked the closed
        // output for nothing.
        Assert.Single(_output.Voices);
    }

    [Fact]
    public void A_device_that_cannot_be_opened_leaves_a_silent_system_logged_once_whose_timelines_still_run()
    {
        // A new engine is needed, because the shared one already has its audio system and a
        // further Attach would return that one.
        var test = new TestEngine();
        var tries = 0;
        IAudioOutput Fail(Log log)
        {
            tries++;
            throw new InvalidOperationException("no sound card");
        }

        var audio = AudioSystem.Attach(test.Engine, Fail);
        // Once a system exists, a further Attach returns it and does not try the device again,
        // even after a failed opening. That keeps both the tries and the warnings at one.
        Assert.Same(audio, AudioSystem.Attach(test.Engine, Fail));
        Assert.Same(audio, AudioSystem.Attach(test.Engine, openDevice: true));
        Assert.Same(audio, AudioSystem.Of(test.Engine));

        Assert.False(audio.HasDevice);
        Assert.Equal(1, tries);
        var (level, line) = Assert.Single(test.LogLines.Entries);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("no sound card", line);

        var source = test.Engine.Scene.CreateObject("S").AddComponent<AudioSource>();
        source.Clip = _source.Clip;
        source.Play();
        test.Step(29);
        Assert.True(source.IsPlaying);
        test.Step();
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// In the order the voices were started, so the main sound comes before the one-shot played
    /// after it.
    /// </summary>
    private float[] Volumes() => [.. _output.Voices.Select(v => v.Volume)];
}

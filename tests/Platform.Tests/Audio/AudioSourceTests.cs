/*
 * Steps a test engine frame by frame and checks when sources start, wrap, pause and end. A frame
 * is 1/60 s and the usual clip lasts 0.5 s, so a sound at pitch 1 ends on its 30th step; most
 * numbers below follow from that. Tests that must count separate sounds attach a FakeAudioOutput
 * first, since IsPlaying covers the main sound and the one-shots together. NewSource gives a
 * source that has its clip but is not yet playing.
 */
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Objects;
using Platform.Tests.Support;

namespace Platform.Tests.Audio;

/// <summary>The timelines of sources on a headless engine, where nothing is heard.</summary>
public class AudioSourceTests
{
    private readonly TestEngine _test = new();
    private readonly AudioClip _halfSecond = Tone(0.5);

    private Scene Scene => _test.Engine.Scene;

    /// <summary>
    /// The samples are all zero, as only the length matters: 0.5 s at 1000 Hz is 500 samples.
    /// Rounding comes before the cast because a cast alone would cut a product such as 499.99 down
    /// to 499. Other test classes use this clip too.
    /// </summary>
    public static AudioClip Tone(double seconds, int rate = 1000) =>
        AudioClip.FromSamples($"tone {seconds}", new float[(int)Math.Round(seconds * rate)], 1, rate);

    /// <summary>
    /// Frames are 0.5 s * 60 / pitch, so pitch 2 gives 15 and pitch 0.5 gives 60. The time scale
    /// changes nothing, and a scale of 0 does not hold the sound.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 30)]
    [InlineData(1f, 0f, 30)]
    [InlineData(1f, 0.25f, 30)]
    [InlineData(2f, 1f, 15)]
    [InlineData(0.5f, 1f, 60)]
    public void A_clip_plays_for_its_length_over_its_pitch_in_unscaled_frames(float pitch, float timeScale, int frames)
    {
        _test.Engine.Time.TimeScale = timeScale;
        var source = NewSource();
        source.Pitch = pitch;
        source.Play();

        _test.Step(frames - 1);
        Assert.True(source.IsPlaying);
        Assert.Equal((frames - 1) / 60.0 * pitch, source.Time, 4);

        _test.Step();
        Assert.False(source.IsPlaying);
        // A finished sound reports time 0, not the length of its clip.
        Assert.Equal(0f, source.Time);
        Assert.Empty(_test.LogLines.Entries);
    }

    [Fact]
    public void A_sound_started_in_a_frame_callback_counts_from_the_next_frame()
    {
        var host = Scene.CreateObject("Host");
        var source = host.AddComponent<AudioSource>();
        source.Clip = _halfSecond;
        var caller = host.AddComponent<RecordingComponent>();
        caller.OnFrameAction = c =>
        {
            source.Play();
            // Clearing the action makes Play run once; otherwise it would restart the sound in
            // each frame and the end would never come.
            c.OnFrameAction = null;
        };

        _test.Step();
        // The frame that started the sound is not counted, so the end comes on the 30th step after
        // it, 31 steps in all.
        Assert.Equal(0f, source.Time);
        _test.Step(29);
        Assert.True(source.IsPlaying);
        _test.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_wraps_around_and_finishes_its_pass_once_looping_is_switched_off()
    {
        var source = NewSource();
        source.Loop = true;
        source.Play();

        _test.Step(40);
        Assert.True(source.IsPlaying);
        // Forty steps are one whole pass of 30 and 10 into the next.
        Assert.Equal(10 / 60.0, source.Time, 4);

        _test.Step(600);
        Assert.True(source.IsPlaying);
        // 600 steps are exactly 20 passes, so the position is the same; one decimal less is
        // compared to allow for rounding that builds up.
        Assert.Equal(10 / 60.0, source.Time, 3);

        source.Loop = false;
        // The pass stood at step 10, so 19 more reach step 29 and the one after ends it.
        _test.Step(19);
        Assert.True(source.IsPlaying);
        _test.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_from_the_beginning_and_Stop_ends_at_once()
    {
        var source = NewSource();
        source.Play();
        _test.Step(20);

        source.Play();
        Assert.Equal(0f, source.Time);
        // Without the restart the sound would have ended 10 steps into these 29.
        _test.Step(29);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        _test.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_sound_and_leave_its_time_alone()
    {
        var output = new FakeAudioOutput();
        AudioSystem.Attach(_test.Engine, _ => output);
        var source = NewSource();
        // The first one-shot runs from step 0 to 30 and the second from 15 to 45. At step 20 both
        // sound, at step 30 the first has ended, and the main sound starts there as the third
        // voice.
        source.PlayOneShot(_halfSecond);
        _test.Step(15);
        source.PlayOneShot(_halfSecond, 0.5f);
        _test.Step(5);

        Assert.Equal(2, output.Sounding.Count());
        Assert.True(source.IsPlaying);
        // IsPlaying is true because of the one-shots alone; Time belongs to the main sound, which
        // has not started.
        Assert.Equal(0f, source.Time);

        _test.Step(10);
        Assert.Single(output.Sounding);
        source.Play();
        _test.Step(15);

        // The second one-shot has ended too; the main sound goes on.
        Assert.Same(output.Voices[2], Assert.Single(output.Sounding));
        Assert.True(source.IsPlaying);
        Assert.Equal(15 / 60.0, source.Time, 4);
    }

    [Fact]
    public void Pause_holds_every_sound_until_it_is_resumed()
    {
        var source = NewSource();
        source.Play();
        source.PlayOneShot(_halfSecond);
        _test.Step(10);

        source.Pause();
        _test.Step(100);
        // A paused source counts as not playing, so IsPaused is what tells it from a stopped one.
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(10 / 60.0, source.Time, 4);

        source.UnPause();
        Assert.True(source.IsPlaying);
        // The 100 paused steps do not count: 10 before the pause and 20 after it make up the 30.
        _test.Step(19);
        Assert.True(source.IsPlaying);
        _test.Step();
        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
    }

    /// <summary>
    /// The scene is passed along because destroying goes through it, and the parent row relies on
    /// the test placing the source under a parent.
    /// </summary>
    public static TheoryData<string, Action<AudioSource, Scene>> WaysToSilence => new()
    {
        { "component disabled", (s, _) => s.Enabled = false },
        { "object deactivated", (s, _) => s.GameObject.SetActive(false) },
        { "parent deactivated", (s, _) => s.Transform.Parent!.GameObject.SetActive(false) },
        { "component destroyed", (s, scene) => scene.Destroy(s) },
        { "object destroyed", (s, scene) => scene.Destroy(s.GameObject) },
    };

    [Theory]
    [MemberData(nameof(WaysToSilence))]
    public void A_source_that_is_disabled_or_destroyed_stops_and_does_not_resume(string way, Action<AudioSource, Scene> silence)
    {
        var output = new FakeAudioOutput();
        AudioSystem.Attach(_test.Engine, _ => output);
        var parent = Scene.CreateObject("Parent");
        var source = NewSource(parent.Transform);
        // Looping keeps the main sound from ending by itself, and the one-shot is only six steps
        // old when checked, so any silence comes from the action under test.
        source.Loop = true;
        source.Play();
        source.PlayOneShot(_halfSecond);
        _test.Step(5);

        silence(source, Scene);
        _test.Step();

        Assert.False(source.IsPlaying, way);
        Assert.Equal(2, output.Voices.Count);
        Assert.Empty(output.Sounding);

        // Undoes each way of disabling at once. For the destroyed rows the same calls reach
        // objects that are gone and must not throw. The voice count then shows that nothing was
        // started again.
        source.Enabled = true;
        parent.SetActive(true);
        source.GameObject.SetActive(true);
        _test.Step();
        Assert.False(source.IsPlaying, way);
        Assert.Equal(2, output.Voices.Count);
    }

    [Fact]
    public void Play_on_a_disabled_source_is_ignored_with_one_warning()
    {
        var source = NewSource();
        source.Enabled = false;

        source.Play();
        source.PlayOneShot(_halfSecond);

        Assert.False(source.IsPlaying);
        // Two ignored calls, Play and PlayOneShot, share a single warning that names the object.
        var (level, line) = Assert.Single(_test.LogLines.Entries);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("'Source'", line);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Play_on_enable_starts_the_clip_each_time_the_source_is_enabled_only_when_set(bool playOnEnable)
    {
        // Created inactive so that the clip and the flag are in place before the source is first
        // enabled.
        var go = Scene.CreateObject("Source", active: false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = _halfSecond;
        source.PlayOnEnable = playOnEnable;

        go.SetActive(true);
        Assert.Equal(playOnEnable, source.IsPlaying);

        // Forty steps outlast the clip, so a sound heard after the next enabling is a new one.
        _test.Step(40);
        source.Enabled = false;
        source.Enabled = true;
        Assert.Equal(playOnEnable, source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Changing_the_clip_stops_the_main_sound_but_not_the_one_shots()
    {
        var source = NewSource();
        source.Play();
        source.PlayOneShot(_halfSecond);
        _test.Step(5);

        source.Clip = Tone(1);
        Assert.Equal(0f, source.Time);
        // The one-shot keeps this true. It ends at step 5 + 25 = 30; had the new 1 s clip started
        // by itself, the source would still be playing then.
        Assert.True(source.IsPlaying);
        _test.Step(25);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_missing_sound_is_logged_once_and_plays_as_silence()
    {
        var audio = AudioSystem.Of(_test.Engine);
        var clip = audio.LoadClip("Sounds/missing.wav");
        // The failure is remembered: the second request gives null again without a second line in
        // the log.
        Assert.Null(audio.LoadClip("Sounds/missing.wav"));

        var source = NewSource();
        source.Clip = clip;
        source.Play();
        source.PlayOneShot(clip);
        _test.Step();

        Assert.False(source.IsPlaying);
        Assert.Contains("missing.wav", Assert.Single(_test.LogLines.Lines));

        // A null character cannot be part of a path; the name must end in null and one more line,
        // not in an exception.
        Assert.Null(audio.LoadClip("bad\0name.wav"));
        Assert.Equal(2, _test.LogLines.Lines.Count);
    }

    [Fact]
    public void A_clip_of_the_content_is_read_once_and_shared()
    {
        var folder = Directory.CreateTempSubdirectory("audio-content-");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "Sounds"));
            File.WriteAllBytes(Path.Combine(folder.FullName, "Sounds", "jump.wav"), WavBytes.Pcm(1, 8, 8000, 800));
            var test = new TestEngine(folder.FullName);
            var audio = AudioSystem.Of(test.Engine);

            var clip = audio.LoadClip("Sounds/jump.wav");

            Assert.Equal(0.1f, clip!.Length, 5);
            // Both spellings lead to the same file and must give the same instance, so clips are
            // shared by resolved path and not by the text asked for.
            Assert.Same(clip, audio.LoadClip("Sounds/../Sounds/jump.wav"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The object's name is part of what the warning test looks for in the log.
    /// </summary>
    private AudioSource NewSource(Transform? parent = null)
    {
        var source = Scene.CreateObject("Source", parent).AddComponent<AudioSource>();
        source.Clip = _halfSecond;
        return source;
    }
}

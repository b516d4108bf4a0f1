/*
 * Exercises the audio manager end to end on a headless engine whose temporary content folder holds
 * short generated WAV files. Each test plays sounds through the manager, steps the engine so that
 * clips run out or fades progress, then inspects the manager's sources and the paths logged by a
 * recording loader. That log shows when a clip is loaded and when it is let go, which is how the
 * tests pin down clip sharing, reuse of idle sources and release with the last user. The content
 * has to be written before the loader and manager are built, and timings depend on the clip
 * lengths chosen in the constructor.
 */
using Platform.Audio;
using ZLBasic.Common;
using static ZLBasic.Common.AudioMgr;

namespace Game.Tests.Framework;

/// <summary>
/// xUnit builds a new instance for each test case, so the engine, content folder, loader and
/// manager are fresh each time and source indexes start at 0.
/// </summary>
public sealed class AudioMgrTests : IDisposable
{
    /// <summary>
    /// Has a sound's extension but text for content, so the file is found and only decoding it can
    /// fail.
    /// </summary>
    private const string Broken = "Assets/VERari/Resources/Game/Audio/Broken.wav";
    /// <summary>
    /// Has no extension; the file on disk is Notes.txt, so the path leads to an asset of the wrong
    /// kind.
    /// </summary>
    private const string Notes = "Assets/VERari/Resources/Game/Audio/Notes";

    private readonly ContentTestEngine test = new();
    private readonly RecordingLoader loader;
    private readonly AudioMgr mgr;

    /// <summary>
    /// The lengths matter to the tests: effects last 0.5 s, so stepping 0.6 s leaves them idle,
    /// while the 2 s music is still playing at that point unless a test steps further.
    /// </summary>
    public AudioMgrTests()
    {
        // Written as ".wav"; AudioConst names several of them ".mp3", which the content resolves to the WAV.
        test.WriteWav("Assets/VERari/Resources/Game/Audio/BGM.wav", 2.0);
        test.WriteWav("Assets/VERari/Resources/Game/Audio/Bomb.wav", 0.5);
        test.WriteWav("Assets/VERari/Resources/Game/Audio/GetCoin.wav", 0.5);
        test.WriteWav("Assets/VERari/Resources/Game/Audio/TouchWall.wav", 0.5);
        test.WriteBytes(Broken, "not a sound"u8.ToArray());
        test.WriteText(Notes + ".txt", "a text, not a sound");
        // Wrapping the real content loader leaves loading behaviour unchanged while every
        // successful load and every release gets recorded.
        loader = new RecordingLoader(ContentAudioLoader.Of(test.Engine));
        mgr = AudioMgr.Create(loader);
    }

    public void Dispose() => test.Dispose();

    [Fact]
    public void Create_makes_its_own_kept_object_and_DestroyAll_releases_every_clip_and_the_object()
    {
        Assert.Same(mgr.GameObject, test.Scene.FindObject(AudioMgr.ObjectName));
        Assert.True(mgr.GameObject.KeepAcrossLoads);

        mgr.Play(AudioConst.BGM, true, PlayType.NoLimit, AudioType.back);
        mgr.Play(AudioConst.Bomb, false, PlayType.NoLimit, AudioType.effect);
        mgr.DestroyAll();
        test.Step();

        // The looping music is still playing when DestroyAll runs, so this also shows that clips
        // in use are released, in the order they were loaded.
        Assert.Equal([AudioConst.BGM, AudioConst.Bomb], loader.Released);
        Assert.True(mgr.GameObject.IsDestroyed);
        Assert.Empty(mgr.Sources);
    }

    [Fact]
    public void A_kept_sound_stays_loaded_when_its_source_is_rebound_and_its_keep_ending_releases_it_once()
    {
        Assert.True(mgr.Keep(AudioConst.Bomb));
        Assert.False(mgr.Keep(Broken));
        // Broken counts as loaded because the loader did return a handle for it; Keep refuses it
        // only because no clip came of it.
        Assert.Equal([AudioConst.Bomb, Broken], loader.Loaded);

        mgr.Play(AudioConst.Bomb, false, PlayType.NoLimit, AudioType.effect);
        test.StepSeconds(0.6);
        // Rebinds the only source from Bomb to GetCoin, leaving Bomb with no source at all. Only
        // the keep now holds its clip, so the next play of Bomb needs no second load.
        mgr.Play(AudioConst.GetCoin, false, PlayType.NoLimit, AudioType.effect);
        mgr.Play(AudioConst.Bomb, false, PlayType.NoLimit, AudioType.effect);
        Assert.True(mgr.HasClip(AudioConst.Bomb));
        Assert.Single(loader.Loaded, AudioConst.Bomb);
        Assert.DoesNotContain(AudioConst.Bomb, loader.Released);

        // Still bound to a source: released when that source is rebound, not before.
        mgr.Unkeep(AudioConst.Bomb);
        Assert.True(mgr.HasClip(AudioConst.Bomb));
        // Both sources are idle after this. The first TouchWall play takes source 0 from GetCoin,
        // the second takes source 1 from Bomb, and with the keep gone that last rebinding releases
        // Bomb.
        test.StepSeconds(0.6);
        mgr.Play(AudioConst.TouchWall, false, PlayType.NoLimit, AudioType.effect);
        mgr.Play(AudioConst.TouchWall, false, PlayType.NoLimit, AudioType.effect);
        Assert.False(mgr.HasClip(AudioConst.Bomb));
        Assert.Single(loader.Released, AudioConst.Bomb);

        Assert.True(mgr.Keep(AudioConst.BGM));
        mgr.Unkeep(AudioConst.BGM);
        // A second Unkeep on a sound no longer kept must do nothing; the recording loader would
        // fail the test on a repeated release.
        mgr.Unkeep(AudioConst.BGM);
        Assert.False(mgr.HasClip(AudioConst.BGM));
        Assert.Single(loader.Released, AudioConst.BGM);
    }

    [Fact]
    public void Two_plays_of_one_effect_in_a_frame_take_two_sources_that_both_play_one_loaded_clip()
    {
        // No frame passes between the two plays, so the first source must already count as taken
        // when the second play looks for an idle one.
        mgr.Play(AudioConst.Bomb, false, PlayType.NoLimit, AudioType.effect);
        mgr.Play(AudioConst.Bomb, false, PlayType.NoLimit, AudioType.effect);
        test.Step();

        Assert.Equal(2, mgr.Sources.Count);
        Assert.NotSame(mgr.Sources[0].mAS, mgr.Sources[1].mAS);
        Assert.All(mgr.Sources, s => Assert.True(s.IsPlay));
        Assert.Equal([AudioConst.Bomb], loader.Loaded);
        Assert.Equal(2, mgr.GetAllAS(AudioConst.Bomb)!.Count);
    }

    [Fact]
    public void Idle_sources_are_rebound_in_order_and_a_clip_is_released_with_its_last_source()
    {
        mgr.Play(AudioConst.Bomb, false, PlayType.NoLimit, AudioType.effect);
        mgr.Play(AudioConst.Bomb, false, PlayType.NoLimit, AudioType.effect);
        // Holds on to the source entries themselves, so later checks prove that the same entries
        // were rebound and not replaced by new ones.
        var (first, second) = (mgr.Sources[0], mgr.Sources[1]);
        test.StepSeconds(0.6);
        Assert.All(mgr.Sources, s => Assert.False(s.IsPlay));

        mgr.Play(AudioConst.GetCoin, false, PlayType.NoLimit, AudioType.effect);
        Assert.Equal(AudioConst.GetCoin, first.clipName);
        Assert.True(first.IsPlay);
        // Source 1 is idle but still bound to Bomb, and a binding alone is enough to keep a clip
        // loaded.
        Assert.Empty(loader.Released);
        Assert.True(mgr.HasClip(AudioConst.Bomb));

        // Source 0 is busy with GetCoin, so the search moves on to source 1, which was the last
        // one bound to Bomb.
        mgr.Play(AudioConst.TouchWall, false, PlayType.NoLimit, AudioType.effect);
        Assert.Equal(AudioConst.TouchWall, second.clipName);
        Assert.Equal([AudioConst.Bomb], loader.Released);
        Assert.False(mgr.HasClip(AudioConst.Bomb));
        Assert.Null(mgr.GetAllAS(AudioConst.Bomb));
        Assert.Equal(2, mgr.Sources.Count);

        // Replaying a sound on its own idle source keeps its clip loaded.
        test.StepSeconds(0.6);
        mgr.Play(AudioConst.GetCoin, false, PlayType.NoLimit, AudioType.effect);
        Assert.Equal(AudioConst.GetCoin, first.clipName);
        Assert.Equal([AudioConst.Bomb], loader.Released);
        Assert.Single(loader.Loaded, AudioConst.GetCoin);
    }

    [Fact]
    public void OnlyOne_restarts_the_source_already_bound_to_the_sound_with_its_first_type_and_volume()
    {
        // Two different volumes make it visible which type's setting a source received.
        mgr.SetVoice(AudioType.back, 0.25f);
        mgr.SetVoice(AudioType.effect, 0.5f);
        mgr.Play(AudioConst.BGM, false, PlayType.NoLimit, AudioType.effect);
        var bound = mgr.Sources[0];
        test.StepSeconds(0.5);
        Assert.InRange(bound.mAS.Time, 0.45f, 0.55f);

        // Asks for the type back although the source was bound as effect. The source keeps effect
        // and its 0.5 volume, while TryGetPlayedType reports the type last asked for, so the two
        // answers differ on purpose.
        mgr.Play(AudioConst.BGM, false, PlayType.OnlyOne, AudioType.back);
        test.Step();

        Assert.Single(mgr.Sources);
        Assert.Equal(AudioType.effect, bound.aType);
        Assert.Equal(0.5f, bound.mAS.Volume);
        // One frame has run since the restart, about 0.017 s at 60 frames a second, so the
        // position is near zero but need not be exactly zero.
        Assert.InRange(bound.mAS.Time, 0f, 0.05f);
        Assert.True(mgr.TryGetPlayedType(AudioConst.BGM, out var played));
        Assert.Equal(AudioType.back, played);

        // With nothing bound to the sound yet it takes a source like any play, with the type asked for.
        mgr.Play(AudioConst.Bomb, false, PlayType.OnlyOne, AudioType.back);
        Assert.Equal(2, mgr.Sources.Count);
        Assert.Equal((AudioType.back, 0.25f), (mgr.Sources[1].aType, mgr.Sources[1].mAS.Volume));
    }

    [Theory]
    [InlineData(PlayType.NoLimit, false)]
    [InlineData(PlayType.OnlyOne, false)]
    [InlineData(PlayType.OnShot, true)]
    public void Every_play_type_plays_the_clip_and_OnShot_plays_it_as_a_one_shot(PlayType type, bool oneShot)
    {
        mgr.Play(AudioConst.Bomb, false, type, AudioType.effect);
        test.StepSeconds(0.2);

        var source = Assert.Single(mgr.Sources).mAS;
        Assert.True(source.IsPlaying);
        // A one-shot does not move the source's own playback position, so after 0.2 s Time is
        // still 0, whereas the other play types have advanced it.
        Assert.Equal(oneShot, source.Time == 0f);
        // Brings the total to 0.6 s, past the 0.5 s clip, so a one-shot must also report its end
        // through IsPlaying.
        test.StepSeconds(0.4);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_play_goes_on_past_the_end_of_its_clip()
    {
        mgr.Play(AudioConst.BGM, true, PlayType.NoLimit, AudioType.back);
        mgr.Play(AudioConst.Bomb, false, PlayType.NoLimit, AudioType.effect);
        // Outlasts both the 2 s music and the 0.5 s effect, so only looping can explain a source
        // that still plays.
        test.StepSeconds(2.5);

        Assert.Equal([true, false], mgr.Sources.Select(s => s.IsPlay));
    }

    [Fact]
    public void SetVoice_changes_the_playing_sounds_of_its_type_at_once_and_every_later_play_of_it()
    {
        Assert.Equal(1f, mgr.GetVoice(AudioType.back));
        mgr.Play(AudioConst.BGM, true, PlayType.NoLimit, AudioType.back);
        mgr.Play(AudioConst.Bomb, false, PlayType.NoLimit, AudioType.effect);
        var (music, effect) = (mgr.Sources[0].mAS, mgr.Sources[1].mAS);

        mgr.SetVoice(AudioType.back, 0f);

        Assert.Equal((0f, 1f), (music.Volume, effect.Volume));
        Assert.Equal((0f, 1f), (mgr.GetVoice(AudioType.back), mgr.GetVoice(AudioType.effect)));

        // The effect has ended by now, and SetVoice touches only playing sources, so the idle one
        // stays at 1 until a play hands it out again.
        test.StepSeconds(0.6);
        mgr.SetVoice(AudioType.effect, 0.3f);
        Assert.Equal(1f, effect.Volume);

        // Source 0 is looping, so the music goes to the idle former effect source, which must take
        // the back volume of 0 in place of its old one.
        mgr.Play(AudioConst.BGM, true, PlayType.NoLimit, AudioType.back);
        Assert.Same(effect, mgr.Sources[1].mAS);
        Assert.Equal(0f, effect.Volume);
        // Both existing sources now loop, so this play adds a third, which starts at the 0.3 set
        // while no effect was playing.
        mgr.Play(AudioConst.GetCoin, false, PlayType.NoLimit, AudioType.effect);
        Assert.Equal(0.3f, mgr.Sources[2].mAS.Volume);
    }

    /// <summary>
    /// The fade follows scaled time at 60 frames a second: one second takes 60 frames at scale 1
    /// and 120 frames at scale 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 120)]
    public void Stop_fades_the_sound_to_silence_over_its_seconds_of_scaled_time_then_stops_it(float timeScale, int frames)
    {
        mgr.Play(AudioConst.BGM, true, PlayType.NoLimit, AudioType.back);
        var source = mgr.Sources[0].mAS;
        test.Engine.Time.TimeScale = timeScale;
        test.Step();

        mgr.Stop(AudioConst.BGM, 1f);
        test.Step(frames / 2);
        Assert.InRange(source.Volume, 0.01f, 0.99f);
        test.Step((frames / 2) - 1);
        Assert.True(source.IsPlaying);
        // One frame before the end. At scale 1 a straight-line fade would still be at 1/60, about
        // 0.017, above the 0.01 limit, so the volume has to ease towards silence.
        Assert.InRange(source.Volume, 0.00001f, 0.01f);

        test.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Volume);

        // The fade left the source at volume 0; playing on it again must bring back the volume of
        // its type.
        mgr.Play(AudioConst.BGM, true, PlayType.NoLimit, AudioType.back);
        Assert.Same(source, Assert.Single(mgr.Sources).mAS);
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void Stop_of_a_sound_without_sources_or_with_idle_ones_does_nothing()
    {
        mgr.Stop(AudioConst.Spear, 1f);
        mgr.Play(AudioConst.Bomb, false, PlayType.NoLimit, AudioType.effect);
        test.StepSeconds(0.6);

        mgr.Stop(AudioConst.Bomb, 1f);
        test.Step();

        // No tween may be started for an idle source, since it would go on changing the volume
        // after a later play took that source.
        Assert.Equal(0, test.Engine.Tweens.ActiveCount);
        Assert.Equal(1f, mgr.Sources[0].mAS.Volume);
    }

    [Fact]
    public void A_source_handed_out_again_is_no_longer_silenced_by_a_fade_that_was_running_on_it()
    {
        mgr.Play(AudioConst.Bomb, false, PlayType.NoLimit, AudioType.effect);
        // The 2 s fade outlives the 0.5 s clip, so the source falls idle and is rebound with about
        // 1.4 s of fade left. Stepping another 2 s passes the moment when that fade would have
        // stopped the music.
        mgr.Stop(AudioConst.Bomb, 2f);
        test.StepSeconds(0.6);
        mgr.Play(AudioConst.BGM, true, PlayType.NoLimit, AudioType.back);
        var rebound = Assert.Single(mgr.Sources).mAS;

        test.StepSeconds(2.0);

        Assert.True(rebound.IsPlaying);
        Assert.Equal(1f, rebound.Volume);

        // The same holds for OnlyOne, which may take a source in mid-fade.
        mgr.Stop(AudioConst.BGM, 1f);
        // Half of the 1 s fade is left when OnlyOne takes the source; the full second stepped
        // afterwards covers the rest of it.
        test.StepSeconds(0.5);
        mgr.Play(AudioConst.BGM, true, PlayType.OnlyOne, AudioType.back);
        test.StepSeconds(1.0);
        Assert.True(rebound.IsPlaying);
        Assert.Equal(1f, rebound.Volume);
    }

    [Theory]
    [InlineData("Assets/VERari/Resources/Game/Audio/Missing.wav")]
    [InlineData(Broken)]
    [InlineData(Notes)]
    [InlineData("")]
    public void A_sound_that_cannot_be_loaded_logs_no_audio_plays_nothing_and_keeps_nothing_loaded(string path)
    {
        // The message is printed only while this log key is active.
        XDebug.SetLogActive(AudioMgr.LogKey);

        mgr.Play(path, false, PlayType.NoLimit, AudioType.effect);
        // Playing twice shows that a failure is not remembered as a loaded clip: the second play
        // tries again and logs again.
        mgr.Play(path, false, PlayType.NoLimit, AudioType.effect);

        Assert.Equal(2, test.LogLines.Lines.Count(l => l == "[NoName]no audio:" + path));
        Assert.Empty(mgr.Sources);
        Assert.Empty(mgr.GameObject.GetComponents<AudioSource>());
        Assert.False(mgr.HasClip(path));
        // Covers both ways to fail: when no handle came back both lists are empty, and when one
        // did, each load must be matched by a release.
        Assert.Equal(loader.Loaded, loader.Released);
    }

    [Fact]
    public void No_audio_is_not_printed_while_the_key_is_off()
    {
        mgr.Play("Assets/VERari/Resources/Game/Audio/Missing.wav", false, PlayType.NoLimit, AudioType.effect);

        Assert.DoesNotContain(test.LogLines.Lines, l => l.Contains("no audio:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_loaded_object_that_is_not_a_clip_is_released_at_once()
    {
        // The loader hands back a string where a clip is expected, so the load succeeds but its
        // result cannot be played.
        var other = new RecordingLoader(new FixedLoader("a text asset"));
        var manager = AudioMgr.Create(other);

        manager.Play(AudioConst.Bomb, false, PlayType.NoLimit, AudioType.effect);

        Assert.Equal([AudioConst.Bomb], other.Released);
        Assert.False(manager.HasClip(AudioConst.Bomb));
        Assert.Empty(manager.Sources);
    }

    [Fact]
    public void ClearNoUse_keeps_the_first_ten_sources_and_playing_ones_and_releases_the_clips_of_the_rest()
    {
        // None of these plays has ended when the next begins, so ten sources are created, indexes
        // 0 to 9. GetCoin, TouchWall and the music then take 10, 11 and 12.
        for (var i = 0; i < 10; i++)
        {
            mgr.Play(AudioConst.Bomb, false, PlayType.NoLimit, AudioType.effect);
        }

        mgr.Play(AudioConst.GetCoin, false, PlayType.NoLimit, AudioType.effect);
        mgr.Play(AudioConst.TouchWall, false, PlayType.NoLimit, AudioType.effect);
        mgr.Play(AudioConst.BGM, true, PlayType.NoLimit, AudioType.back);
        var dropped = new[] { mgr.Sources[10].mAS, mgr.Sources[11].mAS };
        var music = mgr.Sources[12].mAS;
        test.StepSeconds(0.6);

        mgr.ClearNoUse();

        // Of 13 sources, the idle ones at 10 and 11 go. The music survives because it is playing
        // and moves down to index 10, leaving 11.
        Assert.Equal(11, mgr.Sources.Count);
        Assert.Same(music, mgr.Sources[10].mAS);
        Assert.All(dropped, s => Assert.True(s.IsDestroyed));
        Assert.Equal([AudioConst.GetCoin, AudioConst.TouchWall], loader.Released);
        Assert.True(mgr.HasClip(AudioConst.Bomb));
        Assert.True(music.IsPlaying);

        // The trimmed pool still works: new plays reuse the idle sources first.
        mgr.Play(AudioConst.GetCoin, false, PlayType.NoLimit, AudioType.effect);
        Assert.Equal((11, AudioConst.GetCoin), (mgr.Sources.Count, mgr.Sources[0].clipName));
    }

    [Fact]
    public void Reserved_sources_take_sounds_starting_beside_a_playing_one_without_a_new_source_or_an_allocation()
    {
        mgr.Play(AudioConst.BGM, true, PlayType.NoLimit, AudioType.back);
        foreach (var sound in (string[])[AudioConst.Bomb, AudioConst.GetCoin, AudioConst.TouchWall])
        {
            // Keeping the clips loaded means that rebinding a source later neither loads nor
            // releases anything, which the allocation check below relies on.
            Assert.True(mgr.Keep(sound));
        }

        mgr.ReserveSources(3);
        // The repeated call adds nothing because three idle sources already exist: one playing
        // plus three idle makes four.
        mgr.ReserveSources(3);
        Assert.Equal(4, mgr.Sources.Count);

        // Warm: each sound played and finished once, so the measured plays run code already compiled.
        PlayEffects();
        test.StepSeconds(0.6);
        // The counter covers only this thread and is read again before the next step, so only the
        // three plays are measured and not the engine's frame.
        var before = GC.GetAllocatedBytesForCurrentThread();
        PlayEffects();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        test.Step();

        Assert.Equal(0, bytes);
        Assert.Equal(4, mgr.Sources.Count);
        Assert.All(mgr.Sources, s => Assert.True(s.IsPlay));
        Assert.Equal([AudioConst.BGM, AudioConst.Bomb, AudioConst.GetCoin, AudioConst.TouchWall], mgr.Sources.Select(s => s.clipName));

        void PlayEffects()
        {
            mgr.Play(AudioConst.Bomb, false, PlayType.NoLimit, AudioType.effect);
            mgr.Play(AudioConst.GetCoin, false, PlayType.NoLimit, AudioType.effect);
            mgr.Play(AudioConst.TouchWall, false, PlayType.NoLimit, AudioType.effect);
        }
    }

    private sealed class RecordingLoader(IAudioAssetLoader inner) : IAudioAssetLoader
    {
        public List<string> Loaded { get; } = [];

        public List<string> Released { get; } = [];

        public AudioAssetHandle? LoadNow(string path)
        {
            var handle = inner.LoadNow(path);
            // Only loads that returned a handle are recorded, so a missing asset leaves no entry
            // for a release to match.
            if (handle is not null)
            {
                Loaded.Add(path);
            }

            return handle;
        }

        public void Release(AudioAssetHandle handle)
        {
            // Checked before passing the handle on, because the inner loader is what marks it
            // released; a second release of one handle therefore fails the running test.
            Assert.False(handle.IsReleased);
            Released.Add(handle.Path);
            inner.Release(handle);
        }
    }

    private sealed class FixedLoader(object asset) : IAudioAssetLoader
    {
        public AudioAssetHandle? LoadNow(string path) => new(path, asset);

        /// <summary>
        /// Marking the handle is needed for the recording loader's check to notice a second
        /// release.
        /// </summary>
        public void Release(AudioAssetHandle handle) => handle.MarkReleased();
    }
}

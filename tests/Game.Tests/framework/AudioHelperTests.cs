/*
 * Exercises the audio player from its clip list up to the datagrams that control it. Tests write
 * Audio.txt first, since the list is read when a ClipsManager is made, either directly or through
 * an AudioHelper component. A helper gets its sources only once the engine has stepped; after that
 * Play, Stop and ReleaseFree work on the shared list allSources. AnasysData is static and reaches
 * the helper through AudioHelper.Instance.
 */
using Platform.Audio;

namespace Game.Tests.Framework;

public sealed class AudioHelperTests : IDisposable
{
    private const string ClipList = "StreamingAssets/Audio.txt";

    private readonly ContentTestEngine test = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so each one gets its own engine and sound
    /// files, and Dispose ends them. The lengths matter: after 0.6 s Alpha and Beta have run out
    /// while RiverScence still plays.
    /// </summary>
    public AudioHelperTests()
    {
        test.WriteWav("Assets/Sounds/Resources/Alpha.wav", 0.5);
        test.WriteWav("Assets/Sounds/Resources/Beta.wav", 0.5);
        test.WriteWav("Assets/Sounds/Resources/RiverScence.wav", 2.0);
    }

    public void Dispose() => test.Dispose();

    /// <summary>
    /// The first line limits how many names are read: with a count of 2, the third name RiverScence
    /// is ignored although its file exists. A counted name without a file, such as Ghost, is
    /// skipped and the names after it still load.
    /// </summary>
    [Theory]
    [InlineData("2\nAlpha\nBeta\n", new[] { "Alpha", "Beta" })]
    [InlineData("2\r\nBeta\r\nAlpha\r\nRiverScence\r\n", new[] { "Beta", "Alpha" })]
    [InlineData("3\nAlpha\nGhost\nBeta", new[] { "Alpha", "Beta" })]
    [InlineData("0\n", new string[0])]
    public void The_clip_list_makes_exactly_the_clips_its_count_names_that_load(string list, string[] playable)
    {
        test.WriteText(ClipList, list);

        var clips = new ClipsManager();

        Assert.Equal(playable, clips.allClips.Select(c => c.name));
        Assert.All(playable, name => Assert.Equal(name, clips.GetClips(name)!.myClip.Name));
        Assert.Null(clips.GetClips("RiverScence"));
    }

    /// <summary>
    /// A count larger than the list rejects the whole list, so "3" with two loadable names gives no
    /// clips, not two. Null stands for no list file at all.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("two\nAlpha\nBeta")]
    [InlineData("-1\nAlpha")]
    [InlineData("3\nAlpha\nBeta")]
    public void A_clip_list_that_is_missing_has_no_count_or_too_few_names_gives_no_clips_and_says_so(string? list)
    {
        if (list is not null)
        {
            test.WriteText(ClipList, list);
        }

        var clips = new ClipsManager();

        Assert.Empty(clips.clipsName);
        Assert.Empty(clips.allClips);
        Assert.True(test.LogLines.Contains("AudioHelper: "));
    }

    [Fact]
    public void A_clip_list_name_reaching_outside_the_content_is_refused()
    {
        test.WriteText(ClipList, "1\n../Alpha.wav");

        var clips = new ClipsManager();

        Assert.Empty(clips.allClips);
        // A missing file would leave allClips empty as well; the log line is what tells a refusal
        // apart.
        Assert.True(test.LogLines.Contains("refused"));
    }

    [Fact]
    public void The_player_plays_listed_clips_on_free_sources_adds_sources_when_busy_and_stops_by_clip_name()
    {
        test.WriteText(ClipList, "2\nAlpha\nBeta");
        var helper = test.Scene.CreateObject("Helper").AddComponent<AudioHelper>();
        test.Step();
        var sources = helper.sourceManager!.allSources;
        Assert.Equal(3, sources.Count);

        helper.Play("Alpha");
        helper.Play("Beta");
        helper.Play("Alpha");
        helper.Play("Alpha");
        // The three first sources are busy after three plays, so the fourth adds one. The unlisted
        // name still takes a source, which adds a fifth that stays idle.
        helper.Play("Unlisted");

        Assert.Equal(5, sources.Count);
        Assert.Equal([true, true, true, true, false], sources.Select(s => s.IsPlaying));
        Assert.Equal(5, helper.GameObject.GetComponents<AudioSource>().Length);

        // Stops each source playing that clip, here the first, third and fourth, and leaves Beta
        // running.
        helper.Stop("Alpha");
        Assert.Equal([false, true, false, false, false], sources.Select(s => s.IsPlaying));

        // Longer than Beta's 0.5 s, so all five sources are idle and ReleaseFree can cut them to
        // two, removing the components from the object too.
        test.StepSeconds(0.6);
        helper.sourceManager.ReleaseFree();
        Assert.Equal(2, sources.Count);
        Assert.Equal(2, helper.GameObject.GetComponents<AudioSource>().Length);
    }

    [Fact]
    public void ReleaseFree_keeps_the_playing_sources_and_the_first_two_idle_ones()
    {
        test.WriteText(ClipList, "2\nAlpha\nRiverScence");
        var helper = test.Scene.CreateObject("Helper").AddComponent<AudioHelper>();
        test.Step();
        foreach (var name in new[] { "Alpha", "RiverScence", "Alpha", "RiverScence", "Alpha", "Alpha" })
        {
            helper.Play(name);
        }

        // Copied because ReleaseFree shortens the live list, and the removed sources are still
        // needed to check that they were destroyed.
        var sources = helper.sourceManager!.allSources.ToArray();
        Assert.Equal(6, sources.Length);
        test.StepSeconds(0.6);

        helper.sourceManager.ReleaseFree();

        // After 0.6 s sources 1 and 3 still play the river and 0, 2, 4 and 5 are idle. The first
        // two idle ones stay, so 4 and 5 go and the order of the rest is kept.
        Assert.Equal(sources[..4], helper.sourceManager.allSources);
        Assert.Equal([false, false, false, false, true, true], sources.Select(s => s.IsDestroyed));
        Assert.True(sources[1].IsPlaying && sources[3].IsPlaying);
    }

    /// <summary>
    /// Only the second byte decides: 1 plays, while 2 and the unknown 7 start nothing. Further
    /// bytes are ignored, and data that is null or shorter than two bytes has no effect. useName is
    /// set only when the river is played.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 9, 1 }, true, "1111")]
    [InlineData(new byte[] { 9, 1, 2 }, true, "1111")]
    [InlineData(new byte[] { 9, 2 }, false, null)]
    [InlineData(new byte[] { 9, 7 }, false, null)]
    [InlineData(new byte[] { 1 }, false, null)]
    [InlineData(new byte[0], false, null)]
    [InlineData(null, false, null)]
    public void A_datagram_plays_or_stops_the_river_on_the_last_player_by_its_second_byte(byte[]? data, bool playing, string? useName)
    {
        test.WriteText(ClipList, "1\nRiverScence");
        test.Scene.CreateObject("Older").AddComponent<AudioHelper>();
        var helper = test.Scene.CreateObject("Helper").AddComponent<AudioHelper>();
        test.Step();
        Assert.Same(helper, AudioHelper.Instance);

        AudioHelper.AnasysData(data);

        Assert.Equal(playing, helper.sourceManager!.allSources[0].IsPlaying);
        Assert.Equal(useName, helper.audioM!.useName);
    }

    [Fact]
    public void A_stop_datagram_stops_the_river_that_a_play_datagram_started()
    {
        test.WriteText(ClipList, "1\nRiverScence");
        var helper = test.Scene.CreateObject("Helper").AddComponent<AudioHelper>();
        test.Step();

        AudioHelper.AnasysData([0, 1]);
        // Well short of the clip's 2 s, so the silence checked below comes from the stop datagram
        // and not from the clip ending.
        test.StepSeconds(0.5);
        AudioHelper.AnasysData([0, 2]);

        Assert.DoesNotContain(helper.sourceManager!.allSources, s => s.IsPlaying);
    }

    [Fact]
    public void A_player_that_has_not_started_yet_plays_nothing_and_does_not_fail()
    {
        test.WriteText(ClipList, "1\nRiverScence");
        var helper = test.Scene.CreateObject("Helper").AddComponent<AudioHelper>();

        // No frame has been stepped, so Instance is already set while sourceManager is still null;
        // both calls must cope with that and create no sources.
        AudioHelper.AnasysData([0, 1]);
        helper.Stop("RiverScence");

        Assert.Same(helper, AudioHelper.Instance);
        Assert.Null(helper.sourceManager);
        Assert.Empty(helper.GameObject.GetComponents<AudioSource>());
    }
}

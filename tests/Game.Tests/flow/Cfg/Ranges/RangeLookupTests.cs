/*
 * Covers the lookups that map a level number to a chapter, a milestone or a guide. Chapters and
 * milestones are found by inclusive ranges, and a hit stores the index; a miss stores nothing and
 * is logged once, but gives a fallback chapter where a milestone lookup gives null. Guides are
 * matched by their level for a mode and skipped once marked as shown. The small catalogues come
 * from the Chapters and Milestones helpers, which number their keys from 1.
 */
using KQ;

namespace Game.Tests.Flow.Cfg.Ranges;

public class RangeLookupTests
{
    [Theory]
    [InlineData(1, "C1", 0)]
    [InlineData(15, "C1", 0)]
    [InlineData(16, "C2", 1)]
    [InlineData(30, "C2", 1)]
    public void A_level_number_finds_its_chapter_and_stores_its_index(int level, string chapter, int stored)
    {
        // Both ends belong to the range: 15 is still C1 and 16 already C2. Indexes count from 0,
        // so C2 is stored as 1.
        var kit = new CfgKit(Chapters((1, 15), (16, 30)));

        Assert.Equal(chapter, kit.Cfgs.ChapterCfg.GetCurrentChapterItem(level)!.key);
        Assert.Equal(stored, kit.Cfgs.ChapterCfg.CurrentChapterIndex);
    }

    [Theory]
    [InlineData(31, "C2")]
    [InlineData(400, "C2")]
    [InlineData(0, "C1")]
    [InlineData(-5, "C1")]
    [InlineData(18, "C1")]
    public void A_level_outside_every_chapter_is_dressed_as_the_nearest_one_and_stores_nothing(int level, string chapter)
    {
        // The gap from 16 to 19 shows how the fallback is chosen. Level 18 gives C1, although C2
        // starts only 2 levels later and C1 ended 3 levels before; so a gap belongs to the chapter
        // before it.
        var kit = new CfgKit(Chapters((1, 15), (20, 30)));
        // With 1 stored beforehand, a fallback to C1 that wrote its index would turn it into 0 and
        // be noticed.
        kit.Prefs.SetInt("CurrentChapterIndex", 1);

        var first = kit.Cfgs.ChapterCfg.GetCurrentChapterItem(level);
        // The repeated call shows that the same miss isn't logged again; the count below stays at
        // 1.
        kit.Cfgs.ChapterCfg.GetCurrentChapterItem(level);

        Assert.Equal(chapter, first!.key);
        Assert.Equal(1, kit.Prefs.GetInt("CurrentChapterIndex"));
        Assert.Equal(1, kit.Logged("读取chapterItem出错"));
    }

    [Fact]
    public void Overlapping_ranges_give_the_last_one_found()
    {
        // Level 18 lies in both 1 to 20 and 15 to 30. The later entry wins for chapters and
        // milestones alike, so reordering a list with overlaps changes the result.
        var kit = new CfgKit(Chapters((1, 20), (15, 30)), new CountRewardCfg { CountRewards = Milestones("M", (1, 20), (15, 30)) });

        Assert.Equal("C2", kit.Cfgs.ChapterCfg.GetCurrentChapterItem(18)!.key);
        Assert.Equal("M2", kit.Cfgs.CountRewardCfg.GetCurrentCountRewardsItem(18)!.key);
        Assert.Equal((1, 1), (kit.Prefs.GetInt("CurrentChapterIndex"), kit.Prefs.GetInt("CurrentCountRewardIndex")));
    }

    /// <summary>
    /// Text is the part of the log line that a miss in this mode produces, Key the preference its
    /// hit is stored under.
    /// </summary>
    public sealed record Lookup(string Name, string Text, string Key, Func<CountRewardCfg, int, CountRewardCfg.CountRewardsItem?> Find)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Lookup> Lookups => new(
        new Lookup("classic", "读取CountRewardItem出错", "CurrentCountRewardIndex", (c, n) => c.GetCurrentCountRewardsItem(n)),
        new Lookup("dart", "读取CountRewardItem_FB出错", "CurrentCountRewardIndex_FB", (c, n) => c.GetCurrentCountRewardsItem_FB(n)),
        new Lookup("shooting", "读取CountRewardItem_JG出错", "CurrentCountRewardIndex_JG", (c, n) => c.GetCurrentCountRewardsItem_JG(n)),
        new Lookup("rescue", "读取CountRewardItem_YWD出错", "CurrentCountRewardIndex_YWD", (c, n) => c.GetCurrentCountRewardsItem_YWD(n)));

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Each_mode_finds_its_own_milestone_and_a_level_outside_them_finds_none(Lookup lookup)
    {
        // The four lists use equal keys and ranges on purpose: the record found can't tell the
        // modes apart, so the stored key and the logged text have to.
        var kit = new CfgKit(new CountRewardCfg
        {
            CountRewards = Milestones("M", (1, 5), (6, 10)),
            CountRewards_FB = Milestones("M", (1, 5), (6, 10)),
            CountRewards_JG = Milestones("M", (1, 5), (6, 10)),
            CountRewards_YWD = Milestones("M", (1, 5), (6, 10)),
        });
        var cfg = kit.Cfgs.CountRewardCfg;

        Assert.Equal("M2", lookup.Find(cfg, 7)!.key);
        // Level 11 is one past the last range. The second miss must not add a log line, and
        // neither may disturb the index 1 stored by the hit on level 7.
        Assert.Null(lookup.Find(cfg, 11));
        Assert.Null(lookup.Find(cfg, 11));

        Assert.Equal([lookup.Key], kit.Stored.Keys);
        Assert.Equal(1, kit.Prefs.GetInt(lookup.Key));
        Assert.Equal(1, kit.Logged(lookup.Text));
    }

    [Fact]
    public void Kills_collect_per_milestone_and_the_stored_milestone_is_read_back_only_while_it_exists()
    {
        var kit = new CfgKit(new CountRewardCfg { CountRewards = Milestones("M", (1, 5), (6, 10)) });
        var cfg = kit.Cfgs.CountRewardCfg;

        // Level 6 opens the second range, so this call also stores index 1, which
        // GetStoredCountRewardsItem relies on below.
        var milestone = cfg.GetCurrentCountRewardsItem(6)!;
        // Each += reads the stored count and writes the sum: 0 + 3 = 3, then 3 + 2 = 5, under the
        // prefix CountRewardsItem and the key M2.
        milestone.killedNumberNow += 3;
        milestone.killedNumberNow += 2;

        Assert.Equal(5, kit.Prefs.GetInt("CountRewardsItemM2"));
        Assert.Same(milestone, cfg.GetStoredCountRewardsItem(GameMode.Main));

        // Two milestones have the indexes 0 and 1, so 4 points at none. The reader answers null
        // and leaves the 4 in place.
        kit.Prefs.SetInt("CurrentCountRewardIndex", 4);

        Assert.Null(cfg.GetStoredCountRewardsItem(GameMode.Main));
        Assert.Equal(4, kit.Prefs.GetInt("CurrentCountRewardIndex"));
    }

    [Fact]
    public void A_guide_is_shown_once_in_whichever_mode_reaches_it_first()
    {
        // The last two guides share their levels, 3 in the classic mode and 2 in the dart mode, to
        // show the order of guides due together.
        var kit = new CfgKit(new GuidCfg
        {
            needGuidLevel =
            [
                new() { key = "drag", guidLevel = 1, guidLevel_FB = 1 },
                new() { key = "keys", guidLevel = 3, guidLevel_FB = 2 },
                new() { key = "keys2", guidLevel = 3, guidLevel_FB = 2 },
            ],
        });
        var guides = kit.Cfgs.GuidCfg;

        // Both keys and keys2 are due at dart level 2; the first in list order comes back.
        var due = guides.GetDueGuid(GameMode.FBmode, 2)!;
        Assert.Equal("keys", due.key);
        due.isGuided = true;

        // The flag is one per guide, not per mode: keys was marked in the dart mode, so classic
        // level 3 moves on to keys2.
        Assert.Equal("keys2", guides.GetDueGuid(GameMode.Main, 3)!.key);
        guides.needGuidLevel[2].isGuided = true;

        Assert.Null(guides.GetDueGuid(GameMode.Main, 3));
        // No guide here is given a shooting level, so that mode gets none even at level 1, where
        // drag is still unshown.
        Assert.Null(guides.GetDueGuid(GameMode.JGMode, 1));
        Assert.Equal(1, kit.Prefs.GetInt("keys"));
    }

    [Fact]
    public void A_guide_flag_reads_shown_only_for_a_stored_one()
    {
        var kit = new CfgKit(new GuidCfg { needGuidLevel = [new() { key = "drag", guidLevel = 1 }] });
        // Only a stored 1 means shown. Another number such as 2 reads as not shown, so the guide
        // is still due.
        kit.Prefs.SetInt("drag", 2);

        Assert.Equal("drag", kit.Cfgs.GuidCfg.GetDueGuid(GameMode.Main, 1)!.key);
    }

    /// <summary>
    /// The position gives the key, so the second pair becomes C2 at index 1. Ranges are taken as
    /// given, gaps and overlaps included.
    /// </summary>
    private static ChapterCfg Chapters(params (int Start, int Finish)[] ranges) =>
        new() { Chapters = [.. ranges.Select((r, i) => new ChapterCfg.ChapterItem { key = $"C{i + 1}", startLevel = r.Start, finishLevel = r.Finish })] };

    /// <summary>
    /// The lookups tested here don't depend on enemyNumber; 10 just gives each milestone a positive
    /// goal.
    /// </summary>
    private static CountRewardCfg.CountRewardsItem[] Milestones(string prefix, params (int Start, int Finish)[] ranges) =>
        [.. ranges.Select((r, i) => new CountRewardCfg.CountRewardsItem { key = $"{prefix}{i + 1}", startLevel = r.Start, finishLevel = r.Finish, enemyNumber = 10 })];
}

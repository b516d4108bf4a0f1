/*
 * Checks how the level catalogues choose, clamp and store the current level. Most cases build a
 * CfgKit from generated catalogues, act through the loaded GameCfgs and then read the raw
 * preferences, because a getter may return a corrected value while the store keeps another. The
 * Mode table supplies delegates and key names, so one theory body runs against the classic, dart,
 * shooting and rescue catalogues. Boss levels have their own tests, since they wrap to the first
 * level where the four modes stay on the last.
 */
using System.Globalization;
using KQ;
using TaskStatus = KQ.TaskStatus;

namespace Game.Tests.Flow.Cfg.Levels;

public class LevelCatalogueTests
{
    /// <summary>The current-level operations of one mode's catalogue, so that one table covers the four modes alike.</summary>
    public sealed record Mode(string Name, string CurrentKey, string BiggestKey, Func<GameCfgs, int> Current, Action<GameCfgs, int> Select,
        Func<GameCfgs, int> Biggest, Func<GameCfgs, bool> LastFlag, Func<GameCfgs, TaskRecord?> Record, Func<GameCfgs, int, TaskStatus> Status)
    {
        /// <summary>
        /// The test runner shows a theory argument by its text, so a case reads as "dart" instead
        /// of a dump of delegates.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The members differ in spelling from mode to mode, which is why each row spells out its own
    /// accessors. The classic and shooting keys, CurrentTaskIndex and currentTaskIndex, differ only
    /// in the case of their first letter, so the tables and the store must keep that case.
    /// </summary>
    public static TheoryData<Mode> Modes => new(
        new Mode("classic", "CurrentTaskIndex", "BiggestLevel", c => c.TaskCfg.CurrentTaskIndex, (c, v) => c.TaskCfg.CurrentTaskIndex = v,
            c => c.TaskCfg.BiggestLevel, c => c.TaskCfg.realLastLevel, c => c.TaskCfg.GetCurrentTaskCfg(), (c, i) => c.TaskCfg.GetTaskStatus(i)),
        new Mode("dart", "CurrentTaskIndex_FB", "BiggestLevel_FB", c => c.TaskCfg_FB.CurrentTaskIndex_FB, (c, v) => c.TaskCfg_FB.CurrentTaskIndex_FB = v,
            c => c.TaskCfg_FB.BiggestLevel_FB, c => c.TaskCfg_FB.realLastLevel_FB, c => c.TaskCfg_FB.GetCurrentTaskCfg_FB(), (c, i) => c.TaskCfg_FB.GetTaskStatus(i)),
        new Mode("shooting", "currentTaskIndex", "BiggestLevel_JG", c => c.TaskCfg_JG.currentTaskIndex, (c, v) => c.TaskCfg_JG.currentTaskIndex = v,
            c => c.TaskCfg_JG.biggestLevel, c => c.TaskCfg_JG.realLastLevel, c => c.TaskCfg_JG.GetCurrentTaskCfg(), (c, i) => c.TaskCfg_JG.GetTaskStatus(i)),
        new Mode("rescue", "CurrentTaskIndex_YWD", "BiggestLevel_YWD", c => c.TaskCfg_YWD.CurrentTaskIndex_YWD, (c, v) => c.TaskCfg_YWD.CurrentTaskIndex_YWD = v,
            c => c.TaskCfg_YWD.BiggestLevel_YWD, c => c.TaskCfg_YWD.realLastLevel_YWD, c => c.TaskCfg_YWD.GetCurrentTaskCfg_YWD(), (c, i) => c.TaskCfg_YWD.GetTaskStatus(i)));

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_fresh_install_is_on_the_first_level_with_the_second_locked(Mode mode)
    {
        // Nothing is written to the preferences first, so the zeros below are the defaults of the
        // getters.
        var kit = FiveLevels();

        Assert.Equal((0, 0), (mode.Current(kit.Cfgs), mode.Biggest(kit.Cfgs)));
        Assert.Equal(TaskStatus.Current, mode.Status(kit.Cfgs, 0));
        Assert.Equal(TaskStatus.Lock, mode.Status(kit.Cfgs, 1));
        // Cutting the first character drops the mode's letter, as in T1 to 1, so one expected
        // number serves the four key styles.
        Assert.Equal("1", mode.Record(kit.Cfgs)!.key[1..]);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void Selecting_past_the_last_level_stays_on_it_with_the_flag_and_the_highest_level_never_falls(Mode mode)
    {
        var kit = FiveLevels();

        // Five levels have the indexes 0 to 4, so 5 is one past the end. The setter stores 4
        // instead, raises the highest from 0 to 4 and turns the flag on.
        mode.Select(kit.Cfgs, 5);
        Assert.Equal((4, 4, true), (kit.Prefs.GetInt(mode.CurrentKey), kit.Prefs.GetInt(mode.BiggestKey), mode.LastFlag(kit.Cfgs)));

        // Going back to 3 clears the flag, yet the highest stays at 4, which is what keeps level 4
        // open for the status check below.
        mode.Select(kit.Cfgs, 3);
        Assert.Equal((3, 4, false), (mode.Current(kit.Cfgs), mode.Biggest(kit.Cfgs), mode.LastFlag(kit.Cfgs)));
        Assert.Equal(TaskStatus.Unlock, mode.Status(kit.Cfgs, 4));
        Assert.Equal(TaskStatus.Current, mode.Status(kit.Cfgs, 3));
        // Index 5 has no level behind it and reads as locked instead of failing.
        Assert.Equal(TaskStatus.Lock, mode.Status(kit.Cfgs, 5));
    }

    [Theory]
    [InlineData(-1, "T1")]
    [InlineData(0, "T1")]
    [InlineData(4, "T5")]
    [InlineData(9, "T5")]
    public void A_stored_index_outside_a_shrunk_catalogue_gives_the_nearest_level_and_keeps_the_stored_value(int stored, string expected)
    {
        var kit = new CfgKit(CfgKit.Classic(5));
        // The value goes straight into the store, past the setter, which would have clamped it.
        kit.Prefs.SetInt("CurrentTaskIndex", stored);

        var first = kit.Cfgs.TaskCfg.GetCurrentTaskCfg();
        var second = kit.Cfgs.TaskCfg.GetCurrentTaskCfg();

        Assert.Equal(expected, first!.key);
        // Repeated reads return the same record object, so values held on it are shared between
        // callers.
        Assert.Same(first, second);
        // Level keys count from 1 and indexes from 0: T5 becomes 5 - 1 = 4, so the getter returns
        // the clamped index.
        Assert.Equal(int.Parse(expected[1..], CultureInfo.InvariantCulture) - 1, kit.Cfgs.TaskCfg.CurrentTaskIndex);
        Assert.Equal(stored, kit.Prefs.GetInt("CurrentTaskIndex"));
        // The index has been read several times by now, but a bad value such as 9 or -1 is logged
        // once; 0 and 4 are in range and log nothing.
        Assert.Equal(stored is < 0 or > 4 ? 1 : 0, kit.Logged("CurrentTaskIndex"));
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(3)]
    [InlineData(40)]
    public void A_stale_boss_index_gives_the_first_boss_level(int stored)
    {
        // Three boss levels have the indexes 0 to 2. A stored 40 reads as index 0, not as the
        // nearest level 2, and the 40 stays in the store.
        var kit = new CfgKit(CfgKit.Boss(3));
        kit.Prefs.SetInt("CurrentTaskIndex_Boss", stored);

        Assert.Equal("B1", kit.Cfgs.TaskCfg_Boss.GetCurrentTaskCfg()!.key);
        Assert.Equal(0, kit.Cfgs.TaskCfg_Boss.CurrentTaskIndex_Boss);
        Assert.Equal(stored, kit.Prefs.GetInt("CurrentTaskIndex_Boss"));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(7, 0)]
    public void Boss_levels_wrap_to_the_first_past_the_last(int requested, int stored)
    {
        var kit = new CfgKit(CfgKit.Boss(3));
        // Starting from 2 makes the wrap visible: a request for 3 or 7 has to overwrite the 2 with
        // 0.
        kit.Prefs.SetInt("CurrentTaskIndex_Boss", 2);

        kit.Cfgs.TaskCfg_Boss.CurrentTaskIndex_Boss = requested;

        Assert.Equal(stored, kit.Prefs.GetInt("CurrentTaskIndex_Boss"));
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void After_a_catalogue_shrank_the_next_level_is_its_last_with_the_flag_and_the_stored_highest_kept(Mode mode)
    {
        var kit = FiveLevels();
        // Both values point far past the five levels, as they would if the player had progressed
        // in a longer catalogue.
        kit.Prefs.SetInt(mode.CurrentKey, 11);
        kit.Prefs.SetInt(mode.BiggestKey, 11);

        // The status follows the clamped index, so level 4 counts as current although 11 is
        // stored.
        Assert.Equal(TaskStatus.Current, mode.Status(kit.Cfgs, 4));
        // The getter gives 4, so 5 is requested and clamped back to 4. That write replaces the
        // stored 11, while the highest keeps its 11 because it only goes up on a selection.
        mode.Select(kit.Cfgs, mode.Current(kit.Cfgs) + 1);

        Assert.Equal((4, 11, true), (kit.Prefs.GetInt(mode.CurrentKey), kit.Prefs.GetInt(mode.BiggestKey), mode.LastFlag(kit.Cfgs)));
        Assert.Equal("5", mode.Record(kit.Cfgs)!.key[1..]);
    }

    [Fact]
    public void A_catalogue_without_levels_selects_nothing_and_leaves_the_stored_progress_alone()
    {
        // A kit without arguments has no levels in either catalogue, so there is no index to clamp
        // or wrap to, and the setters must leave the store as it is.
        var kit = new CfgKit();
        kit.Prefs.SetInt("CurrentTaskIndex", 9);
        kit.Prefs.SetInt("BiggestLevel", 12);
        kit.Prefs.SetInt("CurrentTaskIndex_Boss", 2);

        kit.Cfgs.TaskCfg.CurrentTaskIndex = 10;
        kit.Cfgs.TaskCfg_Boss.CurrentTaskIndex_Boss = 0;

        Assert.Null(kit.Cfgs.TaskCfg.GetCurrentTaskCfg());
        Assert.Null(kit.Cfgs.TaskCfg_Boss.GetCurrentTaskCfg());
        Assert.False(kit.Cfgs.TaskCfg.realLastLevel);
        Assert.Equal((9, 12, 2), (kit.Prefs.GetInt("CurrentTaskIndex"), kit.Prefs.GetInt("BiggestLevel"), kit.Prefs.GetInt("CurrentTaskIndex_Boss")));
    }

    [Fact]
    public void The_highest_level_getter_refreshes_its_cache_from_the_store()
    {
        var kit = FiveLevels();
        kit.Prefs.SetInt("BiggestLevel", 3);
        kit.Prefs.SetInt("BiggestLevel_JG", 2);

        // The order matters: reading the property brings the stored 3 into the cached
        // biggestLevel, which the next line inspects. In the shooting catalogue biggestLevel is
        // the property and _biggestLevel the cache.
        Assert.Equal(3, kit.Cfgs.TaskCfg.BiggestLevel);
        Assert.Equal(3, kit.Cfgs.TaskCfg.biggestLevel);
        Assert.Equal(2, kit.Cfgs.TaskCfg_JG.biggestLevel);
        Assert.Equal(2, kit.Cfgs.TaskCfg_JG._biggestLevel);
    }

    [Fact]
    public void Null_entries_of_an_authored_list_are_left_out_with_one_line()
    {
        // The null sits at index 1. Once it is dropped, B moves from index 2 to 1, while the
        // logged line names the null's place in the authored list.
        var kit = new CfgKit(new TaskCfg { taskStructs = [new() { key = "A" }, null!, new() { key = "B" }] });

        Assert.Equal(["A", "B"], kit.Cfgs.TaskCfg.taskStructs.Select(t => t.key));
        Assert.Equal(1, kit.Logged("TaskCfg.taskStructs/1 is null"));
    }

    /// <summary>
    /// One kit holds the four modes together, so a test can take any row of Modes without building
    /// a catalogue for it.
    /// </summary>
    private static CfgKit FiveLevels() => new(CfgKit.Classic(5), CfgKit.Dart(5), CfgKit.Shooting(5), CfgKit.Rescue(5));
}

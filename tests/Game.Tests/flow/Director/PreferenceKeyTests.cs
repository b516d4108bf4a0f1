/*
 * Checks the preference keys by their literal names, so that renaming a constant, which would lose
 * players' stored values, makes a test fail. Writers pairs each key with an action that makes the
 * game write it, and Keys turns each pair into a test case. The theory deletes the key, runs the
 * action and compares the keys before and after; the last test goes the other way and reads stored
 * flags at start-up.
 */
using KQ;
using Platform.Preferences;

namespace Game.Tests.Flow.Director;

public sealed class PreferenceKeyTests
{
    private static readonly Dictionary<string, Action<FlowTestEngine>> Writers = new(StringComparer.Ordinal)
    {
        ["KQ_bossTime"] = t => t.StepSeconds(1.1),
        ["LastTime"] = t => t.Engine.SetPaused(true),
        ["KQweaponEffectTry"] = t => t.Director!.weaponEffectTry = 1,
        ["KQweaponEffectTry_FB"] = t => t.Director!.weaponEffectTry_FB = 1,
        ["KQweaponEffectTry_JG"] = t => t.Director!.weaponEffectTry_JG = 1,
        ["KQweaponEffectTry_YWD"] = t => t.Director!.weaponEffectTry_YWD = 1,
        ["KQModeIsUnLock_FBmode"] = t => t.Director!.uiHR!.UnlockModeCall(GameMode.FBmode),
        ["KQModeIsUnLock_JGMode"] = t => t.Director!.uiHR!.UnlockModeCall(GameMode.JGMode),
        ["KQModeIsUnLock_YWDmode"] = t => t.Director!.uiHR!.UnlockModeCall(GameMode.YWDmode),
        ["KQ_adInt"] = t =>
        {
            // Adverts are switched on first, and then the call that writes the counter is made.
            t.Director!.noAD = false;
            t.Director.After5TaskInsAD();
        },
        ["isWeaponKeysT_L0"] = t =>
        {
            // The task manager is reached through the run of a level, so a level must be playing
            // before the flag is set.
            t.PlayLevel();
            t.ClassicRun().KQTaskMgr!.isWeaponKeys = true;
        },
        ["isWeaponSolderShowedT_L0"] = t =>
        {
            t.PlayLevel();
            t.ClassicRun().KQTaskMgr!.isWeaponSolderShowed = true;
        },
        ["CurrentTaskIndex_Boss"] = t => t.Director!.BackToHall(false),
    };

    public static TheoryData<string> Keys => new(Writers.Keys);

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_key_is_written_exactly_as_named_and_as_the_only_new_key(string key)
    {
        var test = TestLevels.Start();
        // A start may already have written the key. Without the delete, HasKey could pass on that
        // older value.
        test.Prefs.DeleteKey(key);
        var before = test.Prefs.Snapshot().Select(p => p.Key).ToHashSet(StringComparer.Ordinal);

        Writers[key](test);

        Assert.True(test.Prefs.HasKey(key), $"'{key}' was not written");
        // Two other keys may appear: the boss seconds, which are stored whenever enough time
        // passes, and the unlock level that goes with a mode's unlock flag.
        var added = test.Prefs.Snapshot().Select(p => p.Key).Where(k => !before.Contains(k) && k != key && k != GameMain.BossTimeKey && !IsUnlockLevelOf(key, k));
        Assert.Empty(added);
    }

    /// <summary>A mode's unlock flag is always written with its unlock level.</summary>
    private static bool IsUnlockLevelOf(string key, string written) =>
        key.StartsWith(GameMain.ModeUnlockPrefix, StringComparison.Ordinal)
        && written == UIOver.ModeRealUnlockLevelPrefix + key[GameMain.ModeUnlockPrefix.Length..];

    [Fact]
    public void The_mode_unlock_snapshots_are_read_at_start_up_from_their_keys()
    {
        // The flag for JGMode is left out on purpose, so the expected 1, 0, 1 shows both that a
        // missing key reads as 0 and that the keys are not mixed up.
        var storage = new MemoryPreferencesStorage(new Dictionary<string, PreferenceValue>
        {
            ["KQModeIsUnLock_FBmode"] = PreferenceValue.FromInt(1),
            ["KQModeIsUnLock_YWDmode"] = PreferenceValue.FromInt(1),
        });
        var test = new FlowTestEngine(storage);

        var director = test.StartDirector();

        Assert.Equal((1, 0, 1), (director.isFBmodeUnlockChange, director.isJGmodeUnlockChange, director.isYWDmodeUnlockChange));
    }
}

/*
 * Guards the names under which progress and settings are saved, since a changed name would make a
 * player's stored value unreachable. Each row of Writes pairs a literal key with one property
 * assignment; the theory runs it on a fresh kit and compares the keys then stored. Two further
 * tests cover the lookups that store an index as a side effect and the getters that must store
 * nothing. All of them share the catalogues built by Kit, whose record keys form part of the
 * expected names.
 */
using KQ;

namespace Game.Tests.Flow.Cfg;

/// <summary>Every preference key the catalogues write, exactly as stored: each write is made through its property and must land under its key alone.</summary>
public class PreferenceKeyTests
{
    /// <summary>
    /// Key is the exact text expected in the store and Act the single assignment that should
    /// produce it.
    /// </summary>
    public sealed record Write(string Key, Action<GameCfgs> Act)
    {
        /// <summary>
        /// Names the case after its key, so a failing row can be found by searching the table for
        /// that text.
        /// </summary>
        public override string ToString() => Key;
    }

    /// <summary>
    /// The keys are written out as literals, irregular endings and letter case included, so that a
    /// changed name in a catalogue fails here. The current level is set to 0 on purpose: selecting
    /// a level above the highest would store the highest too and add a second key. Per-record keys
    /// join a prefix or suffix to the record's key, as isKeyOut and L1 give isKeyOutL1, while
    /// startCount and isUnLock use the bare key.
    /// </summary>
    public static TheoryData<Write> Writes => new(
        new Write("BiggestLevel", c => c.TaskCfg.BiggestLevel = 2),
        new Write("CurrentTaskIndex", c => c.TaskCfg.CurrentTaskIndex = 0),
        new Write("CurrentTaskIndex_Boss", c => c.TaskCfg_Boss.CurrentTaskIndex_Boss = 1),
        new Write("BiggestLevel_FB", c => c.TaskCfg_FB.BiggestLevel_FB = 2),
        new Write("CurrentTaskIndex_FB", c => c.TaskCfg_FB.CurrentTaskIndex_FB = 0),
        new Write("BiggestLevel_JG", c => c.TaskCfg_JG.biggestLevel = 2),
        new Write("currentTaskIndex", c => c.TaskCfg_JG.currentTaskIndex = 0),
        new Write("BiggestLevel_YWD", c => c.TaskCfg_YWD.BiggestLevel_YWD = 2),
        new Write("CurrentTaskIndex_YWD", c => c.TaskCfg_YWD.CurrentTaskIndex_YWD = 0),
        new Write("L1", c => c.TaskCfg.taskStructs[0].startCount = 3),
        new Write("isKeyOutL1", c => c.TaskCfg.taskStructs[0].isKeyOut = true),
        new Write("isEnemyCountedF1", c => c.TaskCfg_FB.taskStructs_FB[0].isEnemyCounted = true),
        new Write("isWeaponEffectTryedJ1", c => c.TaskCfg_JG.taskStructs[0].isWeaponEffectTryed = true),
        new Write("isWeaponKeysY1", c => c.TaskCfg_YWD.taskStructs_YWD[0].isWeaponKeys = true),
        new Write("isWeaponSolderShowedL1", c => c.TaskCfg.taskStructs[0].isWeaponSolderShowed = true),
        new Write("isKeyOutL9", c => Rekeyed(c.TaskCfg.taskStructs[0], r => _ = r.isKeyOut, "L9").isKeyOut = true),
        new Write("Gold", c => c.UserCfg.Gold = 5),
        new Write("9_Reward_Key", c => c.UserCfg.Key = 1),
        new Write("KQ_IsMusic", c => c.UserCfg.IsMusic = false),
        new Write("KQ_IsHaptic", c => c.UserCfg.IsHaptic = false),
        new Write("BossOpenNumber", c => c.UserCfg.BossOpenNumber = 1),
        new Write("CurrentSkinIndex_Man", c => c.SkinCfg.CurrentSkinIndex_Man = 1),
        new Write("CurrentSkinIndex_Woman", c => c.SkinCfg.CurrentSkinIndex_Woman = 1),
        new Write("SkinM1", c => c.SkinCfg.SkinStructs_Man[1].isUnLock = true),
        new Write("Nine1_GoldOffset", c => c.SkinCfg.NineBoxRewardSkins[0].GoldOffset = 500),
        new Write("CurrentWeaponSkinIndex_Man_", c => c.WeaponCfg.CurrentWeaponSkinIndex_Man = 1),
        new Write("CurrentWeaponSkinIndex_FB_", c => c.WeaponCfg.CurrentWeaponSkinIndex_FB = 1),
        new Write("CurrentWeaponSkinIndex_Woman_", c => c.WeaponCfg.CurrentWeaponSkinIndex_Woman = 1),
        new Write("CurrentWeaponSkinIndex_Gun_", c => c.WeaponCfg.CurrentWeaponSkinIndex_Gun = 1),
        new Write("WGun1", c => c.WeaponCfg.SkinStructs_Weapon_Gun[1].isUnLock = true),
        new Write("Offer1_GoldOf", c => c.WeaponCfg.GoldRewardSkins[0].GoldOffset = 400),
        new Write("CurrentWeaponEffectIndex_Man_", c => c.WeaponEffectCfg.CurrentWeaponEffectIndex_Man = 1),
        new Write("CurrentWeaponEffectIndex_FB_", c => c.WeaponEffectCfg.CurrentWeaponEffectIndex_FB = 1),
        new Write("CurrentWeaponEffectIndex_Woman_", c => c.WeaponEffectCfg.CurrentWeaponEffectIndex_Woman = 1),
        new Write("CurrentWeaponEffectIndex_Gun_", c => c.WeaponEffectCfg.CurrentWeaponEffectIndex_Gun = 1),
        new Write("EMan1", c => c.WeaponEffectCfg.SkinStructs_Man[1].isUnLock = true),
        new Write("TimesEMan1", c => c.WeaponEffectCfg.SkinStructs_Man[1].times = 2),
        new Write("CurrentChapterIndex", c => c.ChapterCfg.CurrentChapterIndex = 1),
        new Write("CurrentCountRewardIndex", c => c.CountRewardCfg.CurrentCountRewardIndex = 1),
        new Write("CurrentCountRewardIndex_FB", c => c.CountRewardCfg.CurrentCountRewardIndex_FB = 1),
        new Write("CurrentCountRewardIndex_YWD", c => c.CountRewardCfg.CurrentCountRewardIndex_YWD = 1),
        new Write("CurrentCountRewardIndex_JG", c => c.CountRewardCfg.CurrentCountRewardIndex_JG = 1),
        new Write("CountRewardsItemM1", c => c.CountRewardCfg.CountRewards[0].killedNumberNow = 4),
        new Write("CountRewardsItemM9", c => Rekeyed(c.CountRewardCfg.CountRewards[0], r => _ = r.killedNumberNow, "M9").killedNumberNow = 4),
        new Write("G1", c => c.GuidCfg.needGuidLevel[0].isGuided = true));

    /// <summary>The record after <paramref name="read"/> and a change of its key to <paramref name="key"/>: its keys follow the new key.</summary>
    private static T Rekeyed<T>(T record, Action<T> read, string key)
        where T : StoredRecord
    {
        // Reading first makes the record use its old key once. If it then held on to the name
        // built from L1, the write after the change would land under isKeyOutL1 and the row
        // expecting isKeyOutL9 would fail.
        read(record);
        // The change is made on the catalogue's own record, not on a copy, so it lasts as long as
        // the kit does. Each case builds a new kit and doesn't see it.
        record.key = key;
        return record;
    }

    [Theory]
    [MemberData(nameof(Writes))]
    public void Each_property_writes_its_key_and_no_other(Write write)
    {
        // The store has to be empty before the write, because the check below compares all keys in
        // it.
        var kit = Kit();

        write.Act(kit.Cfgs);

        // Comparing the whole key list catches a missing write, a misspelled key and an additional
        // write in one step.
        Assert.Equal([write.Key], kit.Stored.Keys);
    }

    [Fact]
    public void The_lookups_by_level_number_store_the_index_found_under_their_keys()
    {
        var kit = Kit();

        // These lookups are not plain reads: finding the item for a level also stores its index.
        // Level 2 lies in the second range, 2 to 3, of each list.
        kit.Cfgs.ChapterCfg.GetCurrentChapterItem(2);
        kit.Cfgs.CountRewardCfg.GetCurrentCountRewardsItem(2);
        kit.Cfgs.CountRewardCfg.GetCurrentCountRewardsItem_FB(2);
        kit.Cfgs.CountRewardCfg.GetCurrentCountRewardsItem_JG(2);
        kit.Cfgs.CountRewardCfg.GetCurrentCountRewardsItem_YWD(2);

        // Sorting both makes the check independent of the order in which the store returns its
        // keys. Ordinal order compares character codes, so the result doesn't change with the
        // machine's culture.
        Assert.Equal(
            ["CurrentChapterIndex", "CurrentCountRewardIndex", "CurrentCountRewardIndex_FB", "CurrentCountRewardIndex_JG", "CurrentCountRewardIndex_YWD"],
            kit.Stored.Keys.Order(StringComparer.Ordinal));
        // The second entry has index 1, which also tells a stored index from the level number 2
        // that was passed in.
        Assert.All(kit.Stored.Values, v => Assert.Equal(1, v));
    }

    [Fact]
    public void Reading_every_property_writes_nothing()
    {
        // The kit is filled but its store is empty, so the getters have to fall back on their
        // defaults, the case in which a getter might be tempted to save one.
        var kit = Kit();
        var c = kit.Cfgs;

        // Building a tuple and discarding it forces each getter to run. A bare property access
        // isn't a valid C# statement.
        _ = (c.TaskCfg.BiggestLevel, c.TaskCfg.CurrentTaskIndex, c.TaskCfg.GetCurrentTaskCfg(), c.TaskCfg.taskStructs[0].startCount, c.TaskCfg.taskStructs[0].isKeyOut);
        _ = (c.TaskCfg_Boss.GetCurrentTaskCfg(), c.TaskCfg_FB.GetCurrentTaskCfg_FB(), c.TaskCfg_JG.GetCurrentTaskCfg(), c.TaskCfg_YWD.GetCurrentTaskCfg_YWD());
        _ = (c.UserCfg.Gold, c.UserCfg.Key, c.UserCfg.IsMusic, c.UserCfg.IsHaptic, c.UserCfg.BossSecond);
        _ = (c.SkinCfg.GetCurrentSkin(SkinCfg.SkinSex.Man), c.SkinCfg.Has9RewardSkin(GameMode.Main), c.WeaponCfg.IsShowWeaponShop(GameMode.Main), c.WeaponCfg.GetWeaponSolderShow(GameMode.JGMode));
        // The milestone is read with GetStoredCountRewardsItem, because the lookups by level
        // number store an index and would break the empty check. GetDueGuid only finds the guide
        // and leaves it unmarked; marking is a separate write to isGuided.
        _ = (c.WeaponEffectCfg.GetCurrentEffect(GameMode.Main), c.WeaponEffectCfg.GetTryEffect(GameMode.Main), c.CountRewardCfg.GetStoredCountRewardsItem(GameMode.Main), c.GuidCfg.GetDueGuid(GameMode.Main, 1));

        // An entry here would mean that merely looking at a value had saved it, for example a
        // default that later versions of the catalogue could no longer change.
        Assert.Empty(kit.Stored);
    }

    private static CfgKit Kit()
    {
        // Two levels are enough, since the rows write to the first one and select index 0.
        var level = CfgKit.Classic(2);
        // The generated key is T1. The rows expect L1, and startCount is stored under that bare
        // key, so the name has to be set before the catalogue is loaded.
        level.taskStructs[0].key = "L1";
        // Most lists hold two entries so that index 1 is valid and differs from the default 0.
        // Record keys differ from list to list, such as WGun1 and EGun1, so a write that reached
        // the wrong list would show in the stored name. The ranges 1 to 1 and 2 to 3 put level 2
        // in the second entry, and the single guide and offers are reached at index 0.
        return new CfgKit(
            level, CfgKit.Boss(2), CfgKit.Dart(2), CfgKit.Shooting(2), CfgKit.Rescue(2),
            new SkinCfg
            {
                SkinStructs_Man = [new() { key = "SkinM0" }, new() { key = "SkinM1" }],
                SkinStructs_Woman = [new() { key = "SkinW0" }, new() { key = "SkinW1" }],
                NineBoxRewardSkins = [new() { key = "Nine1", Index_Man = 1, Gold = 300 }],
            },
            new WeaponCfg
            {
                SkinStructs_Weapon_Man = [new() { key = "WMan0" }, new() { key = "WMan1" }],
                SkinStructs_Weapon_FB = [new() { key = "WFB0" }, new() { key = "WFB1" }],
                SkinStructs_Weapon_Woman = [new() { key = "WWoman0" }, new() { key = "WWoman1" }],
                SkinStructs_Weapon_Gun = [new() { key = "WGun0" }, new() { key = "WGun1" }],
                GoldRewardSkins = [new() { key = "Offer1", Index_Man = 1, Gold = 200 }],
            },
            new WeaponEffectCfg
            {
                SkinStructs_Man = [new() { key = "EMan0" }, new() { key = "EMan1" }],
                SkinStructs_FB = [new() { key = "EFB0" }, new() { key = "EFB1" }],
                SkinStructs_Woman = [new() { key = "EWoman0" }, new() { key = "EWoman1" }],
                SkinStructs_Gun = [new() { key = "EGun0" }, new() { key = "EGun1" }],
            },
            new ChapterCfg { Chapters = [new() { key = "C1", startLevel = 1, finishLevel = 1 }, new() { key = "C2", startLevel = 2, finishLevel = 3 }] },
            new CountRewardCfg
            {
                CountRewards = [new() { key = "M1", startLevel = 1, finishLevel = 1 }, new() { key = "M2", startLevel = 2, finishLevel = 3 }],
                CountRewards_FB = [new() { key = "MF1", startLevel = 1, finishLevel = 1 }, new() { key = "MF2", startLevel = 2, finishLevel = 3 }],
                CountRewards_JG = [new() { key = "MJ1", startLevel = 1, finishLevel = 1 }, new() { key = "MJ2", startLevel = 2, finishLevel = 3 }],
                CountRewards_YWD = [new() { key = "MY1", startLevel = 1, finishLevel = 1 }, new() { key = "MY2", startLevel = 2, finishLevel = 3 }],
            },
            new GuidCfg { needGuidLevel = [new() { key = "G1", guidLevel = 1 }] });
    }
}

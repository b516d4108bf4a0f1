/*
 * Runs the shipped catalogues on a real Engine with preferences in a temporary file and checks
 * what a second start reads back. Start opens an engine on that file, Play makes a fixed set of
 * changes, Step runs frames, and AssertPlayed compares the reloaded catalogues with what Play
 * left. One test ends the first engine with Shutdown; the other abandons it after unsaved changes,
 * so only what earlier frames wrote may return.
 */
using Game.Tests.Content;
using KQ;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Preferences;

namespace Game.Tests.Flow.Cfg;

/// <summary>Progress kept by the catalogues in the real preferences file, across a quit and a start, and across a run cut off between frames.</summary>
public sealed class ProgressPersistenceTests : IDisposable
{
    /// <summary>
    /// Each test case gets its own instance and so its own folder, which keeps the two tests from
    /// reading each other's progress.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("game-tests-progress-").FullName;

    /// <summary>
    /// Inside this class the name File means this path, not System.IO.File.
    /// </summary>
    private string File => Path.Combine(folder, "preferences.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Progress_coins_and_unlocks_read_back_the_same_after_a_quit_and_a_start()
    {
        var (engine, cfgs) = Start();
        Play(cfgs);
        Step(engine, 3);
        // Taken before the shutdown, so that a value changed or lost while closing shows up as a
        // difference.
        var before = engine.Preferences.Snapshot();
        engine.Shutdown();

        // A second engine on the same path sees only what reached the disk, as none of the first
        // engine's objects are passed on.
        var (restarted, again) = Start();

        Assert.Equal(before, restarted.Preferences.Snapshot());
        AssertPlayed(again);
    }

    [Fact]
    public void A_run_cut_off_between_frames_keeps_every_key_of_the_frames_before()
    {
        var (engine, cfgs) = Start();
        Play(cfgs);
        // One frame is enough to put the changes made by Play into the file.
        Step(engine, 1);

        // No frame follows these two writes and Shutdown isn't called, so they stay in memory. The
        // second start must give 420 coins and level 2, not 999 and 5.
        cfgs.UserCfg.Gold = 999;
        cfgs.TaskCfg.CurrentTaskIndex = 5;

        var (_, again) = Start();

        AssertPlayed(again);
    }

    private static void Play(GameCfgs cfgs)
    {
        // Selecting 3 and then 2 makes the current level differ from the highest, so swapped or
        // merged values can't pass.
        cfgs.TaskCfg.CurrentTaskIndex = 3;
        cfgs.TaskCfg.CurrentTaskIndex = 2;
        cfgs.TaskCfg.taskStructs[1].startCount = 3;
        cfgs.TaskCfg.taskStructs[1].isKeyOut = true;
        cfgs.TaskCfg_FB.CurrentTaskIndex_FB = 1;
        cfgs.UserCfg.Gold = 420;
        cfgs.UserCfg.Key = 2;
        cfgs.UserCfg.IsMusic = false;
        cfgs.SkinCfg.SkinStructs_Man[3].isUnLock = true;
        cfgs.SkinCfg.CurrentSkinIndex_Man = 3;
        cfgs.WeaponCfg.SkinStructs_Weapon_Man[2].isUnLock = true;
        cfgs.WeaponCfg.CurrentWeaponSkinIndex_Man = 2;
        cfgs.WeaponEffectCfg.SkinStructs_Man[(int)WeaponEffect.Ice].isUnLock = true;
        // Level 3 belongs to the first shipped milestone, hence AssertPlayed looks for the 7 kills
        // in CountRewards[0].
        cfgs.CountRewardCfg.GetCurrentCountRewardsItem(3)!.killedNumberNow = 7;
    }

    private static void AssertPlayed(GameCfgs cfgs)
    {
        Assert.Equal((2, 3, 1), (cfgs.TaskCfg.CurrentTaskIndex, cfgs.TaskCfg.BiggestLevel, cfgs.TaskCfg_FB.CurrentTaskIndex_FB));
        Assert.Equal((3, true), (cfgs.TaskCfg.taskStructs[1].startCount, cfgs.TaskCfg.taskStructs[1].isKeyOut));
        // Play doesn't touch IsHaptic, so true is its default after a reload, next to the stored
        // false of IsMusic.
        Assert.Equal((420, 2, false, true), (cfgs.UserCfg.Gold, cfgs.UserCfg.Key, cfgs.UserCfg.IsMusic, cfgs.UserCfg.IsHaptic));
        Assert.Equal((true, "Skin_Man_3"), (cfgs.SkinCfg.SkinStructs_Man[3].isUnLock, cfgs.SkinCfg.GetCurrentSkin(SkinCfg.SkinSex.Man)!.key));
        Assert.Equal((true, 2), (cfgs.WeaponCfg.SkinStructs_Weapon_Man[2].isUnLock, cfgs.WeaponCfg.CurrentWeaponSkinIndex_Man));
        Assert.True(cfgs.WeaponEffectCfg.SkinStructs_Man[(int)WeaponEffect.Ice].isUnLock);
        Assert.Equal(7, cfgs.CountRewardCfg.CountRewards[0].killedNumberNow);
    }

    private static void Step(Engine engine, int frames)
    {
        // Counting from 1 makes the second argument the time at the end of each frame: three
        // frames pass 1/60, 2/60 and 3/60.
        for (var i = 1; i <= frames; i++)
        {
            engine.RunFrame(1.0 / 60, i / 60.0);
        }
    }

    private (Engine Engine, GameCfgs Cfgs) Start()
    {
        // The log and store are new on each call, while the path stays the same; that path is the
        // only link between two starts.
        var log = new Log();
        var engine = new Engine(new EngineOptions
        {
            ContentRoot = ShippedContent.Root,
            Log = log,
            Preferences = new PreferencesStore(new FilePreferencesStorage(File, log), log),
        });
        return (engine, GameCfgs.Load(engine));
    }
}

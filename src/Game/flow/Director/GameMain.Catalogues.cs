using Platform.Services;

namespace KQ;

/// <summary>The catalogues the director holds and the steps of its own that read them.</summary>
public sealed partial class GameMain
{
    public const float HapticSpacingSeconds = 0.05f;

    /// <summary>The catalogues set in the scene; read from the content at start-up when the scene sets none.</summary>
    public GameCfgs? Catalogues;

    public TaskCfg? taskCfg => Catalogues?.TaskCfg;

    public TaskCfg_Boss? taskCfg_Boss => Catalogues?.TaskCfg_Boss;

    public TaskCfg_FB? taskCfg_FB => Catalogues?.TaskCfg_FB;

    public TaskCfg_JG? taskCfg_JG => Catalogues?.TaskCfg_JG;

    public TaskCfg_YWD? taskCfg_YWD => Catalogues?.TaskCfg_YWD;

    public UserCfg? userCfg => Catalogues?.UserCfg;

    public SkinCfg? skinCfg => Catalogues?.SkinCfg;

    public WeaponCfg? weaponCfg => Catalogues?.WeaponCfg;

    public WeaponEffectCfg? weaponEffectCfg => Catalogues?.WeaponEffectCfg;

    public GuidCfg? guidCfg => Catalogues?.GuidCfg;

    public CountRewardCfg? countRewardCfg => Catalogues?.CountRewardCfg;

    public ChapterCfg? chapterCfg => Catalogues?.ChapterCfg;

    public TopOnCfg? topOnCfg => Catalogues?.TopOnCfg;

    /// <summary>One vibration of <paramref name="type"/> when vibration is on; calls within 0.05 s of real time of the last vibration are dropped.</summary>
    public void Haptic(HapticType type)
    {
        if (userCfg is null || !userCfg.IsHaptic)
        {
            return;
        }

        var now = (float)Engine.Time.RealtimeSinceStartup;
        if (now - HapticTimerInteral <= HapticSpacingSeconds)
        {
            return;
        }

        HapticTimerInteral = now;
        Engine.Haptics.Play(type);
    }

    private void ResetBossLevelIndex()
    {
        if (taskCfg_Boss is not null)
        {
            taskCfg_Boss.CurrentTaskIndex_Boss = 0;
        }
    }

    /// <summary>The classic mode's highest level index reaches the unlock level of <paramref name="mode"/> (the dart mode counts one level more).</summary>
    private bool ModeQualifies(GameMode mode)
    {
        var biggest = taskCfg?.BiggestLevel ?? 0;
        return mode switch
        {
            GameMode.FBmode => taskCfg_FB is not null && biggest + 1 >= taskCfg_FB.unlockLevel,
            GameMode.JGMode => taskCfg_JG is not null && biggest >= taskCfg_JG.unlockLevel,
            GameMode.YWDmode => taskCfg_YWD is not null && biggest >= taskCfg_YWD.unlockLevel,
            _ => false,
        };
    }

    /// <summary>The first skin of each hero and the first weapon and effect of each list become unlocked.</summary>
    private void UnlockFirstEntries()
    {
        UnlockFirst(skinCfg?.SkinStructs_Man);
        UnlockFirst(skinCfg?.SkinStructs_Woman);
        UnlockFirst(weaponCfg?.SkinStructs_Weapon_Man);
        UnlockFirst(weaponCfg?.SkinStructs_Weapon_FB);
        UnlockFirst(weaponCfg?.SkinStructs_Weapon_Woman);
        UnlockFirst(weaponCfg?.SkinStructs_Weapon_Gun);
        UnlockFirst(weaponEffectCfg?.SkinStructs_Man);
        UnlockFirst(weaponEffectCfg?.SkinStructs_FB);
        UnlockFirst(weaponEffectCfg?.SkinStructs_Woman);
        UnlockFirst(weaponEffectCfg?.SkinStructs_Gun);
    }

    private static void UnlockFirst(IReadOnlyList<UnlockRecord>? list)
    {
        if (list is { Count: > 0 } && !list[0].isUnLock)
        {
            list[0].isUnLock = true;
        }
    }
}

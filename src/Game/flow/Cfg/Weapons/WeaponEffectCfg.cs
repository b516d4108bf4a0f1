using System.Numerics;
using System.Text.Json.Serialization;
using Platform.Objects;

namespace KQ;

/// <summary>
/// The weapon effects of each kind of play (classic, dart, rescue, shooting lists): the equipped
/// effect of each list, every effect's unlock flag and declined-trial count in the preferences
/// store, and the factory of the equipped effect object. The classic list follows
/// <see cref="WeaponEffect"/> and the rescue list <see cref="WeaponEffectWoman"/> by index.
/// </summary>
public sealed partial class WeaponEffectCfg
{
    public const string CurrentWeaponEffectIndex_ManKey = "CurrentWeaponEffectIndex_Man_";
    public const string CurrentWeaponEffectIndex_FBKey = "CurrentWeaponEffectIndex_FB_";
    public const string CurrentWeaponEffectIndex_WomanKey = "CurrentWeaponEffectIndex_Woman_";
    public const string CurrentWeaponEffectIndex_GunKey = "CurrentWeaponEffectIndex_Gun_";

    /// <summary>Added to a dart effect's path for its screen preview.</summary>
    public const string PreviewSuffix = "_UI";

    private CfgStore store = null!;

    public SkinStruct[] SkinStructs_Man = [];

    public SkinStruct[] SkinStructs_FB = [];

    public SkinStruct[] SkinStructs_Woman = [];

    public SkinStruct[] SkinStructs_Gun = [];

    /// <summary>
    /// Get: the equipped index; a stale stored one (negative, or beyond a list that shrank) reads as the
    /// starting entry 0, the stored value kept. Set: a value at or beyond the list's end stores the last
    /// index; others are stored unchanged.
    /// </summary>
    [JsonIgnore]
    public int CurrentWeaponEffectIndex_Man
    {
        get => store.ReadIndex(nameof(WeaponEffectCfg), CurrentWeaponEffectIndex_ManKey, SkinStructs_Man.Length);
        set => store.SetIndex(nameof(WeaponEffectCfg), CurrentWeaponEffectIndex_ManKey, value, SkinStructs_Man.Length);
    }

    [JsonIgnore]
    public int CurrentWeaponEffectIndex_FB
    {
        get => store.ReadIndex(nameof(WeaponEffectCfg), CurrentWeaponEffectIndex_FBKey, SkinStructs_FB.Length);
        set => store.SetIndex(nameof(WeaponEffectCfg), CurrentWeaponEffectIndex_FBKey, value, SkinStructs_FB.Length);
    }

    [JsonIgnore]
    public int CurrentWeaponEffectIndex_Woman
    {
        get => store.ReadIndex(nameof(WeaponEffectCfg), CurrentWeaponEffectIndex_WomanKey, SkinStructs_Woman.Length);
        set => store.SetIndex(nameof(WeaponEffectCfg), CurrentWeaponEffectIndex_WomanKey, value, SkinStructs_Woman.Length);
    }

    [JsonIgnore]
    public int CurrentWeaponEffectIndex_Gun
    {
        get => store.ReadIndex(nameof(WeaponEffectCfg), CurrentWeaponEffectIndex_GunKey, SkinStructs_Gun.Length);
        set => store.SetIndex(nameof(WeaponEffectCfg), CurrentWeaponEffectIndex_GunKey, value, SkinStructs_Gun.Length);
    }

    /// <summary>The effect list of <paramref name="mode"/>; empty for a value outside the four modes.</summary>
    public SkinStruct[] GetEffectList(GameMode mode) => mode switch
    {
        GameMode.Main => SkinStructs_Man,
        GameMode.FBmode => SkinStructs_FB,
        GameMode.YWDmode => SkinStructs_Woman,
        GameMode.JGMode => SkinStructs_Gun,
        _ => [],
    };

    /// <summary>The equipped effect of <paramref name="mode"/>'s list; null for an empty list or a value outside the four modes.</summary>
    public SkinStruct? GetCurrentEffect(GameMode mode) => CfgList.Pick(GetEffectList(mode), mode switch
    {
        GameMode.Main => CurrentWeaponEffectIndex_Man,
        GameMode.FBmode => CurrentWeaponEffectIndex_FB,
        GameMode.YWDmode => CurrentWeaponEffectIndex_Woman,
        GameMode.JGMode => CurrentWeaponEffectIndex_Gun,
        _ => 0,
    });

    /// <summary>
    /// The effect the trial screen offers in <paramref name="mode"/>: among the locked entries 1 and
    /// up, the first with the fewest declined offers; null when every one is unlocked.
    /// </summary>
    public SkinStruct? GetTryEffect(GameMode mode)
    {
        SkinStruct? best = null;
        var list = GetEffectList(mode);
        for (var i = 1; i < list.Length; i++)
        {
            if (!list[i].isUnLock && (best is null || list[i].times < best.times))
            {
                best = list[i];
            }
        }

        return best;
    }

    /// <summary>
    /// Creates the equipped effect of <paramref name="mode"/> under <paramref name="parent"/> with
    /// <paramref name="creat"/>: classic at local zero moved 0.05 towards the viewer (at 0.4 of its
    /// scale with a knife equipped), dart at local zero moved 0.01 forward, shooting keeping its own
    /// position, rescue at local zero moved 0.05 back. Null outside the four modes or when nothing is created.
    /// </summary>
    public GameObject? CreatCurrentWeaponEffect(Transform parent, GameMode mode, WeaponCfg weaponCfg, Func<string, GameObject?> creat)
    {
        var path = GetCurrentEffect(mode)?.effectPath;
        var effect = string.IsNullOrEmpty(path) ? null : creat(path);
        if (effect is null)
        {
            return null;
        }

        var transform = effect.Transform;
        if (mode == GameMode.JGMode)
        {
            transform.SetParent(parent, true);
            return effect;
        }

        transform.SetParent(parent, false);
        transform.LocalPosition = Vector3.Zero;
        switch (mode)
        {
            case GameMode.Main:
                transform.Position -= 0.05f * transform.Forward;
                if (weaponCfg.GetCurrentWeapon(GameMode.Main)?.type == WeaponCfg.WeaponType.knife)
                {
                    transform.LocalScale *= 0.4f;
                }

                break;
            case GameMode.FBmode:
                transform.Position += 0.01f * transform.Forward;
                break;
            case GameMode.YWDmode:
                transform.Position -= 0.05f * transform.Forward;
                break;
        }

        return effect;
    }

    /// <summary>The dart effect's screen preview (its path + "_UI"), only in the dart mode; otherwise null.</summary>
    public GameObject? CreatCurrentWeaponEffect_OtherHand_UI(GameMode mode, Func<string, GameObject?> creat)
    {
        var path = mode == GameMode.FBmode ? GetCurrentEffect(GameMode.FBmode)?.effectPath : null;
        return string.IsNullOrEmpty(path) ? null : creat(path + PreviewSuffix);
    }

    internal void Bind(CfgStore cfgStore)
    {
        store = cfgStore;
        SkinStructs_Man = StoredRecord.BindAll(SkinStructs_Man, store, $"{nameof(WeaponEffectCfg)}.{nameof(SkinStructs_Man)}");
        SkinStructs_FB = StoredRecord.BindAll(SkinStructs_FB, store, $"{nameof(WeaponEffectCfg)}.{nameof(SkinStructs_FB)}");
        SkinStructs_Woman = StoredRecord.BindAll(SkinStructs_Woman, store, $"{nameof(WeaponEffectCfg)}.{nameof(SkinStructs_Woman)}");
        SkinStructs_Gun = StoredRecord.BindAll(SkinStructs_Gun, store, $"{nameof(WeaponEffectCfg)}.{nameof(SkinStructs_Gun)}");
    }
}

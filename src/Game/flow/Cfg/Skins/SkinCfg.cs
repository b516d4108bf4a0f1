using System.Numerics;
using System.Text.Json.Serialization;
using Platform.Objects;

namespace KQ;

/// <summary>
/// The skins of the two heroes (the man of the classic and dart modes, the woman of the shooting
/// and rescue modes): the model template of each skin per weapon kind, the skin each hero wears
/// and the unlocked skins in the preferences store, and the skins the nine-chest reward offers.
/// </summary>
public sealed partial class SkinCfg
{
    public const string CurrentSkinIndex_ManKey = "CurrentSkinIndex_Man";
    public const string CurrentSkinIndex_WomanKey = "CurrentSkinIndex_Woman";
    public const string GoldOffsetSuffix = "_GoldOffset";

    /// <summary>The error line of a model that cannot be chosen or created.</summary>
    public const string SkinErrorText = "读取皮肤不同武器时出错";

    private CfgStore store = null!;

    /// <summary>The man's skins; entry 0 is the starting skin.</summary>
    [SkinCfgInfo("Assets/VERari/Resources/Game/Cfg/SkinCfg", SkinSex.Man)]
    public SkinStruct[] SkinStructs_Man = [];

    /// <summary>The woman's skins; entry 0 is the starting skin.</summary>
    [SkinCfgInfo("Assets/VERari/Resources/Game/Cfg/SkinCfg", SkinSex.Woman)]
    public SkinStruct[] SkinStructs_Woman = [];

    /// <summary>The skins the nine-chest reward may offer.</summary>
    public List<SkinRewardSkinIndex> NineBoxRewardSkins = [];

    /// <summary>
    /// Get: the worn skin's index; a stale stored one (negative, or beyond a list that shrank) reads as
    /// the starting skin 0, the stored value kept. Set: a value at or beyond the list's end stores the
    /// last index; others are stored unchanged.
    /// </summary>
    [JsonIgnore]
    public int CurrentSkinIndex_Man
    {
        get => store.ReadIndex(nameof(SkinCfg), CurrentSkinIndex_ManKey, SkinStructs_Man.Length);
        set => store.SetIndex(nameof(SkinCfg), CurrentSkinIndex_ManKey, value, SkinStructs_Man.Length);
    }

    /// <summary>As <see cref="CurrentSkinIndex_Man"/>, for the woman.</summary>
    [JsonIgnore]
    public int CurrentSkinIndex_Woman
    {
        get => store.ReadIndex(nameof(SkinCfg), CurrentSkinIndex_WomanKey, SkinStructs_Woman.Length);
        set => store.SetIndex(nameof(SkinCfg), CurrentSkinIndex_WomanKey, value, SkinStructs_Woman.Length);
    }

    /// <summary>The skin a hero wears; null only for an empty list.</summary>
    public SkinStruct? GetCurrentSkin(SkinSex sex) => sex == SkinSex.Man
        ? CfgList.Pick(SkinStructs_Man, CurrentSkinIndex_Man)
        : CfgList.Pick(SkinStructs_Woman, CurrentSkinIndex_Woman);

    /// <summary>
    /// The template path of the equipped skin's model in <paramref name="mode"/>: classic by the
    /// equipped classic weapon (sword or knife), dart the man's sword model, shooting the woman's gun
    /// model, rescue by the equipped rescue weapon. Null when the weapon kind has no model.
    /// </summary>
    public string? GetCurrentSkinPath(GameMode mode, WeaponCfg weaponCfg)
    {
        switch (mode)
        {
            case GameMode.Main:
                return PathFor(GetCurrentSkin(SkinSex.Man), weaponCfg.GetCurrentWeapon(GameMode.Main)?.type, WeaponCfg.WeaponType.sword, WeaponCfg.WeaponType.knife);
            case GameMode.FBmode:
                return GetCurrentSkin(SkinSex.Man)?.SkinPath;
            case GameMode.JGMode:
                return GetCurrentSkin(SkinSex.Woman)?.SkinGunPath;
            case GameMode.YWDmode:
                return PathFor(GetCurrentSkin(SkinSex.Woman), weaponCfg.GetCurrentWeapon(GameMode.YWDmode)?.type, WeaponCfg.WeaponType.sword_Woman, WeaponCfg.WeaponType.knife_Woman);
            default:
                return null;
        }
    }

    /// <summary>
    /// Builds the equipped skin's model for <paramref name="mode"/> with <paramref name="creat"/> (the
    /// director's object factory), under <paramref name="parent"/> at local position zero with z scale
    /// −1, and returns its <typeparamref name="T"/>. When no path is chosen, nothing is created or the
    /// model lacks the component, the error line is logged and nothing is returned.
    /// </summary>
    public T? CreatCurrentSkin<T>(Transform parent, GameMode mode, WeaponCfg weaponCfg, Func<string, GameObject?> creat)
        where T : Component
    {
        var path = GetCurrentSkinPath(mode, weaponCfg);
        var model = string.IsNullOrEmpty(path) ? null : creat(path);
        var skin = model is null ? null : model.GetComponent<T>();
        if (skin is null)
        {
            store.Log.Error($"{SkinErrorText} ({mode}: '{path}')");
            return null;
        }

        var transform = skin.Transform;
        transform.SetParent(parent, false);
        var scale = transform.LocalScale;
        transform.LocalScale = new Vector3(scale.X, scale.Y, -1f);
        transform.LocalPosition = Vector3.Zero;
        return skin;
    }

    /// <summary>
    /// The nine-chest reward entries still on offer to <paramref name="mode"/>'s hero, cheapest first
    /// (equal prices keep their authored order): an entry whose index for the hero is 0, names a skin
    /// that is unlocked, or names no skin of the list (logged once) is left out. A new list.
    /// </summary>
    public void GetSkinTmpList(GameMode mode, out List<SkinRewardSkinIndex> list)
    {
        var man = mode is GameMode.Main or GameMode.FBmode;
        if (!man && mode is not (GameMode.JGMode or GameMode.YWDmode))
        {
            list = [.. NineBoxRewardSkins.OrderBy(static e => e.GoldOffset)];
            return;
        }

        var skins = man ? SkinStructs_Man : SkinStructs_Woman;
        list = CfgList.OpenOffers(NineBoxRewardSkins, skins, e => man ? e.Index_Man : e.Index_Woman, store, (entry, index) =>
            $"Cfg: {nameof(SkinCfg)}.{nameof(NineBoxRewardSkins)} '{entry.key}': skin {index} is outside the {skins.Length} skins; not offered");
    }

    /// <summary>The first entry <see cref="GetSkinTmpList"/> gives for <paramref name="mode"/>, or null when none is on offer.</summary>
    public SkinRewardSkinIndex? Has9RewardSkin(GameMode mode)
    {
        GetSkinTmpList(mode, out var list);
        return list.Count > 0 ? list[0] : null;
    }

    internal void Bind(CfgStore cfgStore)
    {
        store = cfgStore;
        SkinStructs_Man = StoredRecord.BindAll(SkinStructs_Man, store, $"{nameof(SkinCfg)}.{nameof(SkinStructs_Man)}");
        SkinStructs_Woman = StoredRecord.BindAll(SkinStructs_Woman, store, $"{nameof(SkinCfg)}.{nameof(SkinStructs_Woman)}");
        NineBoxRewardSkins = [.. StoredRecord.BindAll(NineBoxRewardSkins?.ToArray(), store, $"{nameof(SkinCfg)}.{nameof(NineBoxRewardSkins)}")];
    }

    private static string? PathFor(SkinStruct? skin, WeaponCfg.WeaponType? type, WeaponCfg.WeaponType sword, WeaponCfg.WeaponType knife) =>
        skin is null ? null : type == sword ? skin.SkinPath : type == knife ? skin.SkinKnifePath : null;
}

using System.Numerics;
using System.Text.Json.Serialization;
using Platform.Objects;
using Platform.Rendering;

namespace KQ;

/// <summary>
/// The weapons of each kind of play (classic, dart, rescue, shooting lists), the equipped weapon of
/// each list and every weapon's unlock flag in the preferences store, the weapon shop's coin and
/// video offers, the single-weapon offers shown before a level with their due pairs, and the
/// factory of the equipped weapon objects.
/// </summary>
public sealed partial class WeaponCfg
{
    public const string CurrentWeaponSkinIndex_ManKey = "CurrentWeaponSkinIndex_Man_";
    public const string CurrentWeaponSkinIndex_FBKey = "CurrentWeaponSkinIndex_FB_";
    public const string CurrentWeaponSkinIndex_WomanKey = "CurrentWeaponSkinIndex_Woman_";
    public const string CurrentWeaponSkinIndex_GunKey = "CurrentWeaponSkinIndex_Gun_";
    public const string GoldOffsetSuffix = "_GoldOf";

    /// <summary>The dart in the dart hero's hand.</summary>
    public const string DartInHandPath = "Assets/VERari/Resources/Game/Weapon_FB/PlayerFB_FB";

    /// <summary>The smoke bomb in the rescue hero's hand.</summary>
    public const string SmokeBombInHandPath = "Assets/VERari/Resources/Game/Weapon_YWD/PlayerYWD_YWD";

    private const string AssetPath = "Assets/VERari/Resources/Game/Cfg/WeaponCfg";

    private CfgStore store = null!;

    public string MainHandStr = "MainHandWeapon";

    public string OtherHandStr = "OtherHandWeapon";

    [WeaponCfgInfo(AssetPath, GameMode.Main)]
    public SkinStruct[] SkinStructs_Weapon_Man = [];

    [WeaponCfgInfo(AssetPath, GameMode.FBmode)]
    public SkinStruct[] SkinStructs_Weapon_FB = [];

    [WeaponCfgInfo(AssetPath, GameMode.YWDmode)]
    public SkinStruct[] SkinStructs_Weapon_Woman = [];

    [WeaponCfgInfo(AssetPath, GameMode.JGMode)]
    public SkinStruct[] SkinStructs_Weapon_Gun = [];

    /// <summary>The weapon shop's coin offers.</summary>
    public List<SkinGoldSkinIndex> GoldRewardSkins = [];

    /// <summary>The weapon shop's rewarded-video offers.</summary>
    public List<SkinGoldSkinIndex> ADRewardSkins = [];

    public int FirstShopIndex;
    public int ShopInteralIndex;
    public int FBMode_FirstShopIndex;
    public int FBMode_ShopInteralIndex;
    public int YWDMode_FirstShopIndex;
    public int YWDMode_ShopInteralIndex;
    public int JGMode_FirstShopIndex;
    public int JGMode_ShopInteralIndex;

    /// <summary>The single-weapon offers shown before a level.</summary>
    public List<SkinGoldSkinIndex> weaponSolderSkins = [];

    public int FirstWeaponSolderIndex;
    public int WeaponSolderInteralIndex;
    public int FBMode_FirstWeaponSolderIndex;
    public int FBMode_WeaponSolderInteralIndex;
    public int YWDMode_FirstWeaponSolderIndex;
    public int YWDMode_WeaponSolderInteralIndex;
    public int JGMode_FirstWeaponSolderIndex;
    public int JGMode_WeaponSolderInteralIndex;

    /// <summary>
    /// Get: the equipped index; a stale stored one (negative, or beyond a list that shrank) reads as the
    /// starting entry 0, the stored value kept. Set: a value at or beyond the list's end stores the last
    /// index; others are stored unchanged.
    /// </summary>
    [JsonIgnore]
    public int CurrentWeaponSkinIndex_Man
    {
        get => store.ReadIndex(nameof(WeaponCfg), CurrentWeaponSkinIndex_ManKey, SkinStructs_Weapon_Man.Length);
        set => store.SetIndex(nameof(WeaponCfg), CurrentWeaponSkinIndex_ManKey, value, SkinStructs_Weapon_Man.Length);
    }

    [JsonIgnore]
    public int CurrentWeaponSkinIndex_FB
    {
        get => store.ReadIndex(nameof(WeaponCfg), CurrentWeaponSkinIndex_FBKey, SkinStructs_Weapon_FB.Length);
        set => store.SetIndex(nameof(WeaponCfg), CurrentWeaponSkinIndex_FBKey, value, SkinStructs_Weapon_FB.Length);
    }

    [JsonIgnore]
    public int CurrentWeaponSkinIndex_Woman
    {
        get => store.ReadIndex(nameof(WeaponCfg), CurrentWeaponSkinIndex_WomanKey, SkinStructs_Weapon_Woman.Length);
        set => store.SetIndex(nameof(WeaponCfg), CurrentWeaponSkinIndex_WomanKey, value, SkinStructs_Weapon_Woman.Length);
    }

    [JsonIgnore]
    public int CurrentWeaponSkinIndex_Gun
    {
        get => store.ReadIndex(nameof(WeaponCfg), CurrentWeaponSkinIndex_GunKey, SkinStructs_Weapon_Gun.Length);
        set => store.SetIndex(nameof(WeaponCfg), CurrentWeaponSkinIndex_GunKey, value, SkinStructs_Weapon_Gun.Length);
    }

    /// <summary>The weapon list of <paramref name="mode"/>; empty for a value outside the four modes.</summary>
    public SkinStruct[] GetWeaponList(GameMode mode) => mode switch
    {
        GameMode.Main => SkinStructs_Weapon_Man,
        GameMode.FBmode => SkinStructs_Weapon_FB,
        GameMode.YWDmode => SkinStructs_Weapon_Woman,
        GameMode.JGMode => SkinStructs_Weapon_Gun,
        _ => [],
    };

    /// <summary>
    /// The equipped weapon of <paramref name="mode"/>'s list (a stale stored index gives the starting
    /// weapon 0); null for an empty list or a value outside the four modes.
    /// </summary>
    public SkinStruct? GetCurrentWeapon(GameMode mode) => CfgList.Pick(GetWeaponList(mode), mode switch
    {
        GameMode.Main => CurrentWeaponSkinIndex_Man,
        GameMode.FBmode => CurrentWeaponSkinIndex_FB,
        GameMode.YWDmode => CurrentWeaponSkinIndex_Woman,
        GameMode.JGMode => CurrentWeaponSkinIndex_Gun,
        _ => 0,
    });

    /// <summary>The coin offers and the video offers still open in <paramref name="mode"/>, cheapest first.</summary>
    public void GetWeaponTmpList(GameMode mode, out List<SkinGoldSkinIndex> goldList, out List<SkinGoldSkinIndex> adList)
    {
        goldList = OpenOffers(GoldRewardSkins, mode, nameof(GoldRewardSkins));
        adList = OpenOffers(ADRewardSkins, mode, nameof(ADRewardSkins));
    }

    /// <summary>
    /// Whether the weapon shop has anything to show in <paramref name="mode"/>: at most two coin
    /// offers, the places up to three filled with video offers; true when any place is filled.
    /// </summary>
    public bool IsShowWeaponShop(GameMode mode) => ShopCount(mode) != 0;

    /// <summary>How many places of the weapon shop <paramref name="mode"/> fills.</summary>
    public int ShopCount(GameMode mode)
    {
        GetWeaponTmpList(mode, out var gold, out var ad);
        var count = Math.Min(gold.Count, 2);
        return Math.Min(3, count + ad.Count);
    }

    /// <summary>The cheapest single-weapon offer still open in <paramref name="mode"/>, or null.</summary>
    public SkinGoldSkinIndex? GetWeaponSolderShow(GameMode mode)
    {
        var open = OpenOffers(weaponSolderSkins, mode, nameof(weaponSolderSkins));
        return open.Count > 0 ? open[0] : null;
    }

    /// <summary>
    /// Whether an offer with the due pair (<paramref name="first"/>, <paramref name="interval"/>) is due
    /// at level number <paramref name="level"/>: at the first level; after it every level for interval
    /// −1, never again for 0, else every <paramref name="interval"/> levels.
    /// </summary>
    public static bool IsDue(int level, int first, int interval)
    {
        if (level == first)
        {
            return true;
        }

        if (level < first || interval == 0)
        {
            return false;
        }

        return interval == -1 || (level - first) % interval == 0;
    }

    /// <summary>
    /// Creates the equipped weapon objects of <paramref name="mode"/> with <paramref name="creat"/> (the
    /// director's object factory): by name <see cref="MainHandStr"/> the object in the main hand, by
    /// <see cref="OtherHandStr"/> the one in the other hand, each only when it exists. In the shooting
    /// mode nothing is created: the first sprite under the main hand shows the equipped gun.
    /// </summary>
    public Dictionary<string, GameObject> CreatCurrentSkin(GameMode mode, Transform? parent_MainHand, Transform? parent_OtherHand, Func<string, GameObject?> creat)
    {
        GameObject? main = null;
        GameObject? other = null;
        switch (mode)
        {
            case GameMode.Main:
                main = CreatWeapon(GetCurrentWeapon(GameMode.Main), parent_MainHand, creat);
                break;
            case GameMode.FBmode:
                other = CreatInHand(DartInHandPath, parent_OtherHand, creat);
                if (other is not null && other.Transform.ChildCount > 0
                    && other.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>() is { } dart)
                {
                    dart.Sprite = store.LoadSprite(GetCurrentWeapon(GameMode.FBmode)?.UIImg ?? string.Empty);
                }

                break;
            case GameMode.JGMode:
                if (parent_MainHand is not null && parent_MainHand.GameObject.GetComponentInChildren<SpriteRenderer>(true) is { } gun)
                {
                    gun.Sprite = store.LoadSprite(GetCurrentWeapon(GameMode.JGMode)?.weaponPath ?? string.Empty);
                }

                break;
            case GameMode.YWDmode:
                if (parent_MainHand is not null)
                {
                    main = CreatWeapon(GetCurrentWeapon(GameMode.YWDmode), parent_MainHand, creat);
                }

                other = CreatInHand(SmokeBombInHandPath, parent_OtherHand, creat);
                break;
        }

        var created = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        if (main is not null)
        {
            created[MainHandStr] = main;
        }

        if (other is not null)
        {
            created[OtherHandStr] = other;
        }

        return created;
    }

    internal void Bind(CfgStore cfgStore)
    {
        store = cfgStore;
        SkinStructs_Weapon_Man = StoredRecord.BindAll(SkinStructs_Weapon_Man, store, $"{nameof(WeaponCfg)}.{nameof(SkinStructs_Weapon_Man)}");
        SkinStructs_Weapon_FB = StoredRecord.BindAll(SkinStructs_Weapon_FB, store, $"{nameof(WeaponCfg)}.{nameof(SkinStructs_Weapon_FB)}");
        SkinStructs_Weapon_Woman = StoredRecord.BindAll(SkinStructs_Weapon_Woman, store, $"{nameof(WeaponCfg)}.{nameof(SkinStructs_Weapon_Woman)}");
        SkinStructs_Weapon_Gun = StoredRecord.BindAll(SkinStructs_Weapon_Gun, store, $"{nameof(WeaponCfg)}.{nameof(SkinStructs_Weapon_Gun)}");
        GoldRewardSkins = [.. StoredRecord.BindAll(GoldRewardSkins?.ToArray(), store, $"{nameof(WeaponCfg)}.{nameof(GoldRewardSkins)}")];
        ADRewardSkins = [.. StoredRecord.BindAll(ADRewardSkins?.ToArray(), store, $"{nameof(WeaponCfg)}.{nameof(ADRewardSkins)}")];
        weaponSolderSkins = [.. StoredRecord.BindAll(weaponSolderSkins?.ToArray(), store, $"{nameof(WeaponCfg)}.{nameof(weaponSolderSkins)}")];
    }

    private static GameObject? CreatWeapon(SkinStruct? weapon, Transform? hand, Func<string, GameObject?> creat) =>
        weapon is null || string.IsNullOrEmpty(weapon.weaponPath) ? null : CreatInHand(weapon.weaponPath, hand, creat);

    private static GameObject? CreatInHand(string path, Transform? hand, Func<string, GameObject?> creat)
    {
        var held = creat(path);
        if (held is not null && hand is not null)
        {
            held.Transform.SetParent(hand, false);
            held.Transform.LocalPosition = Vector3.Zero;
        }

        return held;
    }

    /// <summary>
    /// The offers of <paramref name="offers"/> still open in <paramref name="mode"/>, cheapest first
    /// (equal prices keep their authored order): left out are offers whose index for the mode is 0,
    /// whose weapon is unlocked, or whose index names no weapon of the list (logged once). Any other
    /// mode value keeps every offer. A new list; the authored one is not changed.
    /// </summary>
    private List<SkinGoldSkinIndex> OpenOffers(List<SkinGoldSkinIndex> offers, GameMode mode, string listName)
    {
        if (!Enum.IsDefined(mode))
        {
            return [.. offers.OrderBy(static o => o.GoldOffset)];
        }

        var weapons = GetWeaponList(mode);
        return CfgList.OpenOffers(offers, weapons, o => o.IndexFor(mode), store, (offer, index) =>
            $"Cfg: {nameof(WeaponCfg)}.{listName} '{offer.key}': weapon {index} is outside the {weapons.Length} weapons of {mode}; not offered");
    }
}

using System.Text.Json.Serialization;
using EventDispatchSync;

namespace KQ;

/// <summary>
/// The player's own state in the preferences store (coins, nine-chest keys, the two switches, boss
/// openings), read and written on every access, and the authored tuning values the heroes, the
/// aiming overlay and the enemies read when they start. Code never writes the tuning fields.
/// </summary>
public sealed class UserCfg
{
    public const string GoldKey = "Gold";
    public const string KeyKey = "9_Reward_Key";
    public const string IsMusicKey = "KQ_IsMusic";
    public const string IsHapticKey = "KQ_IsHaptic";
    public const string BossOpenNumberKey = "BossOpenNumber";

    private CfgStore store = null!;

    /// <summary>Launch speed factor: the flung hero leaves at this times the launch power (at most 12 units a second).</summary>
    public float ThrowSpeed = 6f;

    /// <summary>Longest effective drag: the launch power is clamped to it.</summary>
    public float DistanceMax = 2f;

    /// <summary>Launch power per 100 pixels of drag: a 200-pixel pull gives the full power.</summary>
    public float MouseOffset = 1f;

    /// <summary>Reach of the flying hero, to which a target's own range is added.</summary>
    public float DistanceAttack = 0.6f;

    /// <summary>Steps, one per frame, of a hero's entry and exit paths.</summary>
    public float PlayerInOutSpeed = 30f;

    /// <summary>A classic enemy's own range.</summary>
    public float EnemyRange = 0.4f;

    /// <summary>A boss weak point's own range.</summary>
    public float BossPointRange = 0.5f;

    /// <summary>Patrol speed of an enemy, also its animator's "EnemyMove".</summary>
    public float EnemySpeed = 1f;

    /// <summary>Flight speed of darts and knives thrown at the hero.</summary>
    public float EnemyFBSpeed = 8f;

    /// <summary>Bounciness of the hero's physics material.</summary>
    public float BoundPower = 0.6f;

    /// <summary>Friction of the hero's physics material.</summary>
    public float FrictPower = 0.1f;

    /// <summary>Carried in the asset; nothing uses it.</summary>
    public int ForceDirect;

    /// <summary>Dots of the trajectory preview.</summary>
    public int segmentCount = 12;

    /// <summary>Spacing of the preview's dots.</summary>
    public float segmentDistance = 1f;

    /// <summary>Size factor of the preview's dots.</summary>
    public float segmentScaleMutiply = 1f;

    /// <summary>Hero speed from which a wall contact plays the wall sound and a light vibration.</summary>
    public float shakeVelocity = 0.5f;

    /// <summary>Speed of the dart hero's dart; a dart slowed to this minus 1 or below is set back to it.</summary>
    public float FBSpeed_FB = 15f;

    /// <summary>Lifetime of a thrown dart in seconds.</summary>
    public float FBTime_FB = 4f;

    /// <summary>Bounciness of the smoke bomb's physics material.</summary>
    public float YWDBoundPower = 0.4f;

    /// <summary>Friction of the smoke bomb's physics material.</summary>
    public float YWDFrictPower = 0.3f;

    /// <summary>Carried in the asset; nothing reads it.</summary>
    public int ChestDropPercent;

    /// <summary>Carried in the asset; nothing reads it.</summary>
    public int GoldChestPercent;

    /// <summary>Carried in the asset; nothing reads it.</summary>
    public int SilverChestPercent;

    /// <summary>Sprite path; carried in the asset, nothing reads it.</summary>
    public string GoldChestSprite = string.Empty;

    /// <summary>Sprite path; carried in the asset, nothing reads it.</summary>
    public string SilverChestSprite = string.Empty;

    /// <summary>Sprite path; carried in the asset, nothing reads it.</summary>
    public string NormalChestSprite = string.Empty;

    /// <summary>Carried in the asset; nothing reads it.</summary>
    public int GoldChestSecond;

    /// <summary>Carried in the asset; nothing reads it.</summary>
    public int SilverChestSecond;

    /// <summary>Carried in the asset; nothing reads it.</summary>
    public int NormalChestSecond;

    /// <summary>Carried in the asset; nothing reads it.</summary>
    public int BagSecond;

    /// <summary>Carried in the asset; nothing reads it.</summary>
    public int BagRolePersent;

    /// <summary>Carried in the asset; nothing reads it.</summary>
    public int BagWeaponPersent;

    /// <summary>Carried in the asset; nothing reads it.</summary>
    public int BagEffectPersent;

    /// <summary>Played seconds the boss mode needs before its first opening.</summary>
    public int BossFirstSecond = 60;

    /// <summary>Played seconds the boss mode needs before each later opening.</summary>
    public int BossDefaultSecond = 300;

    /// <summary>The player's coins. Every write dispatches <see cref="EventConst.UpdateGold"/> with the new total, even when unchanged.</summary>
    [JsonIgnore]
    public int Gold
    {
        get => store.GetInt(GoldKey);
        set
        {
            store.SetInt(GoldKey, value);
            EventDispatch.Dispatch(EventConst.UpdateGold, value);
        }
    }

    /// <summary>The keys that open the nine-chest reward.</summary>
    public const int MaxKey = 3;

    /// <summary>
    /// Nine-chest keys held, 0 to <see cref="MaxKey"/>: a key gained with three already held is not
    /// counted (and a stored count above three reads as three), so the reward that opens at exactly
    /// three keys can always be reached.
    /// </summary>
    [JsonIgnore]
    public int Key
    {
        get => Math.Clamp(store.GetInt(KeyKey), 0, MaxKey);
        set => store.SetInt(KeyKey, Math.Clamp(value, 0, MaxKey));
    }

    /// <summary>The sound switch, on unless stored otherwise; only a stored 1 reads as on.</summary>
    [JsonIgnore]
    public bool IsMusic
    {
        get => store.GetInt(IsMusicKey, 1) == 1;
        set => store.SetFlag(IsMusicKey, value);
    }

    /// <summary>The vibration switch, on unless stored otherwise; only a stored 1 reads as on.</summary>
    [JsonIgnore]
    public bool IsHaptic
    {
        get => store.GetInt(IsHapticKey, 1) == 1;
        set => store.SetFlag(IsHapticKey, value);
    }

    /// <summary>How many times the boss mode has been opened.</summary>
    [JsonIgnore]
    public int BossOpenNumber
    {
        get => store.GetInt(BossOpenNumberKey);
        set => store.SetInt(BossOpenNumberKey, value);
    }

    /// <summary>Played seconds the boss mode needs before it can be opened now.</summary>
    [JsonIgnore]
    public int BossSecond => BossOpenNumber != 0 ? BossDefaultSecond : BossFirstSecond;

    internal void Bind(CfgStore cfgStore) => store = cfgStore;
}

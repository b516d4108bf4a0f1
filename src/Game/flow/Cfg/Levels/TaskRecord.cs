using System.Text.Json.Serialization;

namespace KQ;

/// <summary>
/// What the classic, dart, shooting and rescue level records share: the level's identity
/// <see cref="key"/> in the preferences store, and the per-level progress stored under it (the
/// stars under the key itself, each flag under its prefix followed by the key). Every property
/// reads or writes the store on each access.
/// </summary>
public abstract class TaskRecord : StoredRecord
{
    public const string IsKeyOutPrefix = "isKeyOut";
    public const string IsEnemyCountedPrefix = "isEnemyCounted";
    public const string IsWeaponEffectTryedPrefix = "isWeaponEffectTryed";
    public const string IsWeaponKeysPrefix = "isWeaponKeys";
    public const string IsWeaponSolderShowedPrefix = "isWeaponSolderShowed";

    /// <summary>The flags' prefixes, whose store keys <see cref="FlagKey"/> makes together.</summary>
    private static readonly string[] FlagPrefixes = [IsKeyOutPrefix, IsEnemyCountedPrefix, IsWeaponEffectTryedPrefix, IsWeaponKeysPrefix, IsWeaponSolderShowedPrefix];

    /// <summary>Best stars earned on the level, under the key itself.</summary>
    [JsonIgnore]
    public int startCount
    {
        get => Store.GetInt(key);
        set => Store.SetInt(key, value);
    }

    /// <summary>The level's nine-chest key has been taken.</summary>
    [JsonIgnore]
    public bool isKeyOut
    {
        get => Store.GetFlag(FlagKey(IsKeyOutPrefix));
        set => Store.SetFlag(FlagKey(IsKeyOutPrefix), value);
    }

    /// <summary>The level's kills have been added to its kill-reward milestone.</summary>
    [JsonIgnore]
    public bool isEnemyCounted
    {
        get => Store.GetFlag(FlagKey(IsEnemyCountedPrefix));
        set => Store.SetFlag(FlagKey(IsEnemyCountedPrefix), value);
    }

    /// <summary>The weapon-effect trial has been offered after this level.</summary>
    [JsonIgnore]
    public bool isWeaponEffectTryed
    {
        get => Store.GetFlag(FlagKey(IsWeaponEffectTryedPrefix));
        set => Store.SetFlag(FlagKey(IsWeaponEffectTryedPrefix), value);
    }

    /// <summary>The stored flag behind the level root's <c>isWeaponKeys</c>: the weapon-shop decision was handed on.</summary>
    [JsonIgnore]
    public bool isWeaponKeys
    {
        get => Store.GetFlag(FlagKey(IsWeaponKeysPrefix));
        set => Store.SetFlag(FlagKey(IsWeaponKeysPrefix), value);
    }

    /// <summary>The stored flag behind the level root's <c>isWeaponSolderShowed</c>: the single-weapon offer was shown.</summary>
    [JsonIgnore]
    public bool isWeaponSolderShowed
    {
        get => Store.GetFlag(FlagKey(IsWeaponSolderShowedPrefix));
        set => Store.SetFlag(FlagKey(IsWeaponSolderShowedPrefix), value);
    }

    /// <summary>Makes the flags' store keys now (the level's start does), so that reading or writing a flag during play makes no text.</summary>
    public void PrepareFlagKeys() => _ = FlagKey(IsKeyOutPrefix);

    /// <summary>The template path of the level, whatever the record calls it.</summary>
    [JsonIgnore]
    public abstract string LevelPath { get; }

    private string FlagKey(string prefix) => KeyWith(FlagPrefixes, Array.IndexOf(FlagPrefixes, prefix));
}

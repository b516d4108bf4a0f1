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
        get => Store.GetFlag(IsKeyOutPrefix + key);
        set => Store.SetFlag(IsKeyOutPrefix + key, value);
    }

    /// <summary>The level's kills have been added to its kill-reward milestone.</summary>
    [JsonIgnore]
    public bool isEnemyCounted
    {
        get => Store.GetFlag(IsEnemyCountedPrefix + key);
        set => Store.SetFlag(IsEnemyCountedPrefix + key, value);
    }

    /// <summary>The weapon-effect trial has been offered after this level.</summary>
    [JsonIgnore]
    public bool isWeaponEffectTryed
    {
        get => Store.GetFlag(IsWeaponEffectTryedPrefix + key);
        set => Store.SetFlag(IsWeaponEffectTryedPrefix + key, value);
    }

    /// <summary>The stored flag behind the level root's <c>isWeaponKeys</c>: the weapon-shop decision was handed on.</summary>
    [JsonIgnore]
    public bool isWeaponKeys
    {
        get => Store.GetFlag(IsWeaponKeysPrefix + key);
        set => Store.SetFlag(IsWeaponKeysPrefix + key, value);
    }

    /// <summary>The stored flag behind the level root's <c>isWeaponSolderShowed</c>: the single-weapon offer was shown.</summary>
    [JsonIgnore]
    public bool isWeaponSolderShowed
    {
        get => Store.GetFlag(IsWeaponSolderShowedPrefix + key);
        set => Store.SetFlag(IsWeaponSolderShowedPrefix + key, value);
    }

    /// <summary>The template path of the level, whatever the record calls it.</summary>
    [JsonIgnore]
    public abstract string LevelPath { get; }
}

using System.Text.Json.Serialization;

namespace KQ;

/// <summary>An entry of a skin, weapon or effect list: its unlock flag is stored under <see cref="StoredRecord.key"/>.</summary>
public abstract class UnlockRecord : StoredRecord
{
    /// <summary>True only when the stored value is exactly 1.</summary>
    [JsonIgnore]
    public bool isUnLock
    {
        get => Store.GetFlag(key);
        set => Store.SetFlag(key, value);
    }
}

using System.Text.Json.Serialization;

namespace KQ;

/// <summary>An authored offer with a starting price; its current price is stored under <see cref="StoredRecord.key"/> + <see cref="PriceSuffix"/>.</summary>
public abstract class PricedRecord : StoredRecord
{
    /// <summary>The authored starting price.</summary>
    public int Gold;

    /// <summary>The current price; the starting price until one is stored.</summary>
    [JsonIgnore]
    public int GoldOffset
    {
        get => Store.GetInt(key + PriceSuffix, Gold);
        set => Store.SetInt(key + PriceSuffix, value);
    }

    /// <summary>Added to <see cref="StoredRecord.key"/> to make the preference key of the current price.</summary>
    private protected abstract string PriceSuffix { get; }
}

using System.Text.Json.Serialization;

namespace KQ;

public sealed partial class SkinCfg
{
    /// <summary>A nine-chest reward entry: the skin it offers to each hero (0 for none) and its price.</summary>
    public sealed class SkinRewardSkinIndex : StoredRecord
    {
        public int Index_Man;

        public int Index_Woman;

        /// <summary>The authored starting price.</summary>
        public int Gold;

        /// <summary>The current price, under <see cref="StoredRecord.key"/> + "_GoldOffset"; the starting price until one is stored.</summary>
        [JsonIgnore]
        public int GoldOffset
        {
            get => Store.GetInt(key + GoldOffsetSuffix, Gold);
            set => Store.SetInt(key + GoldOffsetSuffix, value);
        }
    }
}

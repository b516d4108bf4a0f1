namespace KQ;

public sealed partial class SkinCfg
{
    /// <summary>A nine-chest reward entry: the skin it offers to each hero (0 for none) and its price, stored under key + "_GoldOffset".</summary>
    public sealed class SkinRewardSkinIndex : PricedRecord
    {
        public int Index_Man;

        public int Index_Woman;

        private protected override string PriceSuffix => GoldOffsetSuffix;
    }
}

namespace KQ;

public sealed partial class WeaponCfg
{
    /// <summary>A weapon offer: the offered weapon's index in each mode's list (0 for none) and its price, stored under key + "_GoldOf".</summary>
    public sealed class SkinGoldSkinIndex : PricedRecord
    {
        public int Index_Man;

        public int Index_FB;

        public int Index_Woman;

        public int Index_Gun;

        private protected override string PriceSuffix => GoldOffsetSuffix;

        /// <summary>The offered weapon's index in <paramref name="mode"/>'s list; 0 for none.</summary>
        public int IndexFor(GameMode mode) => mode switch
        {
            GameMode.Main => Index_Man,
            GameMode.FBmode => Index_FB,
            GameMode.YWDmode => Index_Woman,
            GameMode.JGMode => Index_Gun,
            _ => 0,
        };
    }
}

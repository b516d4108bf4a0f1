using System.Text.Json.Serialization;

namespace KQ;

public sealed partial class WeaponCfg
{
    /// <summary>A weapon offer: the offered weapon's index in each mode's list (0 for none) and its price.</summary>
    public sealed class SkinGoldSkinIndex : StoredRecord
    {
        public int Index_Man;

        public int Index_FB;

        public int Index_Woman;

        public int Index_Gun;

        /// <summary>The authored starting price.</summary>
        public int Gold;

        /// <summary>The current price, under <see cref="StoredRecord.key"/> + "_GoldOf"; the starting price until one is stored.</summary>
        [JsonIgnore]
        public int GoldOffset
        {
            get => Store.GetInt(key + GoldOffsetSuffix, Gold);
            set => Store.SetInt(key + GoldOffsetSuffix, value);
        }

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

using System.Text.Json.Serialization;

namespace KQ;

public sealed partial class CountRewardCfg
{
    /// <summary>A milestone: the level numbers it covers (1-based, both ends included) and the kills it needs.</summary>
    public sealed class CountRewardsItem : StoredRecord
    {
        public const string KilledPrefix = "CountRewardsItem";

        private static readonly string[] KilledPrefixes = [KilledPrefix];

        public int startLevel;

        public int finishLevel;

        /// <summary>The kills needed: the kill bar's full value.</summary>
        public int enemyNumber;

        /// <summary>The kills collected so far in this milestone, under "CountRewardsItem" + key; never reset by code.</summary>
        [JsonIgnore]
        public int killedNumberNow
        {
            get => Store.GetInt(KeyWith(KilledPrefixes, 0));
            set => Store.SetInt(KeyWith(KilledPrefixes, 0), value);
        }
    }
}

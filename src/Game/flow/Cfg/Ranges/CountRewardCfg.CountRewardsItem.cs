using System.Text.Json.Serialization;

namespace KQ;

public sealed partial class CountRewardCfg
{
    /// <summary>A milestone: the level numbers it covers (1-based, both ends included) and the kills it needs.</summary>
    public sealed class CountRewardsItem : StoredRecord
    {
        public const string KilledPrefix = "CountRewardsItem";

        public int startLevel;

        public int finishLevel;

        /// <summary>The kills needed: the kill bar's full value.</summary>
        public int enemyNumber;

        /// <summary>The kills collected so far in this milestone, under "CountRewardsItem" + key; never reset by code.</summary>
        [JsonIgnore]
        public int killedNumberNow
        {
            get => Store.GetInt(KilledPrefix + key);
            set => Store.SetInt(KilledPrefix + key, value);
        }
    }
}

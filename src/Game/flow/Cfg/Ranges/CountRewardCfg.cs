using System.Text.Json.Serialization;

namespace KQ;

/// <summary>
/// The kill-reward milestones of each mode: over a range of levels the player collects kills towards
/// a target, and finishing the last level of the range offers a weapon-effect trial. The kills and
/// the last milestone found per mode live in the preferences store.
/// </summary>
public sealed partial class CountRewardCfg
{
    public const string CurrentCountRewardIndexKey = "CurrentCountRewardIndex";
    public const string CurrentCountRewardIndex_FBKey = "CurrentCountRewardIndex_FB";
    public const string CurrentCountRewardIndex_YWDKey = "CurrentCountRewardIndex_YWD";
    public const string CurrentCountRewardIndex_JGKey = "CurrentCountRewardIndex_JG";

    public const string CountRewardErrorText = "读取CountRewardItem出错";
    public const string CountReward_FBErrorText = "读取CountRewardItem_FB出错";
    public const string CountReward_JGErrorText = "读取CountRewardItem_JG出错";
    public const string CountReward_YWDErrorText = "读取CountRewardItem_YWD出错";

    private CfgStore store = null!;

    public CountRewardsItem[] CountRewards = [];

    public CountRewardsItem[] CountRewards_FB = [];

    public CountRewardsItem[] CountRewards_YWD = [];

    public CountRewardsItem[] CountRewards_JG = [];

    /// <summary>Index of the classic milestone last found. Set: a value at or beyond the end stores the last index.</summary>
    [JsonIgnore]
    public int CurrentCountRewardIndex
    {
        get => store.GetInt(CurrentCountRewardIndexKey);
        set => store.SetIndex(nameof(CountRewardCfg), CurrentCountRewardIndexKey, value, CountRewards.Length);
    }

    [JsonIgnore]
    public int CurrentCountRewardIndex_FB
    {
        get => store.GetInt(CurrentCountRewardIndex_FBKey);
        set => store.SetIndex(nameof(CountRewardCfg), CurrentCountRewardIndex_FBKey, value, CountRewards_FB.Length);
    }

    [JsonIgnore]
    public int CurrentCountRewardIndex_YWD
    {
        get => store.GetInt(CurrentCountRewardIndex_YWDKey);
        set => store.SetIndex(nameof(CountRewardCfg), CurrentCountRewardIndex_YWDKey, value, CountRewards_YWD.Length);
    }

    [JsonIgnore]
    public int CurrentCountRewardIndex_JG
    {
        get => store.GetInt(CurrentCountRewardIndex_JGKey);
        set => store.SetIndex(nameof(CountRewardCfg), CurrentCountRewardIndex_JGKey, value, CountRewards_JG.Length);
    }

    /// <summary>
    /// The classic milestone of level number <paramref name="level"/> (1-based), storing its index;
    /// overlapping ranges give the last. A number outside every range writes the error line once and
    /// gives null: callers skip the kill bar and the count, since kills must not go to another range.
    /// </summary>
    public CountRewardsItem? GetCurrentCountRewardsItem(int level) => Find(CountRewards, level, CurrentCountRewardIndexKey, CountRewardErrorText);

    public CountRewardsItem? GetCurrentCountRewardsItem_FB(int level) => Find(CountRewards_FB, level, CurrentCountRewardIndex_FBKey, CountReward_FBErrorText);

    public CountRewardsItem? GetCurrentCountRewardsItem_JG(int level) => Find(CountRewards_JG, level, CurrentCountRewardIndex_JGKey, CountReward_JGErrorText);

    public CountRewardsItem? GetCurrentCountRewardsItem_YWD(int level) => Find(CountRewards_YWD, level, CurrentCountRewardIndex_YWDKey, CountReward_YWDErrorText);

    /// <summary>
    /// The milestone at <paramref name="mode"/>'s stored current index, as the weapon-effect trial rule
    /// reads it; a stale index gives null (logged once) rather than another milestone's range.
    /// </summary>
    public CountRewardsItem? GetStoredCountRewardsItem(GameMode mode)
    {
        var (list, key) = mode switch
        {
            GameMode.Main => (CountRewards, CurrentCountRewardIndexKey),
            GameMode.FBmode => (CountRewards_FB, CurrentCountRewardIndex_FBKey),
            GameMode.YWDmode => (CountRewards_YWD, CurrentCountRewardIndex_YWDKey),
            GameMode.JGMode => (CountRewards_JG, CurrentCountRewardIndex_JGKey),
            _ => ([], mode.ToString()),
        };
        var index = store.GetInt(key);
        if (index >= 0 && index < list.Length)
        {
            return list[index];
        }

        store.ReportOnce($"Cfg: {nameof(CountRewardCfg)}.{key}: stored index {index} is outside the {list.Length} milestones; none used");
        return null;
    }

    internal void Bind(CfgStore cfgStore)
    {
        store = cfgStore;
        CountRewards = StoredRecord.BindAll(CountRewards, store, $"{nameof(CountRewardCfg)}.{nameof(CountRewards)}");
        CountRewards_FB = StoredRecord.BindAll(CountRewards_FB, store, $"{nameof(CountRewardCfg)}.{nameof(CountRewards_FB)}");
        CountRewards_YWD = StoredRecord.BindAll(CountRewards_YWD, store, $"{nameof(CountRewardCfg)}.{nameof(CountRewards_YWD)}");
        CountRewards_JG = StoredRecord.BindAll(CountRewards_JG, store, $"{nameof(CountRewardCfg)}.{nameof(CountRewards_JG)}");
    }

    private CountRewardsItem? Find(CountRewardsItem[] entries, int level, string indexKey, string errorText) =>
        LevelRange.Find(entries, level, static e => e.startLevel, static e => e.finishLevel, store, indexKey, errorText);
}

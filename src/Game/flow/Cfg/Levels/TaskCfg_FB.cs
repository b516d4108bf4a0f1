using System.Text.Json.Serialization;

namespace KQ;

/// <summary>The dart mode's levels in playing order, with the dart progress in the preferences store.</summary>
public sealed partial class TaskCfg_FB
{
    public const string BiggestLevel_FBKey = "BiggestLevel_FB";
    public const string CurrentTaskIndex_FBKey = "CurrentTaskIndex_FB";

    private static readonly LevelProgress Progress = new(BiggestLevel_FBKey, CurrentTaskIndex_FBKey, nameof(TaskCfg_FB));

    private CfgStore store = null!;

    /// <summary>Cache of the stored highest level.</summary>
    public int biggestLevel;

    /// <summary>Stars of the level just decided, 0 to 3.</summary>
    public int curStarCount_FB;

    public TaskStruct_FB[] taskStructs_FB = [];

    public bool realLastLevel_FB;

    /// <summary>
    /// The classic level from which the dart mode unlocks. A catalogue that was not read (or leaves it
    /// out) never unlocks its mode, which would have no levels to play.
    /// </summary>
    public int unlockLevel = int.MaxValue;

    [JsonIgnore]
    public int BiggestLevel_FB
    {
        get => biggestLevel = Progress.Biggest(store);
        set
        {
            biggestLevel = value;
            Progress.SetBiggest(store, value);
        }
    }

    /// <summary>
    /// Get: the current level index, inside the list even when the stored one is stale (negative: the
    /// first level; beyond a catalogue that shrank: the last), the stored value kept. Set: selects a level.
    /// </summary>
    [JsonIgnore]
    public int CurrentTaskIndex_FB
    {
        get => Progress.Current(store, taskStructs_FB.Length);
        set
        {
            realLastLevel_FB = Progress.Select(store, value, taskStructs_FB.Length) ?? realLastLevel_FB;
            biggestLevel = Progress.Biggest(store);
        }
    }

    /// <summary>The current dart level's record: null only when there are no levels.</summary>
    public TaskStruct_FB? GetCurrentTaskCfg_FB() => Progress.CurrentRecord(store, taskStructs_FB);

    public TaskStatus GetTaskStatus(int index) => Progress.Status(store, index, taskStructs_FB.Length);

    /// <summary>The stars of the dart level just decided: 0 while enemies remain, else the darts left (clamped to 0..2) plus 1.</summary>
    public int SetCurrentStarCount_FB(int enemiesLeft, int dartsLeft)
    {
        curStarCount_FB = enemiesLeft != 0 ? 0 : CfgList.ThrowStars(dartsLeft);
        return curStarCount_FB;
    }

    internal void Bind(CfgStore cfgStore)
    {
        store = cfgStore;
        taskStructs_FB = StoredRecord.BindAll(taskStructs_FB, store, $"{nameof(TaskCfg_FB)}.{nameof(taskStructs_FB)}");
    }
}

using System.Text.Json.Serialization;

namespace KQ;

/// <summary>The rescue mode's levels in playing order, with the rescue progress in the preferences store.</summary>
public sealed partial class TaskCfg_YWD
{
    public const string BiggestLevel_YWDKey = "BiggestLevel_YWD";
    public const string CurrentTaskIndex_YWDKey = "CurrentTaskIndex_YWD";

    private static readonly LevelProgress Progress = new(BiggestLevel_YWDKey, CurrentTaskIndex_YWDKey, nameof(TaskCfg_YWD));

    private CfgStore store = null!;

    /// <summary>Cache of the stored highest level.</summary>
    public int biggestLevel;

    /// <summary>Stars of the level just decided, 0 to 3.</summary>
    public int curStarCount_YWD;

    public TaskStruct_YWD[] taskStructs_YWD = [];

    public bool realLastLevel_YWD;

    /// <summary>
    /// The classic level from which the rescue mode unlocks. A catalogue that was not read (or leaves it
    /// out) never unlocks its mode, which would have no levels to play.
    /// </summary>
    public int unlockLevel = int.MaxValue;

    [JsonIgnore]
    public int BiggestLevel_YWD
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
    public int CurrentTaskIndex_YWD
    {
        get => Progress.Current(store, taskStructs_YWD.Length);
        set
        {
            realLastLevel_YWD = Progress.Select(store, value, taskStructs_YWD.Length) ?? realLastLevel_YWD;
            biggestLevel = Progress.Biggest(store);
        }
    }

    /// <summary>The current rescue level's record: null only when there are no levels.</summary>
    public TaskStruct_YWD? GetCurrentTaskCfg_YWD() => Progress.CurrentRecord(store, taskStructs_YWD);

    public TaskStatus GetTaskStatus(int index) => Progress.Status(store, index, taskStructs_YWD.Length);

    /// <summary>
    /// The stars of the rescue level just decided: 0 while both enemies and hostages to free remain;
    /// otherwise (every enemy dead, or every hostage freed) the bombs left (clamped to 0..2) plus 1.
    /// </summary>
    public int SetCurrentStarCount_YWD(int enemiesLeft, int hostagesLeft, int bombsLeft)
    {
        curStarCount_YWD = enemiesLeft != 0 && hostagesLeft != 0 ? 0 : CfgList.ThrowStars(bombsLeft);
        return curStarCount_YWD;
    }

    internal void Bind(CfgStore cfgStore)
    {
        store = cfgStore;
        taskStructs_YWD = StoredRecord.BindAll(taskStructs_YWD, store, $"{nameof(TaskCfg_YWD)}.{nameof(taskStructs_YWD)}");
    }
}

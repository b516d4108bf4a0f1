using System.Text.Json.Serialization;

namespace KQ;

/// <summary>The shooting mode's levels in playing order, with the shooting progress in the preferences store.</summary>
public sealed partial class TaskCfg_JG
{
    public const string BiggestLevel_JGKey = "BiggestLevel_JG";

    /// <summary>Lower-case first letter, as stored.</summary>
    public const string currentTaskIndexKey = "currentTaskIndex";

    private static readonly LevelProgress Progress = new(BiggestLevel_JGKey, currentTaskIndexKey, nameof(TaskCfg_JG));

    private CfgStore store = null!;

    /// <summary>Authored; read by no code.</summary>
    public string folderPath = string.Empty;

    /// <summary>Cache of the stored highest level.</summary>
    public int _biggestLevel;

    /// <summary>Stars of the level just decided, 0 to 3.</summary>
    public int curStarCount;

    public TaskStruct_JG[] taskStructs = [];

    /// <summary>
    /// The classic level from which the shooting mode unlocks. A catalogue that was not read (or leaves it
    /// out) never unlocks its mode, which would have no levels to play.
    /// </summary>
    public int unlockLevel = int.MaxValue;

    public bool realLastLevel;

    [JsonIgnore]
    public int biggestLevel
    {
        get => _biggestLevel = Progress.Biggest(store);
        set
        {
            _biggestLevel = value;
            Progress.SetBiggest(store, value);
        }
    }

    /// <summary>
    /// Get: the current level index, inside the list even when the stored one is stale (negative: the
    /// first level; beyond a catalogue that shrank: the last), the stored value kept. Set: selects a level.
    /// </summary>
    [JsonIgnore]
    public int currentTaskIndex
    {
        get => Progress.Current(store, taskStructs.Length);
        set
        {
            realLastLevel = Progress.Select(store, value, taskStructs.Length) ?? realLastLevel;
            _biggestLevel = Progress.Biggest(store);
        }
    }

    /// <summary>The current shooting level's record: null only when there are no levels.</summary>
    public TaskStruct_JG? GetCurrentTaskCfg() => Progress.CurrentRecord(store, taskStructs);

    public TaskStatus GetTaskStatus(int index) => Progress.Status(store, index, taskStructs.Length);

    /// <summary>
    /// The stars of the shooting level just decided: 0 when the hero died or the kills differ from the
    /// enemies of the level, else the shots left (clamped to 0..2) plus 1.
    /// </summary>
    public int SetCurrentStarCount(bool heroDead, int killEnemyCount, int enemyCount, int shotsLeft)
    {
        curStarCount = heroDead || killEnemyCount != enemyCount ? 0 : CfgList.ThrowStars(shotsLeft);
        return curStarCount;
    }

    internal void Bind(CfgStore cfgStore)
    {
        store = cfgStore;
        taskStructs = StoredRecord.BindAll(taskStructs, store, $"{nameof(TaskCfg_JG)}.{nameof(taskStructs)}");
    }
}

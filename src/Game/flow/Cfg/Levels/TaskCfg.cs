using System.Text.Json.Serialization;

namespace KQ;

/// <summary>
/// The classic mode's levels in playing order (level index i is shown as level i + 1), with the
/// classic progress in the preferences store and the running level's state (never saved).
/// </summary>
public sealed partial class TaskCfg
{
    public const string BiggestLevelKey = "BiggestLevel";
    public const string CurrentTaskIndexKey = "CurrentTaskIndex";

    private static readonly LevelProgress Progress = new(BiggestLevelKey, CurrentTaskIndexKey, nameof(TaskCfg));

    private CfgStore store = null!;

    /// <summary>Cache of the stored highest level, refreshed by every read of <see cref="BiggestLevel"/>.</summary>
    public int biggestLevel;

    /// <summary>Authored; read by no code.</summary>
    public int PlayTimices;

    /// <summary>Seconds left on the running level.</summary>
    public float curCountTime;

    /// <summary>Stars of the level just decided, 0 to 3; 0 means lost.</summary>
    public int curStarCount;

    public TaskStruct[] taskStructs = [];

    /// <summary>True once the player has been moved past the last level.</summary>
    public bool realLastLevel;

    [JsonIgnore]
    public int BiggestLevel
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
    public int CurrentTaskIndex
    {
        get => Progress.Current(store, taskStructs.Length);
        set
        {
            realLastLevel = Progress.Select(store, value, taskStructs.Length) ?? realLastLevel;
            biggestLevel = Progress.Biggest(store);
        }
    }

    /// <summary>The current level's record: null only when there are no levels.</summary>
    public TaskStruct? GetCurrentTaskCfg() => Progress.CurrentRecord(store, taskStructs);

    public TaskStatus GetTaskStatus(int index) => Progress.Status(store, index, taskStructs.Length);

    /// <summary>
    /// The stars of the classic level just decided, into <see cref="curStarCount"/>. A coin level (no
    /// enemies) scores by the coins still lying: 3 when at most a third of <paramref name="coinNum"/>
    /// remain, 2 up to two thirds, else 1 (integer thirds; no coins at all gives 3). An enemy level
    /// scores the throws left plus 1 when no enemy remains.
    /// </summary>
    public int SetCurrentStarCount(bool isCoinLevel, int coinNum, int coinStill, int playTimice, int enemiesLeft)
    {
        if (isCoinLevel)
        {
            curStarCount = coinStill <= coinNum / 3 ? 3 : coinStill <= 2 * coinNum / 3 ? 2 : 1;
        }
        else
        {
            curStarCount = playTimice + (enemiesLeft == 0 ? 1 : 0);
        }

        return curStarCount;
    }

    internal void Bind(CfgStore cfgStore)
    {
        store = cfgStore;
        taskStructs = StoredRecord.BindAll(taskStructs, store, $"{nameof(TaskCfg)}.{nameof(taskStructs)}");
    }
}

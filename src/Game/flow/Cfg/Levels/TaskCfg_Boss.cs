using System.Text.Json.Serialization;

namespace KQ;

/// <summary>The boss levels in playing order. The current boss index wraps to 0 past the last level; boss records store nothing of their own.</summary>
public sealed partial class TaskCfg_Boss
{
    public const string CurrentTaskIndex_BossKey = "CurrentTaskIndex_Boss";

    private CfgStore store = null!;

    /// <summary>Seconds left on the running boss level.</summary>
    public float curCountTime;

    public TaskStruct[] taskStructs = [];

    /// <summary>
    /// Get: the current boss index; a stale stored one reads as 0, the stored value kept. Set: the value
    /// when it is below the number of boss levels, otherwise 0. A catalogue with no boss levels stores nothing.
    /// </summary>
    [JsonIgnore]
    public int CurrentTaskIndex_Boss
    {
        get => store.ReadIndex(nameof(TaskCfg_Boss), CurrentTaskIndex_BossKey, taskStructs.Length);
        set
        {
            if (taskStructs.Length == 0)
            {
                store.ReportOnce($"Cfg: {nameof(TaskCfg_Boss)} holds no levels; current boss level {value} not stored");
                return;
            }

            store.SetInt(CurrentTaskIndex_BossKey, value < taskStructs.Length ? value : 0);
        }
    }

    /// <summary>The current boss level's record; null only when there are none.</summary>
    public TaskStruct? GetCurrentTaskCfg() => CfgList.Pick(taskStructs, CurrentTaskIndex_Boss);

    internal void Bind(CfgStore cfgStore)
    {
        store = cfgStore;
        taskStructs = CfgList.Clean(taskStructs, store, $"{nameof(TaskCfg_Boss)}.{nameof(taskStructs)}");
    }
}

namespace KQ;

public sealed partial class TaskCfg_JG
{
    /// <summary>A shooting level.</summary>
    public sealed class TaskStruct_JG : TaskRecord
    {
        public string taskPath = string.Empty;

        public bool hasKey;

        /// <summary>Shots the hero has in the level.</summary>
        public int times = 3;

        public TransitionKQ playerIn;

        public TransitionKQ playerOut;

        public override string LevelPath => taskPath;
    }
}

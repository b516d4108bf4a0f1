namespace KQ;

public sealed partial class TaskCfg_FB
{
    /// <summary>A dart level.</summary>
    public sealed class TaskStruct_FB : TaskRecord
    {
        public string TaskPath = string.Empty;

        public bool hasKey;

        /// <summary>Darts the hero has in the level.</summary>
        public int FB_Timice = 3;

        public TransitionKQ PlayerIn;

        public TransitionKQ PlayerOut;

        public override string LevelPath => TaskPath;
    }
}

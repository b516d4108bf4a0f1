namespace KQ;

public sealed partial class TaskCfg
{
    /// <summary>A classic level.</summary>
    public sealed class TaskStruct : TaskRecord
    {
        public string TaskPath = string.Empty;

        /// <summary>The level drops a nine-chest key when its last enemy dies, unless taken before.</summary>
        public bool hasKey;

        /// <summary>The level's countdown in seconds.</summary>
        public int countTime;

        public TransitionKQ PlayerIn;

        public TransitionKQ PlayerOut;

        public override string LevelPath => TaskPath;
    }
}

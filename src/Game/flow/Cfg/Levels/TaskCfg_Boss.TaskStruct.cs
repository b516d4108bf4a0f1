namespace KQ;

public sealed partial class TaskCfg_Boss
{
    /// <summary>A boss level.</summary>
    public sealed class TaskStruct
    {
        public string key = string.Empty;

        public string TaskPath = string.Empty;

        /// <summary>The level's countdown in seconds.</summary>
        public int countTime;

        public TransitionKQ PlayerIn;

        public TransitionKQ PlayerOut;
    }
}

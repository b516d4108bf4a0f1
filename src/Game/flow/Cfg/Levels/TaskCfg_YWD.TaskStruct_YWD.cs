namespace KQ;

public sealed partial class TaskCfg_YWD
{
    /// <summary>A rescue level.</summary>
    public sealed class TaskStruct_YWD : TaskRecord
    {
        public string TaskPath = string.Empty;

        /// <summary>The level drops a nine-chest key when its last enemy dies or its last hostage is freed, unless taken before.</summary>
        public bool hasKey;

        /// <summary>Smoke bombs the hero has in the level.</summary>
        public int YWD_Timice = 3;

        public TransitionKQ PlayerIn;

        public TransitionKQ PlayerOut;

        public override string LevelPath => TaskPath;
    }
}

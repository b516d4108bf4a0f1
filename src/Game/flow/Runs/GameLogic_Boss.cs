namespace KQ;

/// <summary>
/// The run of a boss level: it builds the current boss level, owns its countdown (restarted for
/// each step and started at each throw's release) and destroys its own object when it ends.
/// </summary>
public sealed class GameLogic_Boss : CountdownRun
{
    public KQTaskMgr_Boss? KQTaskMgr_Boss;

    public TaskCfg_Boss.TaskStruct? taskCfg;

    public override bool isBossMode => true;

    private static TaskCfg_Boss? Levels => GameMain.Ins?.taskCfg_Boss;

    /// <summary>A new boss run on a new object "GameLogic" under "GameScene"; the close-up camera is hidden.</summary>
    public static new GameLogic_Boss Creat() => CreatRun<GameLogic_Boss>();

    public override void CreatTask()
    {
        taskCfg = Levels?.GetCurrentTaskCfg();
        KQTaskMgr_Boss = CreatRoot<KQTaskMgr_Boss>(taskCfg?.TaskPath);
        if (KQTaskMgr_Boss == null)
        {
            return;
        }

        KQTaskMgr_Boss.InitTask(taskCfg!);
        PlayTimice = 1;
        TimeCount = taskCfg!.countTime;
        if (Levels is { } levels)
        {
            levels.curCountTime = TimeCount;
        }
    }

    /// <summary>A throw was released: the countdown may time out again and a countdown of the seconds left, rounded up to whole seconds, starts in place of any earlier one.</summary>
    public void StartCountTime()
    {
        canTimeCount = true;
        StartTimer(Levels?.curCountTime ?? 0f);
    }

    /// <summary>One countdown tick; at 0 the boss makes its final attack unless the hero is already dead.</summary>
    public override void OnUpdateTimer(int second)
    {
        if (Levels is not { } levels)
        {
            return;
        }

        levels.curCountTime--;
        OnTimeUpdate?.Invoke(second);
        if (!canTimeCount || levels.curCountTime > 0f || KQTaskMgr_Boss == null)
        {
            return;
        }

        var hero = KQTaskMgr_Boss!.player_Boss;
        hero?.uiTimeCount?.SetActive(false);
        if (hero != null && hero.playerStatus != PlayerStatus.Dead)
        {
            KQTaskMgr_Boss.boss?.AttackFinish();
        }
    }

    public override void OnExit()
    {
        if (KQTaskMgr_Boss != null)
        {
            if (KQTaskMgr_Boss!.player_Boss != null)
            {
                KQTaskMgr_Boss.player_Boss!.StopAllRoutines();
                KQTaskMgr_Boss.player_Boss.OnDes();
            }

            KQTaskMgr_Boss.player_Boss = null;
            Scene.Destroy(KQTaskMgr_Boss.GameObject);
        }

        if (timer is not null)
        {
            RemoveTimer();
        }

        Scene.Destroy(GameObject);
    }
}

using EventDispatchSync;

namespace KQ;

/// <summary>
/// The run of a classic level. It builds the level from the current record, owns the countdown
/// (started at each throw's release, once a second on the timer manager, on scaled time) and the
/// throws left, and can rebuild the level for another try without a status change.
/// </summary>
public sealed class GameLogic_Main : CountdownRun
{
    public const string EnemyFinalAttack = "Attack_Over";

    /// <summary>The level has no enemies and is scored by its coins.</summary>
    public bool isCoinLevel;

    /// <summary>Coins in the level when it was built.</summary>
    public int coinNum;

    /// <summary>Coins not yet collected.</summary>
    public int coinStill;

    /// <summary>The level root of the running try.</summary>
    public KQTaskMgr? KQTaskMgr;

    /// <summary>The level record.</summary>
    public TaskCfg.TaskStruct? taskCfg;

    private static TaskCfg? Levels => GameMain.Ins?.taskCfg;

    public override void CreatTask()
    {
        taskCfg = Levels?.GetCurrentTaskCfg();
        KQTaskMgr = CreatRoot<KQTaskMgr>(taskCfg?.TaskPath);
        if (KQTaskMgr == null)
        {
            return;
        }

        KQTaskMgr.InitTask(taskCfg!);
        if (KQTaskMgr.kQEnemiList.Count == 0)
        {
            isCoinLevel = true;
            coinNum = KQTaskMgr.CountActiveCoins();
            coinStill = coinNum;
        }

        PlayTimice = 1;
        RestoreCountdown();
    }

    /// <summary>Another try of the same level: the hero and root of the last try go, a fresh copy of the template gets the kept record and the countdown is full again.</summary>
    public void ReCreatTask()
    {
        if (KQTaskMgr != null)
        {
            KQTaskMgr!.player?.OnDes();
            Scene.Destroy(KQTaskMgr.GameObject);
        }

        KQTaskMgr = CreatRoot<KQTaskMgr>(taskCfg?.TaskPath);
        KQTaskMgr?.InitTask(taskCfg!);
        RestoreCountdown();
    }

    /// <summary>
    /// A placed coin of this level was collected: one coin fewer still to collect. On a coin level the
    /// last one ends the level as a win, as the last kill of an enemy level does: the countdown stops
    /// and <see cref="EventConst.CloseAllWeapon"/> then <see cref="EventConst.LevelOver"/> (true) follow.
    /// </summary>
    public void CollectCoin()
    {
        if (coinStill <= 0)
        {
            return;
        }

        coinStill--;
        if (isCoinLevel && coinStill == 0)
        {
            canTimeCount = false;
            EventDispatch.Dispatch(EventConst.CloseAllWeapon, false);
            EventDispatch.Dispatch(EventConst.LevelOver, true);
        }
    }

    /// <summary>A throw was released: one throw less, and a countdown of the seconds left, rounded up to whole seconds, starts ticking in place of any earlier one.</summary>
    public void StartCountTime()
    {
        PlayTimice--;
        StartTimer(Levels?.curCountTime ?? 0f);
    }

    /// <summary>One countdown tick (<paramref name="second"/>: the timer's elapsed whole seconds).</summary>
    public override void OnUpdateTimer(int second)
    {
        var levels = Levels;
        if (levels is null)
        {
            return;
        }

        levels.curCountTime--;
        OnTimeUpdate?.Invoke(second);
        levels.curStarCount = 0;
        if (!canTimeCount || levels.curCountTime > 0f)
        {
            return;
        }

        if (isCoinLevel)
        {
            if (PlayTimice >= 1)
            {
                KQTaskMgr?.player?.ReLive();
            }
            else
            {
                // Scored by the coins collected: ShowUIAfterPlay computes the coin stars before the result opens.
                GameMain.Ins?.ModeCtrl?.SwitchToGameStatus(GameStatus.ShowUIAfterPlay, false);
            }
        }
        else if (KQTaskMgr != null)
        {
            KQTaskMgr!.player?.uiTimeCount?.SetActive(false);
            foreach (var enemy in KQTaskMgr.kQEnemiList)
            {
                enemy.animator?.Play(EnemyFinalAttack);
            }
        }

        if (PlayTimice >= 1)
        {
            RestoreCountdown();
            OnTimeUpdate?.Invoke(TimeCount);
            RemoveTimer();
        }
    }

    public override void OnExit()
    {
        if (KQTaskMgr == null)
        {
            return;
        }

        if (KQTaskMgr!.player != null)
        {
            KQTaskMgr.player!.StopAllRoutines();
            KQTaskMgr.player.OnDes();
        }

        Scene.Destroy(KQTaskMgr.GameObject);
    }

    private void RestoreCountdown()
    {
        TimeCount = taskCfg?.countTime ?? 0;
        if (Levels is { } levels)
        {
            levels.curCountTime = TimeCount;
        }
    }
}

using EventDispatchSync;
using Platform.Objects;

namespace KQ;

/// <summary>
/// The root of a boss level template: the boss hero, the boss and its weak points in three steps.
/// Only step One's points are active after set-up; the kill that empties step One or Two sends
/// <see cref="EventConst.BossStepOver"/> with the step that begins, the boss hero answers with
/// <see cref="ChangeToStep"/>, and the kill that empties step Three kills the boss and sends
/// <see cref="EventConst.LevelOver"/>. A kill while the hero is dead decides nothing.
/// </summary>
public sealed class KQTaskMgr_Boss : Component
{
    public const float PointGoneSeconds = 0.3f;
    public const string HeroMoveState = "Blend Tree";

    public GameLogic_Boss? logic_Boss;

    /// <summary>The step in progress; One after set-up.</summary>
    public BossWeakPointStep taskStep;

    public KQPlayer_Boss? player_Boss;

    public KQBoss? boss;

    public readonly List<KQBossWeakPoint> bossPointList_Step_1 = [];
    public readonly List<KQBossWeakPoint> bossPointList_Step_2 = [];
    public readonly List<KQBossWeakPoint> bossPointList_Step_3 = [];

    public TaskCfg_Boss.TaskStruct? taskCfg;

    public void InitTask(TaskCfg_Boss.TaskStruct taskCfg)
    {
        logic_Boss = GameMain.Ins?.GameLogic as GameLogic_Boss;
        bossPointList_Step_1.Clear();
        bossPointList_Step_2.Clear();
        bossPointList_Step_3.Clear();
        player_Boss = GameObject.GetComponentInChildren<KQPlayer_Boss>();
        boss = GameObject.GetComponentInChildren<KQBoss>();
        foreach (var point in GameObject.GetComponentsInChildren<KQBossWeakPoint>())
        {
            ListOf(point.pointStep)?.Add(point);
        }

        this.taskCfg = taskCfg;
        foreach (var point in bossPointList_Step_2.Concat(bossPointList_Step_3))
        {
            point.GameObject.SetActive(false);
        }
    }

    public void TaskKillEnemy(KQBossWeakPoint enemy, bool isPlayerKill)
    {
        var list = ListOf(enemy.pointStep);
        if (list is not null)
        {
            list.Remove(enemy);
            if (list.Count == 0 && !HeroDead)
            {
                EventDispatch.Dispatch(EventConst.CloseAllWeapon, false);
                if (enemy.pointStep == BossWeakPointStep.Three)
                {
                    boss?.OnDeadBoss();
                    EventDispatch.Dispatch(EventConst.LevelOver, isPlayerKill);
                }
                else
                {
                    EventDispatch.Dispatch(EventConst.BossStepOver, (int)enemy.pointStep + 1);
                }
            }
        }

        Scene.Destroy(enemy.GameObject, PointGoneSeconds);
    }

    /// <summary>The boss hero is ready for <paramref name="Step"/>: its points come into play, the countdown restarts for the step, the aiming overlay opens.</summary>
    public void ChangeToStep(BossWeakPointStep Step)
    {
        taskStep = Step;
        var points = Step switch
        {
            BossWeakPointStep.Three => bossPointList_Step_3,
            BossWeakPointStep.Two => bossPointList_Step_2,
            _ => null,
        };
        foreach (var point in points ?? [])
        {
            point.GameObject.SetActive(true);
        }

        if (logic_Boss != null)
        {
            if (GameMain.Ins?.taskCfg_Boss is { } levels)
            {
                levels.curCountTime = logic_Boss!.TimeCount;
            }

            logic_Boss.OnTimeUpdate?.Invoke(logic_Boss.TimeCount);
            logic_Boss.RemoveTimer();
        }

        var director = GameMain.Ins;
        director?.CreateUIByPath(UIConst.UIMouseCtrl);
        director?.SceneReflection?.Get<GameObject>(SceneReflection.OverCamKey)?.SetActive(false);
        if (player_Boss != null)
        {
            player_Boss!.GameObject.GetComponentInChildren<Platform.Animation.Animator>()?.Play(HeroMoveState);
            player_Boss.OpenVelocity();
        }
    }

    private bool HeroDead => player_Boss != null && player_Boss.playerStatus == PlayerStatus.Dead;

    private List<KQBossWeakPoint>? ListOf(BossWeakPointStep step) => step switch
    {
        BossWeakPointStep.One => bossPointList_Step_1,
        BossWeakPointStep.Two => bossPointList_Step_2,
        BossWeakPointStep.Three => bossPointList_Step_3,
        _ => null,
    };
}

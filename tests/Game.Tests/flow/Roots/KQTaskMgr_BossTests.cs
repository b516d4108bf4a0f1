/*
 * Checks the boss level root, whose weak points come in three steps. Emptying step one or two
 * sends CloseAllWeapon (110) and 1060 with the step's number; the next step begins only with
 * ChangeToStep. Emptying the third kills the boss and sends LevelOver (106). Nothing is sent while
 * the hero is dead.
 */
using EventDispatchSync;
using KQ;

namespace Game.Tests.Flow.Roots;

public sealed class KQTaskMgr_BossTests
{
    [Fact]
    public void The_boss_level_is_fought_in_three_steps_and_the_third_kills_the_boss_before_LevelOver()
    {
        var test = TestLevels.Start(countTime: 20);
        var director = test.Director!;
        director.ModeCtrl!.SwitchToGameStatus_Boss(GameStatus.Loading_BOSS, false);
        var run = test.BossRun();
        var root = run.KQTaskMgr_Boss!;
        Assert.Same(run, root.logic_Boss);
        Assert.Equal(BossWeakPointStep.One, root.taskStep);
        Assert.Equal(2, root.bossPointList_Step_1.Count);
        // Points of later steps exist from the start but stay inactive until their step begins.
        Assert.False(root.bossPointList_Step_2[0].GameObject.ActiveSelf);
        Assert.False(root.bossPointList_Step_3[0].GameObject.ActiveSelf);
        var bossDeadAtLevelOver = false;
        EventDispatch.RegisterReceiver<bool>(EventConst.LevelOver, _ => bossDeadAtLevelOver = root.boss == null);

        root.bossPointList_Step_1[0].OnWillAttacked();
        Assert.Empty(test.Events);
        // Index 0 again, but another point: the first one left the list when it was hit.
        root.bossPointList_Step_1[0].OnWillAttacked();
        Assert.Equal(["110:False", "1060:1"], test.Events);

        run.StartCountTime();
        test.StepSeconds(3.1);
        // Three whole ticks in 3.1 s take the countdown from 20 to 17, so the 20 after
        // ChangeToStep is a real reset. The running timer is dropped with it.
        Assert.Equal(17f, director.taskCfg_Boss!.curCountTime);
        root.ChangeToStep(BossWeakPointStep.Two);
        Assert.Equal(BossWeakPointStep.Two, root.taskStep);
        Assert.True(root.bossPointList_Step_2[0].GameObject.ActiveSelf);
        Assert.Equal(20f, director.taskCfg_Boss.curCountTime);
        Assert.Null(run.timer);
        Assert.Contains(UIConst.UIMouseCtrl, test.OpenScreens);

        root.bossPointList_Step_2[0].OnWillAttacked();
        root.ChangeToStep(BossWeakPointStep.Three);
        // Kept in a local because the root clears its boss field before LevelOver goes out.
        var boss = root.boss!;
        root.bossPointList_Step_3[0].OnWillAttacked();

        Assert.Equal(["110:False", "1060:1", "110:False", "1060:2", "110:False", "106:True"], test.Events);
        Assert.True(boss.IsBossDead);
        Assert.True(bossDeadAtLevelOver);
        test.StepSeconds(3.1);
        Assert.True(boss == null, "the boss goes 3 s after its death");
    }

    [Fact]
    public void An_emptied_step_while_the_hero_is_dead_sends_nothing()
    {
        var test = TestLevels.Start();
        test.Director!.ModeCtrl!.SwitchToGameStatus_Boss(GameStatus.Loading_BOSS, false);
        var root = test.BossRun().KQTaskMgr_Boss!;
        root.player_Boss!.playerStatus = PlayerStatus.Dead;
        var point = root.bossPointList_Step_1[0];

        // Loops over a copy, since hit points leave the list and changing a List during foreach
        // throws.
        foreach (var p in root.bossPointList_Step_1.ToArray())
        {
            p.OnWillAttacked();
        }

        Assert.Empty(test.Events);
        // 0.4 s is just past the 0.3 s after which a dead point is removed, which happens for a
        // dead hero too.
        test.StepSeconds(0.4);
        Assert.True(point == null, "the level root removes a dead point 0.3 s later in every case");
    }

    [Fact]
    public void The_boss_countdown_runs_out_into_the_boss_s_final_attack_unless_the_hero_is_already_dead()
    {
        var test = TestLevels.Start(countTime: 2);
        test.Director!.ModeCtrl!.SwitchToGameStatus_Boss(GameStatus.Loading_BOSS, false);
        var run = test.BossRun();
        var ring = test.Scene.CreateObject("Ring");
        // The ring is given to the hero as a visible sign: a time-out hides it.
        run.KQTaskMgr_Boss!.player_Boss!.uiTimeCount = ring;
        // Dead before the throw, so the time-out meets a hero that has already lost.
        run.KQTaskMgr_Boss.player_Boss.playerStatus = PlayerStatus.Dead;

        run.StartCountTime();
        test.StepSeconds(2.2);

        Assert.False(ring.ActiveSelf);
        Assert.True(run.isBossMode);
    }
}

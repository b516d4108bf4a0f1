/*
 * Checks that a new throw in a boss level replaces the running countdown timer, and that a
 * fractional rest still times out.
 */
using KQ;
using TimerCountDown;

namespace Game.Tests.Flow.Runs;

public sealed class GameLogic_BossTests
{
    [Fact]
    public void A_throw_with_a_fractional_countdown_left_replaces_the_running_timer_and_times_out_when_its_whole_seconds_end()
    {
        var test = TestLevels.Start(countTime: 10);
        test.Director!.ModeCtrl!.SwitchToGameStatus_Boss(GameStatus.Loading_BOSS, false);
        var run = test.BossRun();
        var ring = test.Scene.CreateObject("Ring");
        run.KQTaskMgr_Boss!.player_Boss!.uiTimeCount = ring;
        var levels = test.Director.taskCfg_Boss!;
        run.StartCountTime();
        test.StepSeconds(1.1);
        var first = run.timer;
        levels.curCountTime = 4.5f;

        run.StartCountTime();
        // 4.5 is rounded up to 5 whole seconds.
        Assert.Equal(5f, run.timer!.durtion);
        Assert.DoesNotContain(first, TimerManager.Creat().TimerList);
        // Four ticks take 4.5 down to 0.5, so the ring still shows; the fifth gives -0.5 and times
        // out.
        test.StepSeconds(4.4);
        Assert.Equal(0.5f, levels.curCountTime);
        Assert.True(ring.ActiveSelf);

        test.StepSeconds(1.0);
        Assert.True(levels.curCountTime <= 0f);
        Assert.False(ring.ActiveSelf);
    }
}

/*
 * Checks the classic run: what Loading fills in, how a throw starts the countdown, what a time-out
 * does, and how a try is rebuilt or ended. StartCountTime uses up one throw and starts a timer
 * that takes one off curCountTime each second. At zero or below the time-out hides the hero's
 * ring; in a coin level it then scores the run or gives the next try. Several tests hang a ring
 * object on the hero just to see whether that happened.
 */
using KQ;
using TimerCountDown;

namespace Game.Tests.Flow.Runs;

public sealed class GameLogic_MainTests
{
    [Fact]
    public void Loading_builds_the_template_under_GameScene_hides_the_close_up_camera_and_fills_the_run()
    {
        var test = TestLevels.Start(countTime: 12);
        // Switched on beforehand, so that finding it off shows the load hiding it.
        test.Named[SceneReflection.OverCamKey].SetActive(true);

        test.PlayLevel();

        var run = test.ClassicRun();
        Assert.Equal(GameLogic.ObjectName, run.GameObject.Name);
        Assert.Equal(GameLogic.GameSceneName, run.Transform.Parent!.GameObject.Name);
        Assert.False(test.Named[SceneReflection.OverCamKey].ActiveSelf);
        Assert.NotNull(run.KQTaskMgr!.player);
        Assert.False(run.isCoinLevel);
        Assert.Equal(1, run.PlayTimice);
        Assert.Equal(12, run.TimeCount);
        Assert.Equal(12f, test.Director!.taskCfg!.curCountTime);
        Assert.False(run.isBossMode);
    }

    [Fact]
    public void A_throw_starts_a_countdown_that_ticks_once_a_second_and_clears_the_running_stars()
    {
        var test = TestLevels.Start(countTime: 10);
        test.PlayLevel();
        var run = test.ClassicRun();
        var levels = test.Director!.taskCfg!;
        var ticks = new List<int>();
        run.OnTimeUpdate = ticks.Add;
        // The old stars outlive the throw itself: they are still 3 after 0.9 s and go to 0 with
        // the first tick.
        levels.curStarCount = 3;

        run.StartCountTime();
        Assert.Equal(0, run.PlayTimice);
        test.StepSeconds(0.9);
        Assert.Equal(10f, levels.curCountTime);
        Assert.Equal(3, levels.curStarCount);

        test.StepSeconds(0.2);
        Assert.Equal(9f, levels.curCountTime);
        Assert.Equal(0, levels.curStarCount);

        test.StepSeconds(2.0);
        Assert.Equal(7f, levels.curCountTime);
        // The callback gets the seconds passed, not those left: 1, 2, 3 while the countdown falls
        // from 10 to 7.
        Assert.Equal([1, 2, 3], ticks);
    }

    [Theory]
    [InlineData(9.6f, 10f)]
    [InlineData(9f, 9f)]
    [InlineData(0.4f, 1f)]
    public void The_countdown_lasts_the_seconds_left_at_the_throw_rounded_up_to_whole_seconds(float left, float seconds)
    {
        var test = TestLevels.Start(countTime: 10);
        test.PlayLevel();
        var run = test.ClassicRun();
        // Set after PlayLevel, because loading fills curCountTime with the level's full time.
        test.Director!.taskCfg!.curCountTime = left;

        run.StartCountTime();

        // The length is rounded up: 9.6 gives 10, 0.4 gives 1, and a whole 9 stays 9.
        Assert.Equal(seconds, run.timer!.durtion);
        Assert.Contains(run.timer, TimerManager.Creat().TimerList);
    }

    [Theory]
    [InlineData(9.6f)]
    [InlineData(9.01f)]
    [InlineData(9.99f)]
    public void A_fractional_countdown_left_at_the_throw_times_out_by_the_end_of_its_timer(float left)
    {
        var test = TestLevels.Start(countTime: 10);
        test.PlayLevel();
        var run = test.ClassicRun();
        var ring = test.Scene.CreateObject("Ring");
        run.KQTaskMgr!.player!.uiTimeCount = ring;
        // All three rests round up to a timer of 10 s, from one barely above 9 to one just below
        // 10.
        test.Director!.taskCfg!.curCountTime = left;

        run.StartCountTime();
        // Nine ticks have passed, which leaves 0.6 of 9.6 and 0.01 of 9.01. The tenth takes each
        // below zero, so a rest under one second must not time out early.
        test.StepSeconds(9.5);
        Assert.True(ring.ActiveSelf, "not timed out before the whole seconds have passed");

        test.StepSeconds(1.0);
        Assert.False(ring.ActiveSelf);
        Assert.True(test.Director.taskCfg.curCountTime <= 0f);
        Assert.DoesNotContain(run.timer, TimerManager.Creat().TimerList);
    }

    [Fact]
    public void A_second_throw_within_one_countdown_replaces_the_first_timer_so_the_countdown_still_falls_one_a_second()
    {
        var test = TestLevels.Start(countTime: 10);
        test.PlayLevel();
        var run = test.ClassicRun();
        var levels = test.Director!.taskCfg!;
        // Loading gives a single throw; two are needed here to throw again.
        run.PlayTimice = 2;
        run.StartCountTime();
        test.StepSeconds(1.1);
        var first = run.timer;

        run.StartCountTime();
        test.StepSeconds(2.1);

        // One tick before the second throw and two after it: 10 - 1 - 2 = 7. Had the first timer
        // kept running, its two further ticks would have left 5.
        Assert.Equal(7f, levels.curCountTime);
        Assert.DoesNotContain(first, TimerManager.Creat().TimerList);
        Assert.Single(TimerManager.Creat().TimerList, t => t == run.timer);
    }

    [Fact]
    public void An_enemy_level_timing_out_hides_the_hero_s_ring_and_leaves_the_countdown_at_zero()
    {
        var test = TestLevels.Start(countTime: 3);
        test.PlayLevel();
        var run = test.ClassicRun();
        var ring = test.Scene.CreateObject("Ring");
        run.KQTaskMgr!.player!.uiTimeCount = ring;

        run.StartCountTime();
        test.StepSeconds(3.2);

        Assert.False(ring.ActiveSelf);
        Assert.True(test.Director!.taskCfg!.curCountTime <= 0f);
        // Running out of time does not end an enemy level by itself; the status stays Play.
        Assert.Equal(GameStatus.Play, test.Director.GameStatus);
    }

    [Fact]
    public void The_countdown_cannot_time_out_once_the_hero_reached_its_last_target()
    {
        var test = TestLevels.Start(countTime: 2);
        test.PlayLevel();
        var run = test.ClassicRun();
        var ring = test.Scene.CreateObject("Ring");
        run.KQTaskMgr!.player!.uiTimeCount = ring;

        run.StartCountTime();
        // Cleared while the timer is already running, so the flag has to be looked at when the
        // time runs out and not only at the throw.
        run.canTimeCount = false;
        test.StepSeconds(3.0);

        Assert.True(ring.ActiveSelf);
    }

    [Fact]
    public void A_level_without_enemies_is_a_coin_level_counting_its_active_coins_and_its_time_out_after_the_throw_is_scored_by_the_coins_left()
    {
        var test = TestLevels.Start(countTime: 2, classicPaths: [TestLevels.Coins]);
        test.PlayLevel();
        var run = test.ClassicRun();
        Assert.True(run.isCoinLevel);
        Assert.Equal(5, run.coinNum);
        Assert.Equal(5, run.coinStill);

        // This uses the only throw, so the time-out finds no try left and goes on to the result.
        // None of the five coins was taken, and that scores one star.
        run.StartCountTime();
        test.StepSeconds(2.2);

        Assert.Equal(GameStatus.OverLoading, test.Director!.GameStatus);
        Assert.Equal(1, test.Director.taskCfg!.curStarCount);
        Assert.Contains(UIConst.UIOver, test.OpenScreens);
    }

    [Fact]
    public void A_coin_level_timing_out_with_a_try_left_puts_the_hero_back_and_restores_the_countdown()
    {
        var test = TestLevels.Start(countTime: 2, classicPaths: [TestLevels.Coins]);
        test.PlayLevel();
        var run = test.ClassicRun();
        var hero = run.KQTaskMgr!.player!;
        var start = hero.Transform.Position;
        run.StartCountTime();
        // Given back after the throw, so a try is left when the time runs out.
        run.PlayTimice = 1;
        // Moved away and set to Throwing, so that both the position and the Throw status below
        // must come from the reset.
        hero.Transform.Position = start + new System.Numerics.Vector3(3f, 1f, 0f);
        hero.playerStatus = PlayerStatus.Throwing;

        test.StepSeconds(2.2);

        Assert.Equal(GameStatus.Play, test.Director!.GameStatus);
        Assert.Equal(start, hero.Transform.Position);
        Assert.Equal(PlayerStatus.Throw, hero.playerStatus);
        Assert.Equal(2f, test.Director.taskCfg!.curCountTime);
        // The countdown is full again but has no timer; it waits for the next throw.
        Assert.Null(run.timer);
    }

    [Fact]
    public void Another_try_rebuilds_the_level_keeps_the_throws_and_restores_the_countdown()
    {
        var test = TestLevels.Start(countTime: 10);
        test.PlayLevel();
        var run = test.ClassicRun();
        var oldRoot = run.KQTaskMgr!;
        var ring = test.Scene.CreateObject("Ring");
        oldRoot.player!.uiTimeCount = ring;
        run.StartCountTime();
        test.StepSeconds(3.1);
        // Leaves two enemies, so the three found later belong to the new root.
        oldRoot.kQEnemiList[0].OnWillAttacked();

        run.ReCreatTask();

        Assert.True(oldRoot == null, "the root of the last try is destroyed");
        // The ring goes with the old hero, so it must not be used after a rebuild.
        Assert.True(ring == null, "the hero of the last try released its ring");
        Assert.NotNull(run.KQTaskMgr);
        Assert.Equal(3, run.KQTaskMgr!.kQEnemiList.Count);
        Assert.Same(run.taskCfg, run.KQTaskMgr.taskCfg);
        // Still 0 from the throw above: another try restores the time but not the throws.
        Assert.Equal(0, run.PlayTimice);
        Assert.Equal(10f, test.Director!.taskCfg!.curCountTime);
    }

    [Fact]
    public void The_strike_effects_of_the_last_try_still_playing_at_the_top_level_end_on_time_after_the_level_is_rebuilt()
    {
        var test = TestLevels.Start(countTime: 10);
        test.PlayLevel();
        var run = test.ClassicRun();
        // The top-level objects before the hit are remembered, so that whatever is new afterwards
        // can be taken for its effects.
        var before = test.Scene.Roots.ToHashSet();
        run.KQTaskMgr!.kQEnemiList[0].OnWillAttacked();
        test.StepSeconds(0.1);
        var playing = test.Scene.Roots.Where(r => !before.Contains(r)).Select(r => r.GameObject).ToList();
        Assert.NotEmpty(playing);

        run.ReCreatTask();
        // Waits out the full effect time plus half a second, counted from the rebuild. The effects
        // sit outside the level root, so destroying that root does not remove them.
        test.StepSeconds(KQEnemy.EffectSeconds + 0.5);

        // Mapped to names so that a failure lists which effects were left over.
        Assert.Empty(playing.Where(e => e != null).Select(e => e.Name));
    }

    [Fact]
    public void The_run_ends_by_releasing_the_hero_and_destroying_the_root_but_keeps_its_own_object_until_the_next_loading()
    {
        var test = TestLevels.Start();
        test.PlayLevel();
        var run = test.ClassicRun();
        var root = run.KQTaskMgr!;

        run.OnExit();

        Assert.True(root == null);
        // OnExit removes the level root only; the run's own object goes later, with the next
        // Loading.
        Assert.True(run != null);
    }
}

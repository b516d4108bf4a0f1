/*
 * Drives the countdown ring through level runs and reads its fill, target and position. The fill
 * tests set the remaining time in the level's config, raise the run's OnTimeUpdate by hand and
 * step the engine until the fill has played out. The ring subscribes itself to the current run, so
 * a level is started before UITimeCount.Open is called.
 */
using Game.Tests.Flow;
using System.Numerics;
using KQ;
using Platform.Rendering;

namespace Game.Tests.Screens;

public sealed class UITimeCountTests
{
    [Fact]
    public void The_ring_fills_with_the_time_left_at_each_tick_of_the_classic_countdown()
    {
        var test = TestLevels.Start(countTime: 20);
        test.PlayLevel();
        var ring = UITimeCount.Open()!.GetComponent<UITimeCount>()!;
        var run = test.ClassicRun();

        test.Director!.taskCfg!.curCountTime = 5f;
        run.OnTimeUpdate!(5);
        // The fill moves over time, so it is read only after stepping: 5 seconds left of 20 gives
        // 0.25.
        test.StepSeconds(0.55);

        Assert.Equal(0.25f, ring.imageLoding!.FillAmount, 3);
        Assert.Same(run.KQTaskMgr!.player!.Transform, ring.target);
        Assert.Equal(UITimeCount.ShownScale, ring.Transform.LocalScale.X);

        // Every later tick plays the same fill on to its new amount, making nothing.
        foreach (var left in new[] { 4f, 2f })
        {
            test.Director.taskCfg.curCountTime = left;
            // Measures the handler alone; the first tick, outside the loop, has already made
            // whatever the later ones reuse.
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.OnTimeUpdate!((int)left);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            test.StepSeconds(0.55);
            Assert.Equal(left / 20f, ring.imageLoding.FillAmount, 3);
        }
    }

    [Fact]
    public void A_hidden_ring_stops_hearing_the_countdown_of_the_run_it_followed_even_after_that_run_is_gone()
    {
        var test = TestLevels.Start(countTime: 20);
        test.PlayLevel();
        var ring = UITimeCount.Open()!.GetComponent<UITimeCount>()!;
        var run = test.ClassicRun();

        // Takes the run away from the director first, so the ring can unsubscribe only through the
        // run it remembers.
        test.Director!.GameLogic = null;
        ring.GameObject.SetActive(false);

        Assert.Null(run.OnTimeUpdate);
        test.Director.GameLogic = run;
        ring.GameObject.SetActive(true);
        Assert.NotNull(run.OnTimeUpdate);
    }

    [Fact]
    public void In_a_boss_level_the_ring_follows_the_boss_hero_and_fills_with_the_boss_level_s_time()
    {
        var test = TestLevels.Start(countTime: 10);
        test.Director!.ModeCtrl!.SwitchToGameStatus_Boss(GameStatus.Loading_BOSS, false);
        var ring = UITimeCount.Open()!.GetComponent<UITimeCount>()!;
        var run = test.BossRun();

        // The classic config holds a different time: reading it by mistake would fill the ring to
        // 10 / 10 = 1 in place of 2 / 10 = 0.2.
        test.Director.taskCfg!.curCountTime = 10f;
        test.Director.taskCfg_Boss!.curCountTime = 2f;
        run.OnTimeUpdate!(2);
        test.StepSeconds(0.55);

        Assert.Equal(0.2f, ring.imageLoding!.FillAmount, 3);
        Assert.Same(run.KQTaskMgr_Boss!.player_Boss!.Transform, ring.target);
    }

    [Fact]
    public void The_ring_stays_over_the_hero_wherever_the_camera_sees_it_on_the_screen()
    {
        var test = TestLevels.Start(countTime: 20);
        test.PlayLevel();
        var ring = UITimeCount.Open()!.GetComponent<UITimeCount>()!;
        var hero = test.ClassicRun().KQTaskMgr!.player!.Transform;

        var camera = Camera.Main!;
        // Screen points map to a centred canvas of twice the size: subtract the centre (270, 480)
        // and double, so (0, 0) becomes (-540, -960).
        var corners = new (Vector2 Screen, Vector2 Canvas)[] { (new(270f, 480f), Vector2.Zero), (new(0f, 0f), new(-540f, -960f)), (new(540f, 960f), new(540f, 960f)) };
        foreach (var (screen, canvas) in corners)
        {
            hero.Position = camera.ScreenToWorldPoint(screen) with { Z = 0f };
            test.Step();
            // Undoes the ring's offset and scale to get back the hero's canvas point, which may be
            // off by under 2 units.
            var at = (ring.moveRectTran!.AnchoredPosition - UITimeCount.HeroOffset) * UITimeCount.ShownScale;
            Assert.True(Vector2.Distance(canvas, at) < 2f, $"hero seen at {screen}: ring at {at}, not {canvas}");
        }
    }
}

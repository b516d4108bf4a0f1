/*
 * Forces the hero's state machine into Dead and checks what the aiming overlay and the level do
 * next. The argument passed with the state picks the branch: 0 leads to a rebuild with a new hero,
 * 1 to the result screen. Since level.Hero looks up the current player on each read, the tests
 * keep the dead hero in a local.
 */
using System.Numerics;
using KQ;

namespace Game.Tests.Heroes;

/// <summary>A death with a try left rebuilds the level; the aiming overlay then drives the new hero, and never the dead one.</summary>
public class KQPlayerOnDeadTests
{
    /// <summary>
    /// The throw goes against the pull, so dragging down and left launches the hero up and right.
    /// </summary>
    private static readonly Vector2 Pull = new(-100f, -100f);

    [Fact]
    public void After_a_death_and_the_rebuild_the_overlay_throws_the_new_hero_and_the_countdown_runs()
    {
        var level = HeroTestLevel.Start([(2.5f, 3f)]);
        var dead = level.Hero;

        KillWithATryLeft(dead);
        Assert.Equal(PlayerStatus.Dead, dead.playerStatus);
        level.StepUntil(() => level.Run.KQTaskMgr!.player != dead, 2.0);
        var fresh = level.Hero;
        level.StepUntil(() => fresh.playerStatus == PlayerStatus.Throw, 2.0);

        level.Throw(Pull);

        Assert.True(dead == null);
        Assert.Equal(PlayerStatus.Throwing, fresh.playerStatus);
        Assert.True(fresh.m_Rigidbody2D!.Velocity.X > 5f);
        // The throw uses up the try, taking the count from 1 to 0, and only then does the
        // countdown timer exist.
        Assert.Equal(0, level.Run.PlayTimice);
        Assert.NotNull(level.Run.timer);
        Assert.Null(level.Director.UIMgr!.GetUIByPath(UIConst.UIMouseCtrl));
    }

    [Fact]
    public void A_release_in_the_time_before_the_rebuild_does_not_launch_the_dead_hero()
    {
        var level = HeroTestLevel.Start([(2.5f, 3f)]);
        var dead = level.Hero;
        KillWithATryLeft(dead);
        // One frame lets the death take effect while the rebuild is still pending, which is the
        // gap the release must fall into.
        level.Test.Step();

        level.Throw(Pull);
        level.Test.Step();

        Assert.Equal(PlayerStatus.Dead, dead.playerStatus);
        Assert.True(MathF.Abs(dead.m_Rigidbody2D!.Velocity.X) < 0.01f);
        // The ignored release spends no try, starts no timer and leaves the overlay open for the
        // next hero.
        Assert.Equal(1, level.Run.PlayTimice);
        Assert.Null(level.Run.timer);
        Assert.NotNull(level.Director.UIMgr!.GetUIByPath(UIConst.UIMouseCtrl));
        Assert.All(dead.linePoints!, d => Assert.Equal(KQPlayer.ParkedDot, d.Transform.Position));
    }

    [Fact]
    public void A_death_without_a_try_left_shows_the_result_and_leaves_the_level_standing()
    {
        var level = HeroTestLevel.Start([(2.5f, 3f)]);
        var hero = level.Hero;

        hero.stateMachine!.GoState(PlayerStatus.Dead, 1);
        level.Test.StepSeconds(1.6);

        Assert.Same(hero, level.Run.KQTaskMgr!.player);
        Assert.NotEqual(GameStatus.Play, level.Director.GameStatus);
    }

    /// <summary>The death an enemy dart gives while the run has a throw left (t = 0).</summary>
    private static void KillWithATryLeft(KQPlayer hero) => hero.stateMachine!.GoState(PlayerStatus.Dead, 0);
}

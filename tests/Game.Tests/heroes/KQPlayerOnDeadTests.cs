using System.Numerics;
using KQ;

namespace Game.Tests.Heroes;

/// <summary>A death with a try left rebuilds the level; the aiming overlay then drives the new hero, and never the dead one.</summary>
public class KQPlayerOnDeadTests
{
    private static readonly Vector2 Pull = new(-100f, -100f);

    [Fact]
    public void After_a_death_and_the_rebuild_the_overlay_throws_the_new_hero_and_the_countdown_runs()
    {
        var level = HeroTestLevel.Start([(2.5f, 3f)]);
        var dead = level.Hero;

        dead.HitByDart();
        Assert.Equal(PlayerStatus.Dead, dead.playerStatus);
        level.StepUntil(() => level.Run.KQTaskMgr!.player != dead, 2.0);
        var fresh = level.Hero;
        level.StepUntil(() => fresh.playerStatus == PlayerStatus.Throw, 2.0);

        level.Throw(Pull);

        Assert.True(dead == null);
        Assert.Equal(PlayerStatus.Throwing, fresh.playerStatus);
        Assert.True(fresh.m_Rigidbody2D!.Velocity.X > 5f);
        Assert.Equal(0, level.Run.PlayTimice);
        Assert.NotNull(level.Run.timer);
        Assert.Null(level.Director.UIMgr!.GetUIByPath(UIConst.UIMouseCtrl));
    }

    [Fact]
    public void A_release_in_the_time_before_the_rebuild_does_not_launch_the_dead_hero()
    {
        var level = HeroTestLevel.Start([(2.5f, 3f)]);
        var dead = level.Hero;
        dead.HitByDart();
        level.Test.Step();

        level.Throw(Pull);
        level.Test.Step();

        Assert.Equal(PlayerStatus.Dead, dead.playerStatus);
        Assert.True(MathF.Abs(dead.m_Rigidbody2D!.Velocity.X) < 0.01f);
        Assert.Equal(1, level.Run.PlayTimice);
        Assert.Null(level.Run.timer);
        Assert.NotNull(level.Director.UIMgr!.GetUIByPath(UIConst.UIMouseCtrl));
        Assert.All(dead.linePoints!, d => Assert.Equal(KQPlayer.ParkedDot, d.Transform.Position));
    }

    [Fact]
    public void A_dart_before_the_hero_has_appeared_or_during_a_strike_does_nothing()
    {
        var level = HeroTestLevel.Start([(-0.3f, -3f), (2.5f, 3f)], ready: false);
        var hero = level.Hero;

        hero.HitByDart();
        Assert.Null(hero.stateMachine);
        level.StepUntil(() => hero.playerStatus == PlayerStatus.Throw, 2.0);
        level.Throw(Pull);
        level.StepUntil(() => hero.playerStatus == PlayerStatus.Attack, 1.0);
        hero.HitByDart();

        Assert.Equal(PlayerStatus.Attack, hero.playerStatus);
    }

    [Fact]
    public void A_death_without_a_try_left_shows_the_result_and_leaves_the_level_standing()
    {
        var level = HeroTestLevel.Start([(2.5f, 3f)]);
        var hero = level.Hero;
        level.Run.PlayTimice = 0;

        hero.HitByDart();
        level.Test.StepSeconds(1.6);

        Assert.Same(hero, level.Run.KQTaskMgr!.player);
        Assert.NotEqual(GameStatus.Play, level.Director.GameStatus);
    }
}

/*
 * Throws a hero with a drag given in pixels, steps the engine until an awaited state is reached,
 * and checks what the flight did to the enemies, the hero, the clock and the close-up camera.
 * HeroTestLevel.Start places the enemies, Throw starts the flight, and StepUntil advances time up
 * to a limit. The outcomes covered are a strike with an enemy left, the last strike, and a death
 * off screen. The level's event log is compared whole, so a missing, extra or reordered event
 * fails too.
 */
using System.Numerics;
using KQ;
using Platform.Rendering;

namespace Game.Tests.Heroes;

/// <summary>The flight: strikes of every enemy in reach, the last one's slow motion and close-up, and the end of the level.</summary>
public class KQPlayerThrowingTests
{
    /// <summary>A pull of (−100, −100) pixels launches at (6, 6): the first strike point (−0.3, −2) is reached at about 0.2 s, the second lies 0.6 beyond it.</summary>
    private static readonly Vector2 PullUpRight = new(-100f, -100f);

    [Fact]
    public void Every_enemy_in_reach_is_struck_once_and_the_last_slows_time_with_the_close_up_before_the_level_is_won()
    {
        var level = HeroTestLevel.Start([(-0.3f, -3f), (0.3f, -3f)]);
        var root = level.Run.KQTaskMgr!;
        var first = root.kQEnemiList[0];
        var second = root.kQEnemiList[1];
        var overCam = level.Test.Named[SceneReflection.OverCamKey];

        level.Throw(PullUpRight);
        level.StepUntil(() => first.status == EnemyStatus.Dead, 1.0);

        // Between the two strikes nothing of the ending may show: while one enemy still stands,
        // time runs at full speed, the close-up object is off and no event is logged.
        Assert.Equal(EnemyStatus.None, second.status);
        Assert.Equal(PlayerStatus.Attack, level.Hero.playerStatus);
        Assert.True(level.Hero.skin!.trailRenderer!.GameObject.ActiveSelf);
        Assert.Equal(1f, level.Test.Engine.Time.TimeScale);
        Assert.False(overCam.ActiveSelf);
        Assert.Empty(level.Test.Events);

        level.StepUntil(() => level.Hero.playerStatus == PlayerStatus.Throwing, 0.2);
        Assert.False(level.Hero.skin.trailRenderer.GameObject.ActiveSelf);
        level.StepUntil(() => second.status == EnemyStatus.Dead, 1.0);

        Assert.Equal(KQPlayerThrowing.SlowMotion, level.Test.Engine.Time.TimeScale);
        Assert.True(overCam.ActiveSelf);
        var close = overCam.GetComponent<VirtualCamera>()!;
        Assert.True(close.Enabled);
        Assert.Same(level.Hero.Transform, close.Follow);
        Assert.Same(level.Hero.Transform, close.LookAt);
        // 60 % of the main shot of 5, widened by the close-up's steer only as far as the blow needs, and still closer than the main shot.
        Assert.InRange(close.OrthographicSize, 3f, 3.5f);
        Assert.False(level.Run.canTimeCount);
        Assert.Equal(["110:False", "110:False", "106:True"], level.Test.Events);

        level.StepUntil(() => level.Test.Engine.Time.TimeScale == 1f, 2.0);
        level.Test.StepSeconds(1.0);

        Assert.Equal(2, root.killNumInThisLevel);
        // The same three entries after another second at normal speed show that the ending was not
        // reported again.
        Assert.Equal(["110:False", "110:False", "106:True"], level.Test.Events);
        Assert.True(overCam.ActiveSelf);
    }

    [Theory]
    // the main shot's half height (none: no main shot), and the close-up's before its steer widens it for the blow
    [InlineData(null, 6f)]
    [InlineData(5f, 3f)]
    [InlineData(9f, 5.4f)]
    [InlineData(10f, 6f)]
    [InlineData(20f, 6f)]
    public void The_close_up_takes_six_units_or_sixty_percent_of_a_smaller_main_shot(float? mainShot, float closeUp)
    {
        // The framing is the smaller of 6 and 0.6 × the main shot: 9 gives 5.4, 10 gives exactly
        // 6, and 20 would give 12 but is held at 6.
        Assert.Equal(closeUp, KQPlayerThrowing.CloseUpFraming(mainShot), 4);
    }

    [Fact]
    public void After_the_last_strike_the_hero_lands_and_the_result_follows_three_scaled_seconds_later()
    {
        var level = HeroTestLevel.Start([(-0.3f, -3f)]);

        level.Throw(PullUpRight);
        level.StepUntil(() => level.Test.Events.Contains("106:True"), 1.0);
        level.StepUntil(() => !level.Hero.endBool, 4.0);
        // Read once endBool has gone false, and in scaled time, so that slow motion does not
        // distort the three seconds measured from here.
        var landedAt = level.Test.Engine.Time.ScaledTime;

        Assert.Equal(0f, level.Hero.m_Rigidbody2D!.Velocity.X);
        Assert.NotEqual(GameStatus.ShowUIAfterPlay, level.Director.GameStatus);
        level.StepUntil(() => level.Director.GameStatus is GameStatus.ShowUIAfterPlay or GameStatus.OverLoading, 5.0);
        Assert.InRange(level.Test.Engine.Time.ScaledTime - landedAt, 2.9, 3.1);
    }

    [Fact]
    public void An_enemy_that_is_not_standing_is_never_struck_however_close()
    {
        var level = HeroTestLevel.Start([(-0.3f, -3f), (2.5f, 3f)]);
        var near = level.Run.KQTaskMgr!.kQEnemiList[0];
        // Set by hand so that the enemy stays listed and in reach but does not stand; its status
        // and the count of 2 must come out unchanged.
        near.status = EnemyStatus.Attacked;

        level.Throw(PullUpRight);
        level.Test.StepSeconds(0.5);

        Assert.Equal(EnemyStatus.Attacked, near.status);
        Assert.Equal(2, level.Run.KQTaskMgr.kQEnemiList.Count);
        Assert.Equal(PlayerStatus.Throwing, level.Hero.playerStatus);
    }

    [Fact]
    public void Leaving_the_screen_kills_the_hero_once_and_the_result_follows()
    {
        var level = HeroTestLevel.Start([(2.5f, 3f)]);

        // The launch is opposite to the pull, so this one goes left and slightly up, towards the
        // left bound screenDLX.
        level.Throw(new Vector2(100f, -20f));
        level.StepUntil(() => level.Hero.playerStatus == PlayerStatus.Dead, 2.0);
        var deadState = level.Hero.stateMachine!.CurState;

        Assert.True(level.Hero.isOutScreenDie);
        Assert.True(level.Hero.Transform.Position.X <= level.Hero.screenDLX);
        // The result is due between 1.4 and 1.9 s after the death. The state object is compared by
        // reference afterwards, so a switch to another state meanwhile would fail.
        level.Test.StepSeconds(1.4);
        Assert.Equal(GameStatus.Play, level.Director.GameStatus);
        level.StepUntil(() => level.Director.GameStatus != GameStatus.Play, 0.5);

        Assert.Same(deadState, level.Hero.stateMachine.CurState);
        Assert.Equal(PlayerStatus.Dead, level.Hero.playerStatus);
        Assert.Empty(level.Test.Events);
    }
}

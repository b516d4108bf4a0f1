/*
 * Starts a level with a chosen entry or exit and follows the hero frame by frame through it. The
 * exit tests dispatch EndLevel themselves instead of playing to a result, then watch the run being
 * replaced or the hero's path. The entry test begins before the hero is ready and ends when the
 * game status turns to Play.
 */
using System.Numerics;
using EventDispatchSync;
using KQ;

namespace Game.Tests.Heroes;

/// <summary>The hero's entries and its exits once the result screen has decided the level.</summary>
public class KQPlayerExitTests
{
    /// <summary>The result (lost or won), the exit, and the scaled seconds until the run is torn down for the next level.</summary>
    public static TheoryData<bool, TransitionKQ, double> Ends => new()
    {
        { true, TransitionKQ.Smoke, 1.0 },
        { true, TransitionKQ.Jump, 1.0 },
        { false, TransitionKQ.Smoke, 1.5 },
        { false, TransitionKQ.Jump, 0.5 },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void After_the_result_the_hero_leaves_by_its_exit_and_the_next_level_loads(bool lost, TransitionKQ exit, double seconds)
    {
        var level = HeroTestLevel.Start([(2.5f, 3f)], playerOut: exit);
        var run = level.Run;
        var hero = level.Hero;

        EventDispatch.Dispatch(EventConst.EndLevel, lost);
        // Brackets the moment of the change: for 1.5 s the run must still be there at 1.45 s and
        // be replaced by about 1.6 s.
        level.Test.StepSeconds(seconds - 0.05);
        Assert.Same(run, level.Director.GameLogic);
        level.StepUntil(() => level.Director.GameLogic != run, 0.15);

        // The local still holds its reference, so this passes only because a destroyed object
        // compares equal to null.
        Assert.True(hero == null);
        Assert.NotNull(level.Director.GameLogic);
    }

    [Fact]
    public void A_jump_exit_carries_the_hero_off_the_right_of_the_screen_facing_right()
    {
        var level = HeroTestLevel.Start([(2.5f, 3f)], playerOut: TransitionKQ.Jump);
        var hero = level.Hero;
        var xs = new List<float>();

        EventDispatch.Dispatch(EventConst.EndLevel, false);
        // 25 frames are about 0.42 s, short of the 0.5 s at which a won jump exit tears the run
        // down.
        for (var i = 0; i < 25; i++)
        {
            level.Test.Step();
            xs.Add(hero.Transform.Position.X);
        }

        Assert.True(hero.Transform.LocalScale.X < 0f);
        Assert.Equal(xs.OrderBy(x => x), xs);
        Assert.True(xs[^1] > 5f);
        Assert.False(hero.m_collider2D!.Enabled);
    }

    [Fact]
    public void A_jump_entry_runs_its_path_then_stands_kinematic_at_the_stand_and_starts_the_level()
    {
        var level = HeroTestLevel.Start([(2.5f, 3f)], ready: false, playerIn: TransitionKQ.Jump);
        var hero = level.Hero;
        level.Test.Step();
        // The status is already Throw while the jump is under way, so JumpingAni, not the status,
        // marks the end of the entry.
        Assert.Equal(PlayerStatus.Throw, hero.playerStatus);
        Assert.False(hero.JumpingAni);

        level.Test.Step(30);
        Assert.Equal(hero.OrginPos, hero.Transform.Position);
        level.StepUntil(() => hero.JumpingAni, 0.4);

        Assert.True(hero.m_Rigidbody2D!.IsKinematic);
        Assert.Equal(Vector2.Zero, hero.m_Rigidbody2D.Velocity);
        level.StepUntil(() => level.Director.GameStatus == GameStatus.Play, 1.0);
    }
}

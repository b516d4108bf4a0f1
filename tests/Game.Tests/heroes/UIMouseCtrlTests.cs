/*
 * Drags the pointer from the hero's place on the screen and checks the aiming overlay before and
 * after release. Pull presses and moves, MoveTo carries the same drag further, Release launches,
 * and Throw does the whole gesture. While the drag lasts, the hero's linePoints show the predicted
 * path, their colour shows the power, and the hero turns to the side of the pull. Release parks
 * the dots, closes the overlay and hands the hero to physics, but only while the game is in play.
 */
using System.Numerics;
using KQ;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Heroes;

/// <summary>The drag-to-aim overlay driven by real pointer input: preview dots while pulling, the launch at release.</summary>
public class UIMouseCtrlTests
{
    /// <summary>Pulls in screen pixels (x right, y up) and the power they give with MouseOffset 1 and DistanceMax 2.</summary>
    public static TheoryData<float, float, float> Pulls => new()
    {
        { -100f, 0f, 1f },
        { 0f, -150f, 1.5f },
        { -60f, -80f, 1f },
        { 120f, -160f, 2f },
        { -300f, -400f, 2f },
    };

    [Theory]
    [MemberData(nameof(Pulls))]
    public void A_pull_previews_the_ballistic_path_and_the_release_launches_opposite_to_it(float dx, float dy, float power)
    {
        var level = HeroTestLevel.Start([]);
        var hero = level.Hero;
        var from = level.HeroOnScreen();
        var pull = new Vector2(dx, dy);
        // The launch direction is the reversed pull, while the power comes from its length at 100
        // pixels per unit: (−60, −80) is 100 long and gives 1, and (−300, −400) is 500 long but is
        // held at 2.
        var direction = -Vector2.Normalize(pull);

        level.Pull(from, pull);

        var velocity = direction * HeroTestLevel.ThrowSpeed * power;
        var g = PhysicsWorld.Find(level.Test.Engine)!.Gravity;
        var p0 = new Vector2(hero.Transform.Position.X, hero.Transform.Position.Y);
        var dots = hero.linePoints!;
        Assert.Equal(HeroTestLevel.SegmentCount, dots.Length);
        Assert.Equal(KQPlayer.ParkedDot, dots[0].Transform.Position);
        for (var i = 1; i < dots.Length; i++)
        {
            // Dots are evenly spaced in time, not in distance. Dot 0 would lie on the hero itself
            // and stays parked, so the loop starts at 1.
            var t = 0.02f * i * HeroTestLevel.SegmentDistance;
            var expected = p0 + (velocity * t) + (0.5f * g * t * t);
            var dot = dots[i].Transform.Position;
            Assert.Equal(expected.X, dot.X, 3);
            Assert.Equal(expected.Y, dot.Y, 3);
            Assert.Equal(-1f, dot.Z);
        }

        // Counted before the release because physics may already step while it is handled; gravity
        // has then changed the vertical speed by 0.02 s for each step.
        var steps = level.PhysicsSteps;
        level.Release(from + pull);

        var body = hero.m_Rigidbody2D!;
        var stepsSince = level.PhysicsSteps - steps;
        Assert.Equal(PlayerStatus.Throwing, hero.playerStatus);
        Assert.False(body.IsKinematic);
        Assert.Equal(velocity.X, body.Velocity.X, 3);
        Assert.Equal(velocity.Y + (g.Y * 0.02f * stepsSince), body.Velocity.Y, 2);
        Assert.All(dots, d => Assert.Equal(KQPlayer.ParkedDot, d.Transform.Position));
        Assert.Null(level.Director.UIMgr!.GetUIByPath(UIConst.UIMouseCtrl));
        Assert.Equal(0, level.Run.PlayTimice);
        Assert.NotNull(level.Run.timer);
    }

    [Fact]
    public void The_dots_whiten_for_a_short_pull_and_turn_red_at_the_largest_power()
    {
        var level = HeroTestLevel.Start([]);
        var from = level.HeroOnScreen();

        level.Pull(from, new Vector2(-50f, 0f));
        var shortPull = level.Hero.linePoints![3].GetComponent<SpriteRenderer>()!.Color;
        level.MoveTo(from + new Vector2(-400f, 0f));
        var longPull = level.Hero.linePoints![3].GetComponent<SpriteRenderer>()!.Color;

        // Green and blue fall with the power as 1 − power / 2: 50 pixels give 0.5 and so 0.75,
        // while 400 pixels are held at 2 and give 0.
        Assert.Equal(0.75f, shortPull.G, 3);
        Assert.Equal(0.75f, shortPull.B, 3);
        Assert.Equal(0f, longPull.G);
        Assert.Equal(0f, longPull.B);
        Assert.Equal(1f, longPull.R);
    }

    [Fact]
    public void The_hero_faces_the_pull_while_aiming()
    {
        var level = HeroTestLevel.Start([]);
        var from = level.HeroOnScreen();

        level.Pull(from, new Vector2(-100f, -20f));
        var pulledLeft = level.Hero.Transform.LocalScale.X;
        level.MoveTo(from + new Vector2(100f, -20f));

        Assert.Equal(-1f, pulledLeft);
        Assert.Equal(1f, level.Hero.Transform.LocalScale.X);
    }

    [Fact]
    public void Outside_play_a_drag_changes_nothing_and_the_overlay_stays_open()
    {
        var level = HeroTestLevel.Start([]);
        level.Director.GameStatus = GameStatus.ShowUIAfterPlay;

        level.Throw(new Vector2(-100f, -100f));

        Assert.Equal(PlayerStatus.Throw, level.Hero.playerStatus);
        Assert.True(level.Hero.m_Rigidbody2D!.IsKinematic);
        Assert.NotNull(level.Director.UIMgr!.GetUIByPath(UIConst.UIMouseCtrl));
        // A launch takes PlayTimice from 1 to 0, so 1 means that the drag used up no throw.
        Assert.Equal(1, level.Run.PlayTimice);
    }
}

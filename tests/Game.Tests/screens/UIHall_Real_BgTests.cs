/*
 * Checks the hall's background: which firework it lights, when the second one plays again, how the
 * layout changes with the screen's shape, and what happens when the firework templates are
 * missing. The choice of firework is a random draw, so a test first searches for a seed that gives
 * the wanted pick and OpenHall reseeds the engine with it before the hall's first frame. Bg then
 * finds the one background component under the open hall, and the particle counts tell whether a
 * show is running.
 */
using System.Numerics;
using Game.Tests.Content;
using Game.Tests.Flow;
using KQ;
using Platform.Objects;
using Platform.Rendering;
using Platform.Services;

namespace Game.Tests.Screens;

public sealed class UIHall_Real_BgTests
{
    /// <summary>The director started over the shipped catalogues, the engine's random numbers started over from <paramref name="seed"/> before the hall's first frame, one frame run.</summary>
    private static FlowTestEngine OpenHall(int seed, FlowTestEngine? test = null)
    {
        test ??= new FlowTestEngine();
        test.StartDirector();
        // The order matters: reseeding after the director has started leaves out any draws made
        // during the start, and reseeding before the step puts the hall's draw first in the new
        // sequence.
        test.Engine.Random.Reseed(seed);
        test.Step();
        return test;
    }

    private static UIHall_Real_Bg Bg(FlowTestEngine test) =>
        Assert.Single(test.Screen<UIHall_Real>(UIConst.UIHall_Real).GameObject.GetComponentsInChildren<UIHall_Real_Bg>());

    /// <summary>The first seed from 1 whose first draw in [0, 2) is <paramref name="pick"/>.</summary>
    private static int SeedPicking(int pick) => Enumerable.Range(1, 100).First(s => new RandomSource(s).Range(0, 2) == pick);

    /// <summary>
    /// Adds up the particles of the whole effect, so 0 means that no part of it has a live spark.
    /// </summary>
    private static int LiveSparks(GameObject firework) => firework.GetComponentsInChildren<ParticleSystem>().Sum(p => p.ParticleCount);

    [Theory]
    [InlineData(0, "Effect_O_yanhua", false)]
    [InlineData(1, "Effect_O_yanhua02", true)]
    public void The_hall_lights_the_firework_its_seeded_draw_picks_as_its_own_child_at_its_place(int pick, string firework, bool movedBack)
    {
        var test = OpenHall(SeedPicking(pick));
        var bg = Bg(test);

        var effect = bg.effect!;
        Assert.Equal($"{firework}(Clone)", effect.Name);
        Assert.Same(bg.Transform, effect.Transform.Parent);
        Assert.Equal(Vector3.One, effect.Transform.LocalScale);
        var place = effect.Transform.LocalPosition;
        // Both fireworks sit at 0 in X and Y; only the second has a Z below 0.
        Assert.Equal((0f, 0f, movedBack), (place.X, place.Y, place.Z < 0f));
        // Right after the first frame a system may be playing without having emitted yet, so
        // either sign counts as lit.
        Assert.True(LiveSparks(effect) > 0 || effect.GetComponentsInChildren<ParticleSystem>().Any(p => p.IsPlaying));
        Assert.DoesNotContain(test.Problems, p => p.Contains("yanhua", StringComparison.Ordinal) || p.Contains(nameof(UIHall_Real_Bg), StringComparison.Ordinal));
    }

    [Fact]
    public void The_second_firework_plays_again_every_ten_seconds_of_scaled_time_while_the_hall_lives_and_not_after_it_closes()
    {
        var test = OpenHall(SeedPicking(1));
        var hall = test.Screen<UIHall_Real>(UIConst.UIHall_Real);
        var effect = Bg(test).effect!;
        var lit = test.Realtime;
        test.Engine.Time.TimeScale = 0.5f;

        foreach (var cycle in new[] { 1, 2 })
        {
            // At half speed, ten seconds of scaled time take 20 real seconds. The first cycle is
            // checked at 19.8 s (dark) and 20.2 s (lit), the second at 39.8 s and 40.2 s. Each
            // wait is worked out from the lighting time, so small step errors do not add up.
            test.StepSeconds(lit + (20.0 * cycle) - 0.2 - test.Realtime);
            Assert.Equal(0, LiveSparks(effect));
            test.StepSeconds(0.4);
            Assert.True(LiveSparks(effect) > 0, $"the show did not start again at {10 * cycle} s of scaled time");
        }

        hall.Close();
        // 30 real seconds are 15 scaled ones, longer than a cycle, so a repeat left running would
        // have come due and touched the destroyed effect.
        test.StepSeconds(30.0);

        Assert.True(effect == null);
        Assert.Empty(test.Errors);
    }

    [Theory]
    [InlineData(1080, 1620, true)]
    [InlineData(1080, 1920, false)]
    [InlineData(540, 960, false)]
    public void A_screen_at_most_one_and_a_half_times_as_tall_as_wide_gets_the_short_background_layout(int width, int height, bool isShort)
    {
        var test = OpenHall(1, new FlowTestEngine(screenWidth: width, screenHeight: height));
        var bg = Bg(test);

        // 1620 / 1080 is exactly 1.5 and still counts as short, while 1920 / 1080 and 960 / 540
        // are both about 1.78. The two tall sizes show that the shape decides, not the pixel
        // count.
        Assert.Equal(isShort, bg.light_Far!.AnchoredPosition == new Vector2(0f, 250f));
        Assert.Equal(isShort, bg.light_Mid!.AnchoredPosition == new Vector2(0f, 337f));
        var scale = isShort ? 0.7f : 1f;
        Assert.Equal(new Vector3(scale, scale, scale), bg.house!.LocalScale);
        Assert.Equal(new Vector3(scale, scale, scale), bg.light_Front!.LocalScale);
        Assert.Equal(!isShort, bg.niu!.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_missing_firework_template_is_one_warning_and_no_firework_and_the_hall_works_on(int pick)
    {
        // Both templates are left out of the copy, so either pick runs into a missing one.
        var content = ShippedContent.CopyWithout([UIHall_Real_Bg.FireworkPath, UIHall_Real_Bg.Firework02Path]);
        try
        {
            var test = OpenHall(SeedPicking(pick), new FlowTestEngine(contentRoot: content));
            var bg = Bg(test);
            // Runs past the ten-second repeat, which must add no error and no second warning when
            // there is no effect to replay.
            test.StepSeconds(11.0);

            Assert.Null(bg.effect);
            Assert.Equal(0, bg.Transform.ChildCount);
            Assert.Single(test.LogLines.Entries, e => e.Line.Contains("Effect_O_yanhua", StringComparison.Ordinal));
            Assert.Empty(test.Errors);
            test.Tap(UIConst.UIHall_Real, "Scroll/View/Content/Card0/BtnStart");
            Assert.Equal(GameStatus.Loading, test.Director!.GameStatus);
        }
        finally
        {
            // The content copy is removed even when an assertion fails.
            Directory.Delete(content, recursive: true);
        }
    }
}

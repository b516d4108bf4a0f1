/*
 * Checks how the game's command line is parsed and turned into a choice of scene and settings for
 * the simulated advert service. Each test splits a line into arguments and parses them with
 * GameCommandLine.Syntax. Good lines must leave Error null and are then read through the Demo,
 * Gallery and MediationSettings helpers. Bad lines must come back with their reason in Error, so
 * callers have to look there before using the options.
 */
using KQ.Shell;
using Platform.Hosting;
using Platform.Services.Mediation;

namespace Game.Tests.Shell;

public class GameCommandLineTests
{
    /// <summary>
    /// A null demo with gallery false means that no special scene was asked for. A demo can be
    /// named after a space, after an equals sign or by its own flag, and unrelated options beside
    /// it must not change the choice.
    /// </summary>
    [Theory]
    [InlineData("", null, false)]
    [InlineData("--demo physics", "physics", false)]
    [InlineData("--physics-demo", "physics", false)]
    [InlineData("--headless --physics-demo --frames 300", "physics", false)]
    [InlineData("--demo ui", "ui", false)]
    [InlineData("--demo=screens", "screens", false)]
    [InlineData("--ui-demo --screenshot ui.png --frames 30", "ui", false)]
    [InlineData("--gallery", null, true)]
    [InlineData("--gallery --screenshot gallery.png --frames 60", null, true)]
    [InlineData("--headless --gallery --frames 600", null, true)]
    public void The_scene_is_chosen_by_a_demo_name_its_own_flag_or_the_gallery(string line, string? demo, bool gallery)
    {
        var options = CommandLine.Parse(Split(line), GameCommandLine.Syntax);

        Assert.Null(options.Error);
        Assert.Equal(demo, GameCommandLine.Demo(options));
        Assert.Equal(gallery, GameCommandLine.Gallery(options));
    }

    /// <summary>
    /// The whole message is compared, so a change of wording must be made here too. Conflicting
    /// demo options give the same message in either order, but one flag given twice is reported as
    /// a repeat, not as a conflict.
    /// </summary>
    [Theory]
    [InlineData("--demo", "--demo needs a value")]
    [InlineData("--demo cars", "--demo knows only 'physics', 'ui' and 'screens', not 'cars'")]
    [InlineData("--gallery --gallery", "--gallery is given more than once")]
    [InlineData("--gallery --demo physics", "--gallery and a demo both choose the scene; give one")]
    [InlineData("--ui-demo --gallery", "--gallery and a demo both choose the scene; give one")]
    [InlineData("--demo physics --physics-demo", "--demo, --physics-demo and --ui-demo each choose a demo; give one")]
    [InlineData("--physics-demo --demo physics", "--demo, --physics-demo and --ui-demo each choose a demo; give one")]
    [InlineData("--ui-demo --physics-demo", "--demo, --physics-demo and --ui-demo each choose a demo; give one")]
    [InlineData("--ui-demo --ui-demo", "--ui-demo is given more than once")]
    [InlineData("--physics-demo=1", "--physics-demo takes no value")]
    public void Bad_scene_options_are_refused_with_a_clear_message(string line, string expected)
    {
        var options = CommandLine.Parse(Split(line), GameCommandLine.Syntax);

        Assert.Equal(expected, options.Error);
    }

    /// <summary>
    /// The first row pins the defaults, and each later row changes only what it names. In
    /// 'flaky:0.3' the part after the colon becomes the failure chance; the other modes leave it at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("", AdFill.Fill, 0.0, 1000, 5.0, true, true)]
    [InlineData("--ads nofill", AdFill.NoFill, 0.0, 1000, 5.0, true, true)]
    [InlineData("--ads=offline --ad-load-ms 0", AdFill.Offline, 0.0, 0, 5.0, true, true)]
    [InlineData("--ads flaky:0.3 --reward-seconds 1.5 --ad-skip off --ad-pause off", AdFill.Flaky, 0.3, 1000, 1.5, false, false)]
    public void The_advert_options_feed_the_simulated_service_and_fill_is_the_default(string line, AdFill fill, double chance, int loadMs, double rewardSeconds, bool skip, bool pause)
    {
        var options = CommandLine.Parse(Split(line), GameCommandLine.Syntax);
        var settings = GameCommandLine.MediationSettings(options);

        Assert.Null(options.Error);
        Assert.Equal((fill, chance, TimeSpan.FromMilliseconds(loadMs), rewardSeconds, skip, pause), (settings.Fill, settings.FailureChance, settings.LoadDelay, settings.RewardedSeconds, settings.SkipButton, settings.PauseGame));
    }

    /// <summary>
    /// Parsing alone must refuse these values, as MediationSettings is not called here. The limits
    /// differ: a load delay of 0 ms is accepted in the test above, while a reward time of 0 seconds
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData("--ads sometimes", "'sometimes' is no advert mode")]
    [InlineData("--ads flaky:2", "must be a number from 0 to 1")]
    [InlineData("--ad-load-ms -5", "not a whole number of milliseconds")]
    [InlineData("--reward-seconds 0", "not a number of seconds above 0")]
    [InlineData("--ad-pause maybe", "neither on nor off")]
    public void Bad_advert_options_are_refused_with_the_reason(string line, string reason)
    {
        var options = CommandLine.Parse(Split(line), GameCommandLine.Syntax);

        Assert.Contains(reason, options.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_usage_names_the_game_and_every_option_of_the_host_and_the_game()
    {
        var usage = GameCommandLine.Syntax.Usage;

        Assert.StartsWith("Blade Dash\n", usage, StringComparison.Ordinal);
        // This list is kept by hand, so a new option is checked only once it is added here.
        foreach (var option in new[] { "--headless", "--frames N", "--data-dir DIR", "--script FILE", "--screenshot FILE", "--demo NAME", "--physics-demo", "--ui-demo", "--gallery", "--ads MODE", "--ad-load-ms MS", "--reward-seconds S", "--ad-skip on|off", "--ad-pause on|off", "--help, -h" })
        {
            // The two spaces before and the one after make the match cover a whole entry:
            // '--frames N' would not be satisfied by '--frames NUM'.
            Assert.Contains("  " + option + " ", usage, StringComparison.Ordinal);
        }

        Assert.Contains("physics, ui, screens", usage, StringComparison.Ordinal);
        Assert.EndsWith("\n", usage, StringComparison.Ordinal);
    }

    /// <summary>
    /// An empty line gives no arguments at all, not one empty argument. There is no quoting, so a
    /// test value cannot contain a space.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}

using Platform.Hosting;

namespace Platform.Tests.Hosting;

public class CommandLineTests
{
    [Theory]
    [InlineData("", false, null, null, null, null, null)]
    [InlineData("--headless --frames 120", true, 120, null, null, null, 120)]
    [InlineData("--data-dir /tmp/d --script run.script", false, null, "/tmp/d", "run.script", null, null)]
    [InlineData("--screenshot shot.png", false, null, null, null, "shot.png", 60)]
    [InlineData("--screenshot SHOT.PNG --frames 30", false, 30, null, null, "SHOT.PNG", 30)]
    [InlineData("--script s.txt --headless --data-dir d", true, null, "d", "s.txt", null, null)]
    public void Good_options_are_read(string line, bool headless, int? frames, string? dataDir, string? script, string? screenshot, int? frameLimit)
    {
        var options = CommandLine.Parse(Split(line));

        Assert.Null(options.Error);
        Assert.False(options.ShowHelp);
        Assert.Equal(headless, options.Headless);
        Assert.Equal(frames, options.Frames);
        Assert.Equal(dataDir, options.DataDirectory);
        Assert.Equal(script, options.ScriptPath);
        Assert.Equal(screenshot, options.ScreenshotPath);
        Assert.Equal(frameLimit, options.FrameLimit);
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("--demo physics", "physics")]
    [InlineData("--physics-demo", "physics")]
    [InlineData("--headless --physics-demo --frames 300", "physics")]
    [InlineData("--demo ui", "ui")]
    [InlineData("--ui-demo --screenshot ui.png --frames 30", "ui")]
    public void A_demo_scene_is_chosen_by_name_or_by_its_own_flag(string line, string? demo)
    {
        var options = CommandLine.Parse(Split(line));

        Assert.Null(options.Error);
        Assert.Equal(demo, options.Demo);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("--gallery", true)]
    [InlineData("--gallery --screenshot gallery.png --frames 60", true)]
    [InlineData("--headless --gallery --frames 600", true)]
    [InlineData("--physics-demo", false)]
    public void The_gallery_is_asked_for_by_its_flag(string line, bool gallery)
    {
        var options = CommandLine.Parse(Split(line));

        Assert.Null(options.Error);
        Assert.Equal(gallery, options.Gallery);
    }

    [Theory]
    [InlineData("--fast", "unknown option '--fast'")]
    [InlineData("-x", "unknown option '-x'")]
    [InlineData("extra", "unexpected argument 'extra'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames 0", "--frames needs a whole number of 1 or more, not '0'")]
    [InlineData("--frames -3", "--frames needs a whole number of 1 or more, not '-3'")]
    [InlineData("--frames ten", "--frames needs a whole number of 1 or more, not 'ten'")]
    [InlineData("--frames 1.5", "--frames needs a whole number of 1 or more, not '1.5'")]
    [InlineData("--frames 99999999999", "--frames needs a whole number of 1 or more, not '99999999999'")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--script", "--script needs a value")]
    [InlineData("--screenshot shot.jpg", "--screenshot writes a PNG file; 'shot.jpg' does not end in .png")]
    [InlineData("--headless --screenshot shot.png", "--screenshot needs a window and cannot be used with --headless")]
    [InlineData("--headless --headless", "--headless is given more than once")]
    [InlineData("--frames 5 --frames 6", "--frames is given more than once")]
    [InlineData("--demo", "--demo needs a value")]
    [InlineData("--gallery --gallery", "--gallery is given more than once")]
    [InlineData("--gallery --demo physics", "--gallery and a demo both choose the scene; give one")]
    [InlineData("--ui-demo --gallery", "--gallery and a demo both choose the scene; give one")]
    [InlineData("--demo cars", "--demo knows only 'physics', 'ui' and 'screens', not 'cars'")]
    [InlineData("--demo physics --physics-demo", "--demo, --physics-demo and --ui-demo each choose a demo; give one")]
    [InlineData("--physics-demo --demo physics", "--demo, --physics-demo and --ui-demo each choose a demo; give one")]
    [InlineData("--ui-demo --physics-demo", "--demo, --physics-demo and --ui-demo each choose a demo; give one")]
    [InlineData("--ui-demo --ui-demo", "--ui-demo is given more than once")]
    [InlineData("--physics-demo --physics-demo", "--physics-demo is given more than once")]
    public void Bad_options_are_refused_with_a_clear_message(string line, string expected)
    {
        var options = CommandLine.Parse(Split(line));

        Assert.Equal(expected, options.Error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--fast --help")]
    [InlineData("--frames 0 -h")]
    public void Help_is_shown_whatever_else_is_given(string line)
    {
        var options = CommandLine.Parse(Split(line));

        Assert.True(options.ShowHelp);
        Assert.Null(options.Error);
    }

    [Fact]
    public void The_usage_names_every_option()
    {
        foreach (var option in new[] { "--headless", "--frames N", "--data-dir DIR", "--script FILE", "--screenshot FILE", "--demo NAME", "--physics-demo", "--ui-demo", "--gallery", "--help" })
        {
            Assert.Contains(option, CommandLine.Usage, StringComparison.Ordinal);
        }
    }

    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}

/*
 * Checks how script text becomes a sorted command list, and how mistakes are reported. TryParse
 * works on text and TryLoad on a file, whose path is then put in front of each problem. One bad
 * line voids the whole script, yet parsing goes on to the end so that all the mistakes come back
 * together.
 */
using System.Numerics;
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public class AutomationScriptTests
{
    [Fact]
    public void Every_command_is_read_and_ordered_by_frame_keeping_file_order_within_a_frame()
    {
        const string text = """
            # a comment, then a blank line

            10 quit
            2 down 10 20.5
              2   move  -5 1e2
            3 up 540 960
            4 click Canvas/Play Button
            5 shot out/picture.PNG
            5 dump-prefs prefs.json
            2 log  hello   there
            """;

        Assert.True(AutomationScript.TryParse(text, out var script, out var errors), string.Join("\n", errors));

        Assert.Equal(
            [
                new AutomationCommand(4, 2, AutomationCommandKind.Down, new Vector2(10f, 20.5f)),
                new AutomationCommand(5, 2, AutomationCommandKind.Move, new Vector2(-5f, 100f)),
                new AutomationCommand(10, 2, AutomationCommandKind.Log, Argument: "hello   there"),
                new AutomationCommand(6, 3, AutomationCommandKind.Up, new Vector2(540f, 960f)),
                new AutomationCommand(7, 4, AutomationCommandKind.Click, Argument: "Canvas/Play Button"),
                new AutomationCommand(8, 5, AutomationCommandKind.Shot, Argument: "out/picture.PNG"),
                new AutomationCommand(9, 5, AutomationCommandKind.DumpPrefs, Argument: "prefs.json"),
                new AutomationCommand(3, 10, AutomationCommandKind.Quit),
            ],
            script!.Commands);
        Assert.Equal(10, script.LastFrame);
    }

    [Fact]
    public void A_click_lasts_until_the_frame_after_it()
    {
        Assert.True(AutomationScript.TryParse("7 click Hero\r\n", out var script, out _));

        // The press is on frame 7 and the release on frame 8, so a run that ended at 7 would lose
        // the release.
        Assert.Equal(8, script!.LastFrame);
    }

    /// <summary>
    /// The cases include near misses: command names are case-sensitive, frame numbers start at 1,
    /// and NaN is refused although a float parser can read it.
    /// </summary>
    [Theory]
    [InlineData("x down 1 2", "'x' is not a frame number (a whole number of 1 or more)")]
    [InlineData("0 quit", "'0' is not a frame number (a whole number of 1 or more)")]
    [InlineData("-4 quit", "'-4' is not a frame number (a whole number of 1 or more)")]
    [InlineData("2.5 quit", "'2.5' is not a frame number (a whole number of 1 or more)")]
    [InlineData("12", "frame 12 has no command")]
    [InlineData("3 jump", "unknown command 'jump' (known: down, move, up, click, shot, dump-prefs, log, quit)")]
    [InlineData("3 Down 1 2", "unknown command 'Down' (known: down, move, up, click, shot, dump-prefs, log, quit)")]
    [InlineData("3 down 1", "down needs two numbers X Y, not '1'")]
    [InlineData("3 move 1 2 3", "move needs two numbers X Y, not '1 2 3'")]
    [InlineData("3 up a b", "up needs two numbers X Y, not 'a b'")]
    [InlineData("3 down NaN 4", "down needs two numbers X Y, not 'NaN 4'")]
    [InlineData("3 click", "click needs the path of an object")]
    [InlineData("3 shot", "shot needs a file ending in .png, not ''")]
    [InlineData("3 shot picture.jpg", "shot needs a file ending in .png, not 'picture.jpg'")]
    [InlineData("3 dump-prefs prefs.txt", "dump-prefs needs a file ending in .json, not 'prefs.txt'")]
    [InlineData("3 log", "log needs a text")]
    [InlineData("3 quit now", "quit takes nothing after it, not 'now'")]
    public void A_malformed_line_is_reported_with_its_line_number(string line, string expected)
    {
        // The comment and the blank line push the tested line to 3, so the number must count lines
        // of text, not commands. The valid quit after it does not save the script.
        var text = $"# header\n\n{line}\n4 quit\n";

        Assert.False(AutomationScript.TryParse(text, out var script, out var errors));

        Assert.Null(script);
        Assert.Equal([$"line 3: {expected}"], errors);
    }

    [Fact]
    public void Every_malformed_line_is_reported_not_only_the_first()
    {
        Assert.False(AutomationScript.TryParse("1 log fine\n2 nope\n3 down 1\n4 quit\n", out _, out var errors));

        Assert.Equal(2, errors.Count);
        Assert.StartsWith("line 2: ", errors[0], StringComparison.Ordinal);
        Assert.StartsWith("line 3: ", errors[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_file_that_cannot_be_read_is_refused_with_its_path()
    {
        // The random name makes sure that no such file exists. The failure has to come back as an
        // error message, not as an exception.
        var path = Path.Combine(Path.GetTempPath(), $"missing-{Guid.NewGuid():N}.script");

        Assert.False(AutomationScript.TryLoad(path, out var script, out var errors));

        Assert.Null(script);
        Assert.StartsWith($"{path}: cannot read the script", Assert.Single(errors), StringComparison.Ordinal);
    }

    [Fact]
    public void Problems_in_a_script_file_name_the_file()
    {
        var path = Path.Combine(Path.GetTempPath(), $"bad-{Guid.NewGuid():N}.script");
        File.WriteAllText(path, "1 quit\n2 fly\n");
        try
        {
            Assert.False(AutomationScript.TryLoad(path, out _, out var errors));

            Assert.StartsWith($"{path}: line 2: unknown command 'fly'", Assert.Single(errors), StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }
}

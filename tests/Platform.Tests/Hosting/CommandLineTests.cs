/*
 * Checks the parsing of the host's command line together with options a game adds. Tests split a
 * line into arguments, parse them against one shared syntax and read the result back. A mistake
 * does not throw: it comes back as a message in Error, and a request for help takes precedence
 * over it. Conflicting names in the syntax itself do throw, as soon as it is built.
 */
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public class CommandLineTests
{
    /// <summary>A game with a flag, a checked value and a rule for the two together.</summary>
    private static readonly CommandLineSyntax _syntax = new(
        "Test Game",
        "TestGame",
        [
            CommandOption.Flag("--fast", "run fast"),
            CommandOption.WithValue("--ads", "MODE", "advert mode:\nfill or none", v => v is "fill" or "none" ? null : $"--ads knows only 'fill' and 'none', not '{v}'"),
        ],
        line => line.IsSet("--fast") && line.ValueOf("--ads") == "none" ? "--fast needs adverts" : null);

    /// <summary>
    /// Frames holds only what was typed, while FrameLimit is what the run obeys: a screenshot alone
    /// leaves Frames null and sets the limit to 60, but an explicit 30 wins. A value starts after
    /// the first equals sign, so --data-dir=a=b gives "a=b". The largest frame count is the largest
    /// int, 2147483647.
    /// </summary>
    [Theory]
    [InlineData("", false, null, null, null, null, null)]
    [InlineData("--headless --frames 120", true, 120, null, null, null, 120)]
    [InlineData("--data-dir /tmp/d --script run.script", false, null, "/tmp/d", "run.script", null, null)]
    [InlineData("--screenshot shot.png", false, null, null, null, "shot.png", 60)]
    [InlineData("--screenshot SHOT.PNG --frames 30", false, 30, null, null, "SHOT.PNG", 30)]
    [InlineData("--script s.txt --headless --data-dir d", true, null, "d", "s.txt", null, null)]
    [InlineData("--frames=7 --data-dir=a=b", false, 7, "a=b", null, null, 7)]
    [InlineData("--frames 2147483647", false, 2147483647, null, null, null, 2147483647)]
    public void Good_host_options_are_read(string line, bool headless, int? frames, string? dataDir, string? script, string? screenshot, int? frameLimit)
    {
        var options = CommandLine.Parse(Split(line), _syntax);

        Assert.Null(options.Error);
        Assert.False(options.ShowHelp);
        Assert.Equal(headless, options.Headless);
        Assert.Equal(frames, options.Frames);
        Assert.Equal(dataDir, options.DataDirectory);
        Assert.Equal(script, options.ScriptPath);
        Assert.Equal(screenshot, options.ScreenshotPath);
        Assert.Equal(frameLimit, options.FrameLimit);
    }

    /// <summary>
    /// The case 4096x1 holds both ends of the allowed range, which are inclusive.
    /// </summary>
    [Theory]
    [InlineData("", null, null)]
    [InlineData("--screen 540x810", 540, 810)]
    [InlineData("--screen=1080x1920 --headless", 1080, 1920)]
    [InlineData("--screen 4096x1", 4096, 1)]
    public void The_screen_size_is_read_as_width_by_height(string line, int? width, int? height)
    {
        var options = CommandLine.Parse(Split(line), _syntax);

        Assert.Null(options.Error);
        // Without the option the size must be null, not a default. Height is read only when width
        // is given, so a case has to supply both or neither.
        Assert.Equal(width is null ? null : (width.Value, height!.Value), options.ScreenSize);
    }

    [Theory]
    [InlineData("", false, null)]
    [InlineData("--fast", true, null)]
    [InlineData("--ads fill --headless", false, "fill")]
    [InlineData("--ads=none", false, "none")]
    [InlineData("--frames 3 --fast --ads fill", true, "fill")]
    public void The_games_own_options_are_read_back_by_name(string line, bool fast, string? ads)
    {
        var options = CommandLine.Parse(Split(line), _syntax);

        Assert.Null(options.Error);
        Assert.Equal(fast, options.IsSet("--fast"));
        Assert.Equal(ads, options.ValueOf("--ads"));
        // IsSet also answers for options that take a value: it is true once --ads is given,
        // whatever its value.
        Assert.Equal(ads is not null, options.IsSet("--ads"));
    }

    /// <summary>
    /// An option name is not swallowed as a value: "--frames --headless" reports a missing value.
    /// "-3" is taken as the value, though, and refused as a number. 2147483648 is one more than an
    /// int can hold, and digits outside ASCII are refused, as is a plus sign. Repeats are caught
    /// even when one is written with a space and the other with an equals sign. The last case
    /// passes each option's own check and fails only the game's rule for the two together.
    /// </summary>
    [Theory]
    [InlineData("--slow", "unknown option '--slow'")]
    [InlineData("--slow=1", "unknown option '--slow'")]
    [InlineData("-x", "unknown option '-x'")]
    [InlineData("extra", "unexpected argument 'extra'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames=", "--frames needs a value")]
    [InlineData("--frames 0", "--frames needs a whole number of 1 or more, not '0'")]
    [InlineData("--frames -3", "--frames needs a whole number of 1 or more, not '-3'")]
    [InlineData("--frames ten", "--frames needs a whole number of 1 or more, not 'ten'")]
    [InlineData("--frames 1.5", "--frames needs a whole number of 1 or more, not '1.5'")]
    [InlineData("--frames 99999999999", "--frames needs a whole number of 1 or more, not '99999999999'")]
    [InlineData("--frames 2147483648", "--frames needs a whole number of 1 or more, not '2147483648'")]
    [InlineData("--frames +5", "--frames needs a whole number of 1 or more, not '+5'")]
    [InlineData("--frames ٣", "--frames needs a whole number of 1 or more, not '٣'")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--script", "--script needs a value")]
    [InlineData("--screenshot shot.jpg", "--screenshot writes a PNG file; 'shot.jpg' does not end in .png")]
    [InlineData("--headless --screenshot shot.png", "--screenshot needs a window and cannot be used with --headless")]
    [InlineData("--screen 540", "--screen needs WIDTHxHEIGHT in whole pixels from 1 to 4096, such as 540x810, not '540'")]
    [InlineData("--screen 0x960", "--screen needs WIDTHxHEIGHT in whole pixels from 1 to 4096, such as 540x810, not '0x960'")]
    [InlineData("--screen 540x4097", "--screen needs WIDTHxHEIGHT in whole pixels from 1 to 4096, such as 540x810, not '540x4097'")]
    [InlineData("--screen 540x-810", "--screen needs WIDTHxHEIGHT in whole pixels from 1 to 4096, such as 540x810, not '540x-810'")]
    [InlineData("--screen 540X810", "--screen needs WIDTHxHEIGHT in whole pixels from 1 to 4096, such as 540x810, not '540X810'")]
    [InlineData("--headless --headless", "--headless is given more than once")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--frames 5 --frames=6", "--frames is given more than once")]
    [InlineData("--ads", "--ads needs a value")]
    [InlineData("--ads flaky", "--ads knows only 'fill' and 'none', not 'flaky'")]
    [InlineData("--fast --fast", "--fast is given more than once")]
    [InlineData("--fast=1", "--fast takes no value")]
    [InlineData("--ads none --fast", "--fast needs adverts")]
    public void Bad_options_are_refused_with_a_clear_message(string line, string expected)
    {
        // The options are checked in full here, so Error holds one message for the line and must
        // match it word for word.
        var options = CommandLine.Parse(Split(line), _syntax);

        Assert.Equal(expected, options.Error);
    }

    /// <summary>
    /// Two of the lines also hold a mistake, placed before the help option. Parsing must therefore
    /// not stop at the first problem, and Error has to stay null so that the user sees the help and
    /// not the complaint.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--slow --help")]
    [InlineData("--frames 0 -h")]
    public void Help_is_shown_whatever_else_is_given(string line)
    {
        var options = CommandLine.Parse(Split(line), _syntax);

        Assert.True(options.ShowHelp);
        Assert.Null(options.Error);
    }

    [Fact]
    public void The_usage_lists_the_title_the_host_options_then_the_games_and_ends_with_a_newline()
    {
        var usage = _syntax.Usage;

        Assert.StartsWith("Test Game\n\nUsage: TestGame [options]\n", usage, StringComparison.Ordinal);
        // Listed in the order the usage must show them: the host's options, then the game's, then
        // help.
        var heads = new[] { "--headless", "--frames N", "--data-dir DIR", "--script FILE", "--screenshot FILE", "--screen WxH", "--fast", "--ads MODE", "--help, -h" };
        // The two spaces before and the one after tie each match to the start of an option's
        // entry, so a name mentioned inside a description is not found by mistake.
        var positions = heads.Select(h => usage.IndexOf("  " + h + " ", StringComparison.Ordinal)).ToArray();
        // IndexOf gives -1 for a missing entry. This has to be checked separately, because a -1 in
        // first place would still pass the order check below.
        Assert.All(positions, p => Assert.True(p > 0));
        // Sorting must change nothing, which proves that the entries appear in the order of the
        // list above.
        Assert.Equal(positions.Order(), positions);
        // A line break in a description continues under the description column, 23 spaces in.
        Assert.Contains("advert mode:\n" + new string(' ', 23) + "fill or none\n", usage, StringComparison.Ordinal);
        Assert.EndsWith("print this and exit\n", usage, StringComparison.Ordinal);
    }

    /// <summary>
    /// The three names clash with a host option, with the built-in help and with another option of
    /// the same game.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--help")]
    [InlineData("--fast")]
    public void A_game_option_may_not_take_a_name_already_used(string name)
    {
        // The constructor itself has to throw, so a clash shows up when the game starts and not
        // when a user types the option.
        Assert.Throws<ArgumentException>(() => new CommandLineSyntax("T", "t", [CommandOption.Flag("--fast", ""), CommandOption.Flag(name, "")]));
    }

    /// <summary>
    /// Splits at spaces without regard to quotes, so a case cannot hold a value with a space in it.
    /// An empty line gives no arguments at all, not one empty argument.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}

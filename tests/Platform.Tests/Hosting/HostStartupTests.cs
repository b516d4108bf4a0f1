/*
 * Checks HostStartup.Prepare, which turns command-line arguments into either a start that may go
 * on or an exit code with a message. The private Prepare method puts the test's folder in place of
 * {T}, splits the line into arguments and captures both output streams as strings. The constructor
 * fills that folder with the files the rows name: a plain file where a folder is expected, a
 * script that does not parse and a script with late commands.
 */
using System.Text.RegularExpressions;
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public sealed class HostStartupTests : IDisposable
{
    /// <summary>
    /// Marks a null ExitCode in the table; it differs from the codes 0 and 2 that the tests expect.
    /// </summary>
    private const int Runs = -1;

    private static readonly CommandLineSyntax _syntax = new("Test Game", "TestGame", [CommandOption.Flag("--fast", "run fast")]);

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("startup-test-");

    public HostStartupTests()
    {
        File.WriteAllText(Path.Combine(_folder.FullName, "a-file"), "not a folder");
        File.WriteAllText(Path.Combine(_folder.FullName, "bad.script"), "10 jump\n");
        File.WriteAllText(Path.Combine(_folder.FullName, "late.script"), "1 log early\n2 click Badge\n# a comment\n3 log on time\n4 log late\n90 quit\n");
    }

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// {T} stands for the test's folder. The exit code is <see cref="Runs"/> when the game is to
    /// run; the error is every line written to standard error but the usage text, which follows
    /// only a problem with the options.
    /// </summary>
    [Theory]
    [InlineData("--data-dir {T}/data --fast", Runs, "", false)]
    [InlineData("--data-dir={T}/new/deeper", Runs, "", false)]
    [InlineData("--slow --data-dir {T}/data", 2, "TestGame: unknown option '--slow'", true)]
    [InlineData("--frames 0 --data-dir {T}/data", 2, "TestGame: --frames needs a whole number of 1 or more, not '0'", true)]
    [InlineData("--data-dir {T}/a-file", 2, "TestGame: --data-dir '{T}/a-file' is a file, not a folder", false)]
    [InlineData("--data-dir {T}/a-file/inside", 2, "TestGame: --data-dir '{T}/a-file/inside' cannot be made: *", false)]
    [InlineData("--data-dir {T}/data --script {T}/bad.script", 2, "TestGame: {T}/bad.script: line 1: *", false)]
    [InlineData("--data-dir {T}/data --script {T}/missing.script", 2, "TestGame: *missing.script*", false)]
    [InlineData("--data-dir {T}/data --script {T}", 2, "TestGame: {T}: cannot read the script (it is a folder)", false)]
    public void Each_start_problem_is_one_line_and_an_exit_code(string line, int exitCode, string error, bool usage)
    {
        var (startup, output, errors) = Prepare(line);

        Assert.Equal(exitCode, startup.ExitCode ?? Runs);
        Assert.Equal("", output);
        // Takes the usage text out first, so that the problem's own line is left to be counted.
        var lines = errors.Replace(_syntax.Usage, "", StringComparison.Ordinal).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (error.Length == 0)
        {
            Assert.Empty(lines);
            // A start that may go on has already made its data folder, nested ones such as
            // new/deeper included, and holds its full path.
            Assert.True(Directory.Exists(startup.DataDirectory));
            Assert.True(Path.IsPathFullyQualified(startup.DataDirectory));
            return;
        }

        var only = Assert.Single(lines);
        // The folder is filled in before escaping, so its characters match literally. Regex.Escape
        // turns each * of the expected text into \*, which then becomes .* and matches any rest of
        // the line.
        Assert.Matches("^" + Regex.Escape(Expand(error)).Replace(@"\*", ".*", StringComparison.Ordinal) + "$", only);
        Assert.Equal(usage, errors.EndsWith(_syntax.Usage, StringComparison.Ordinal));
    }

    [Fact]
    public void Help_goes_to_standard_output_and_ends_with_a_newline()
    {
        var (startup, output, errors) = Prepare("--fast --help");

        // Help is a success, so the code is 0 and standard error stays empty, unlike the usage
        // text after a wrong option.
        Assert.Equal(0, startup.ExitCode);
        Assert.Equal(_syntax.Usage, output);
        Assert.EndsWith("\n", output, StringComparison.Ordinal);
        Assert.Equal("", errors);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("--frames 90", "")]
    [InlineData("--frames 3", "Script '{T}/late.script': lines 5 (frame 4), 6 (frame 90) come after the last frame (3) and will not run.")]
    [InlineData("--frames 4", "Script '{T}/late.script': line 6 (frame 90) comes after the last frame (4) and will not run.")]
    [InlineData("--screenshot shot.png", "Script '{T}/late.script': line 6 (frame 90) comes after the last frame (60) and will not run.")]
    public void Script_lines_after_the_last_frame_are_named_in_a_warning(string limit, string warning)
    {
        // The doubled braces leave a plain {T} in the interpolated string, which Prepare then
        // expands.
        var (startup, _, errors) = Prepare($"--data-dir {{T}}/data --script {{T}}/late.script {limit}");

        Assert.Null(startup.ExitCode);
        Assert.Equal("", errors);
        Assert.Equal(6 - 1, startup.Script!.Commands.Count);
        // The last frame itself still counts: --frames 90 gives no warning for "90 quit", and
        // --frames 3 names frames 4 and 90 but not 3. With --screenshot and no --frames the last
        // frame is 60; with neither there is no limit to warn about.
        Assert.Equal(warning.Length == 0 ? [] : [Expand(warning)], startup.Warnings);
    }

    private (HostStartup Startup, string Output, string Errors) Prepare(string line)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // Splits at spaces and knows no quoting, so a single argument cannot contain a space.
        var args = Expand(line).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var startup = HostStartup.Prepare(args, _syntax, "unused", output, errors);
        return (startup, output.ToString(), errors.ToString());
    }

    private string Expand(string text) => text.Replace("{T}", _folder.FullName, StringComparison.Ordinal);
}

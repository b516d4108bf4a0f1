/*
 * Checks how DeviceId makes, stores and reads back an id in an engine's data folder. Each test
 * works in its own temporary folder, which Dispose removes, and NewEngine starts an engine over
 * that folder, a nested one, a blocked one or none. A second engine over the same folder plays the
 * part of a later run. NewEngine keeps each harness in _runs, so Entries can gather the log lines
 * of all the engines and a test can demand silence or exactly one line.
 */
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Services;
using Platform.Testing;

namespace Platform.Tests.Services;

public sealed class DeviceIdTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("device-id-");
    private readonly List<TestHarness> _runs = [];

    private string IdFile => Path.Combine(_folder.FullName, DeviceId.FileName);

    [Fact]
    public void The_id_is_made_once_kept_in_the_data_folder_and_read_back_by_later_runs()
    {
        var first = DeviceId.Of(NewEngine(_folder.FullName));

        Assert.True(DeviceId.IsValid(first.Value), first.Value);
        Assert.Matches("^[0-9a-f]{32}$", first.Value);
        Assert.Equal(first.Value, File.ReadAllText(IdFile));
        var engine = NewEngine(_folder.FullName);
        Assert.Equal(first.Value, DeviceId.Of(engine).Value);
        // Within one engine the same object comes back on each request, and neither making the id
        // nor reading it back logs a line.
        Assert.Same(DeviceId.Of(engine), DeviceId.Of(engine));
        Assert.Empty(Entries);
    }

    /// <summary>
    /// Each case misses the form of 32 lower-case hex digits in its own way: nothing, blanks, plain
    /// words, 31 digits, 33 digits, upper case, and a final g.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("not an id")]
    [InlineData("0123456789abcdef0123456789abcde")]
    [InlineData("0123456789abcdef0123456789abcdef0")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF")]
    [InlineData("0123456789abcdef0123456789abcdeg")]
    public void A_damaged_file_is_replaced_by_a_fresh_id_with_one_log_line(string damaged)
    {
        File.WriteAllText(IdFile, damaged);

        var id = DeviceId.Of(NewEngine(_folder.FullName)).Value;

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, File.ReadAllText(IdFile));
        var (level, line) = Assert.Single(Entries);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains(IdFile, line);
    }

    [Fact]
    public void A_kept_id_with_surrounding_whitespace_is_read_as_it_is()
    {
        File.WriteAllText(IdFile, "  0123456789abcdef0123456789abcdef\n");

        Assert.Equal("0123456789abcdef0123456789abcdef", DeviceId.Of(NewEngine(_folder.FullName)).Value);
        Assert.Empty(Entries);
    }

    [Fact]
    public void A_missing_data_folder_is_made()
    {
        var nested = Path.Combine(_folder.FullName, "a", "b");

        var id = DeviceId.Of(NewEngine(nested)).Value;

        Assert.Equal(id, File.ReadAllText(Path.Combine(nested, DeviceId.FileName)));
    }

    [Fact]
    public void Without_a_data_folder_or_when_it_cannot_be_written_the_id_lives_in_memory()
    {
        var blocked = Path.Combine(_folder.FullName, "blocked");
        // A plain file now stands at the path given as the data folder, so no id file can be made
        // beneath it.
        File.WriteAllText(blocked, "a file where the folder should be");

        var inMemory = DeviceId.Of(NewEngine(null)).Value;
        var unwritable = DeviceId.Of(NewEngine(blocked)).Value;

        Assert.Matches("^[0-9a-f]{32}$", inMemory);
        Assert.Matches("^[0-9a-f]{32}$", unwritable);
        Assert.NotEqual(inMemory, DeviceId.Of(NewEngine(null)).Value);
        // Three engines have run, two with no folder and one blocked; the single line shows that
        // lacking a folder is not logged, while a failed write is.
        Assert.Contains("cannot write", Assert.Single(Entries).Line);
    }

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>The lines logged by every engine of the test, in the order the engines were made.</summary>
    private List<(LogLevel Level, string Line)> Entries => [.. _runs.SelectMany(r => r.LogLines.Entries)];

    private Engine NewEngine(string? dataDirectory)
    {
        var run = new TestHarness(new TestHarnessOptions { DataDirectory = dataDirectory });
        _runs.Add(run);
        return run.Engine;
    }
}

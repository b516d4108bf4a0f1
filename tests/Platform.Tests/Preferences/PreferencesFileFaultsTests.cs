/*
 * Runs a table of file faults through one long test, with separate tests for interrupted runs, a
 * stuck backup and the engine's retries. Each FileCase holds delegates that receive the test
 * instance and act through its internal members, at fixed points: Spoil before loading, BeforeSave
 * before the first save, Heal after a failed one. Files passes operations to the real disk until
 * told to fail, and keeps failing until healed. The sink is shared by loading and saving, so it is
 * cleared between them to count each one's lines alone.
 */
using System.Text;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Preferences;
using Platform.Tests.Support;

namespace Platform.Tests.Preferences;

/// <summary>
/// Damaged, unreadable and unwritable preferences files in a temporary folder. Each case starts
/// from a good file {Gold 2, Level 3, Name "Bob"} and its backup {Gold 1, Name "Ann"}, spoils
/// something, loads, changes Gold to 7 and saves. What must hold: only the damaged values are
/// lost, nothing set aside is lost, a save that cannot be written leaves the file and the backup
/// as they were and is logged once, and once the cause is gone the next save lands.
/// </summary>
public sealed class PreferencesFileFaultsTests : IDisposable
{
    /// <summary>
    /// NewStore passes this limit to the storage. It is small so that a case can exceed it cheaply:
    /// a file of 4097 bytes, or a 4096-character string that goes over once its key and the JSON
    /// around it are added.
    /// </summary>
    private const long MaxBytes = 4096;

    /// <summary>
    /// Static and shared by all cases, so an entry holds no state of its own and works on the
    /// instance it is given. In "breaks off after two entries" the text stops inside Name: Gold 2
    /// and Level 3 are complete and kept, and Name comes from the backup as "Ann". A file that
    /// can't be used at all, such as garbage or a newer version, gives way to the whole backup, so
    /// Level is missing there.
    /// </summary>
    private static readonly Dictionary<string, FileCase> _cases = new()
    {
        ["garbage"] = new(t => t.Spoil([0x00, 0xFF, 0x7B, 0x80]), "Gold=1 Name=Ann", "loading it", Aside: true),
        ["breaks off after two entries"] = new(
            t => t.Spoil("""{"version": 1, "values": {"Gold": {"int": 2}, "Level": {"int": 3}, "Name": {"stri"""),
            "Gold=2 Level=3 Name=Ann", "took \"Name\" from it", Aside: true),
        ["breaks off with no backup"] = new(
            t =>
            {
                // The same broken text as the case above, but Name now has nowhere to come from,
                // which makes the log line an error instead of a warning.
                t.Spoil("""{"version": 1, "values": {"Gold": {"int": 2}, "Level": {"int": 3}, "Name": {"stri""");
                File.Delete(t.BackupPath);
            },
            "Gold=2 Level=3", "kept its 2 good values; there is no backup", Aside: true, LoadError: true),
        ["one damaged value"] = new(
            t => t.Spoil("""{"version": 1, "values": {"Gold": {"int": "two"}, "Level": {"int": 3}, "Name": {"string": "Bob"}}}"""),
            "Gold=1 Level=3 Name=Bob", "took \"Gold\" from it", Aside: true),
        ["a damaged value the backup lacks"] = new(
            t => t.Spoil("""{"version": 1, "values": {"Gold": {"int": 2}, "Level": {"int": 3.5}, "Name": {"string": "Bob"}}}"""),
            "Gold=2 Name=Bob", "lost \"Level\"", Aside: true, LoadError: true),
        ["a newer version"] = new(t => t.Spoil("""{"version": 2, "values": {"Gold": {"int": 2}}}"""), "Gold=1 Name=Ann", "version 2 is not supported", Aside: true),
        ["no permission to read"] = new(
            t => t.Files.Fail(nameof(IPreferencesFiles.ReadAllBytes), t.MainPath, () => new UnauthorizedAccessException("Access denied.")),
            "Gold=1 Name=Ann", "could not be read: Access denied.", Aside: true),
        ["too large"] = new(t => t.Grow(MaxBytes + 1), "Gold=1 Name=Ann", "4097 bytes, more than the 4096", Aside: true),
        ["held by another program"] = new(
            t =>
            {
                // The file can neither be read nor moved aside, so a save would destroy content
                // nobody has seen. Saving is refused until the fault is gone. When only the
                // reading fails, the file can still be moved and the save lands.
                t.Files.Fail(nameof(IPreferencesFiles.ReadAllBytes), t.MainPath, () => new IOException("The file is in use."));
                t.Files.Fail(nameof(IPreferencesFiles.Move), t.MainPath, () => new IOException("The file is in use."));
            },
            "Gold=1 Name=Ann", "it could not be moved aside (The file is in use.)", Unwritable: "the unreadable file is still in the way", Heal: t => t.Files.Heal()),
        ["a folder in its place"] = new(t => t.FolderAt(t.MainPath), "Gold=1 Name=Ann", "a folder is in its place", Aside: true),
        ["a folder in the backup's place"] = new(
            t => t.FolderAt(t.BackupPath), "Gold=2 Level=3 Name=Bob", Unwritable: "", Heal: t => Directory.Delete(t.BackupPath, recursive: true)),
        ["a folder in the file's place after loading"] = new(
            t => { }, "Gold=2 Level=3 Name=Bob", BeforeSave: (t, _) => t.FolderAt(t.MainPath), Unwritable: "", Heal: t => Directory.Delete(t.MainPath, recursive: true)),
        ["a read-only folder"] = new(
            t => t.Files.Fail(nameof(IPreferencesFiles.WriteDurably), t.TemporaryPath, () => new UnauthorizedAccessException("Access to the path is denied.")),
            "Gold=2 Level=3 Name=Bob", Unwritable: "Access to the path is denied.", Heal: t => t.Files.Heal()),
        ["the swap fails"] = new(
            t => t.Files.Fail(nameof(IPreferencesFiles.Replace), t.TemporaryPath, () => new IOException("No space left on device.")),
            "Gold=2 Level=3 Name=Bob", Unwritable: "No space left on device.", Heal: t => t.Files.Heal()),
        ["a value too long to write"] = new(
            t => { }, "Gold=2 Level=3 Name=Bob", BeforeSave: (_, store) => store.SetString("Long", new string('x', (int)MaxBytes)),
            Unwritable: "the longest value is \"Long\", 4096 characters", Heal: t => t.Store!.DeleteKey("Long")),
        ["a value JSON cannot carry"] = new(
            t => { }, "Gold=2 Level=3 Name=Bob", BeforeSave: (_, store) => store.SetString("Name", "Bob\uD800"),
            Unwritable: "\"Name\" holds a lone surrogate", Heal: t => t.Store!.SetString("Name", "Bob")),
    };

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("prefs-faults-");
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log = new();

    public PreferencesFileFaultsTests()
    {
        _log.AddSink(_sink);
        // The main file lies directly in the temporary folder, so its backup, temporary and
        // damaged neighbours can all be found by listing that one folder.
        MainPath = Path.Combine(_folder.FullName, PreferencesLocation.FileName);
    }

    /// <summary>
    /// Only names are passed on, because the private FileCase type can't appear in a public
    /// signature. The test looks the case up again by name.
    /// </summary>
    public static TheoryData<string> Cases => [.. _cases.Keys];

    internal FaultyPreferencesFiles Files { get; } = new();

    internal string MainPath { get; }

    internal string BackupPath => MainPath + ".bak";

    /// <summary>
    /// Faults are matched on an operation's first path. A save writes this file and then swaps it
    /// in from here, so failures of both steps are registered under this path.
    /// </summary>
    internal string TemporaryPath => MainPath + ".tmp";

    /// <summary>
    /// Null until the test has loaded, so Heal may use it but Spoil may not.
    /// </summary>
    internal PreferencesStore? Store { get; private set; }

    public void Dispose() => _folder.Delete(recursive: true);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_damaged_values_are_lost_and_a_failed_save_keeps_the_files(string name)
    {
        var fault = _cases[name];
        Write(MainPath, ("Gold", 1), ("Name", "Ann"));
        // The second write pushes the first into the backup.
        Write(MainPath, ("Gold", 2), ("Level", 3), ("Name", "Bob"));
        fault.Spoil(this);
        // Taken after spoiling, so this is the damaged content that must still be found somewhere
        // at the end.
        var before = Contents(MainPath);

        Store = NewStore();

        Assert.Equal(fault.Loaded, Describe(Store));
        // Lists folders as well as files, because a folder in the file's place is itself set
        // aside.
        var aside = Directory.GetFileSystemEntries(_folder.FullName, "*.damaged-*");
        Assert.Equal(fault.Aside ? 1 : 0, aside.Length);
        if (fault.Aside)
        {
            Assert.Equal(before, Contents(aside[0]));
        }

        if (fault.LoadNote is null)
        {
            Assert.Empty(_sink.Lines);
        }
        else
        {
            var load = Assert.Single(_sink.Entries);
            Assert.Contains(fault.LoadNote, load.Line, StringComparison.Ordinal);
            Assert.Equal(fault.LoadError ? LogLevel.Error : LogLevel.Warning, load.Level);
        }

        // Drops the line from loading, so the checks below count only what saving logs.
        _sink.Clear();
        Store.SetInt("Gold", 7);
        fault.BeforeSave?.Invoke(this, Store);
        // Read after loading, which may already have replaced the main file with the recovered
        // values. A failed save must leave both exactly like this.
        var (main, backup) = (Contents(MainPath), Contents(BackupPath));
        var expected = Describe(Store);

        Store.Save();

        if (fault.Unwritable is not null)
        {
            // The changes stay pending, which is what lets a later save succeed. The temporary
            // file must not be left behind either.
            Assert.True(Store.HasUnsavedChanges);
            Assert.Equal(main, Contents(MainPath));
            Assert.Equal(backup, Contents(BackupPath));
            Assert.False(File.Exists(TemporaryPath));
            var failure = Assert.Single(_sink.Entries);
            Assert.Equal(LogLevel.Error, failure.Level);
            Assert.Contains(fault.Unwritable, failure.Line, StringComparison.Ordinal);
            Assert.Contains(MainPath, failure.Line, StringComparison.Ordinal);

            // Fails for the same reason again and must not add a second line.
            Store.Save();
            Assert.Single(_sink.Entries);

            // Each case that sets Unwritable also sets Heal, so a new one must do the same.
            fault.Heal!(this);
            expected = Describe(Store);
            Store.Save();
            // A save that lands after a failure says so, while an ordinary save logs nothing.
            Assert.Contains("saved to", _sink.Lines[^1], StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(_sink.Lines);
        }

        Assert.False(Store.HasUnsavedChanges);
        // Cases whose save lands may still have a fault in place, such as the one that blocks
        // reading the main file, and it would hit the load on the next line.
        Files.Heal();
        Assert.Equal(expected, Describe(NewStore()));
        var asideAtTheEnd = Directory.GetFileSystemEntries(_folder.FullName, "*.damaged-*");
        // What was set aside while loading must still be there; more may have been added since.
        Assert.Subset(asideAtTheEnd.ToHashSet(), aside.ToHashSet());
        // Includes the file held by another program. It could not be set aside while loading, so
        // it has to turn up here after the healed save.
        if (fault.LoadNote is not null)
        {
            Assert.Contains(before, asideAtTheEnd.Select(Contents));
        }
    }

    /// <summary>
    /// In the first row the backup supplies Gold. In the second only a backup exists and its Name
    /// is bad, so Gold alone is left.
    /// </summary>
    [Theory]
    [InlineData(false, """{"version": 1, "values": {"Gold": {"int": "two"}, "Level": {"int": 3}, "Name": {"string": "Bob"}}}""", "Gold=1 Level=3 Name=Bob")]
    [InlineData(true, """{"version": 1, "values": {"Gold": {"int": 1}, "Name": {"int": "Ann"}}}""", "Gold=1")]
    public void A_run_that_ends_before_its_first_save_leaves_what_was_recovered_for_the_next(bool backupOnly, string damaged, string recovered)
    {
        Write(MainPath, ("Gold", 1), ("Name", "Ann"));
        Write(MainPath, ("Gold", 2), ("Level", 3), ("Name", "Bob"));
        if (backupOnly)
        {
            File.Delete(MainPath);
        }

        File.WriteAllText(backupOnly ? BackupPath : MainPath, damaged);

        Assert.Equal(recovered, Describe(NewStore()));
        Assert.Single(_sink.Lines);

        // No save happened in between. Getting the same values without a new log line shows that
        // the first load had already put the recovered values on disk.
        Assert.Equal(recovered, Describe(NewStore()));
        Assert.Single(_sink.Lines);
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder.FullName, "*.damaged-*"))));
    }

    [Fact]
    public void A_damaged_backup_that_cannot_be_moved_aside_is_not_written_over()
    {
        Write(MainPath, ("Gold", 1));
        // Leaves only a backup. It is then given one good value and one bad, and is made
        // impossible to move aside.
        File.Move(MainPath, BackupPath);
        File.WriteAllText(BackupPath, "{\"version\": 1, \"values\": {\"Gold\": {\"int\": 1}, \"Name\": {\"int\": \"Ann\"}}}");
        var damaged = File.ReadAllBytes(BackupPath);
        Files.Fail(nameof(IPreferencesFiles.Move), BackupPath, () => new IOException("The file is in use."));
        var store = NewStore();

        store.SetInt("Gold", 7);
        store.Save();

        // The save lands although the backup is stuck, and the backup's bytes stay as they were,
        // since they are the only copy of the damaged value.
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(damaged, File.ReadAllBytes(BackupPath));
        Files.Heal();
        Assert.Equal(7, NewStore().GetInt("Gold"));
    }

    [Fact]
    public void The_engine_retrying_a_save_that_cannot_be_written_logs_it_once()
    {
        // The fault sits on the temporary file, so each try fails before the main file is touched.
        Files.Fail(nameof(IPreferencesFiles.WriteDurably), TemporaryPath, () => new UnauthorizedAccessException("Access to the path is denied."));
        var game = new TestEngine(preferences: new FilePreferencesStorage(MainPath, _log, Files));
        game.Engine.Preferences.SetInt("Gold", 7);

        // Runs 600 steps, which is ten seconds at 60 steps a second, with the change still waiting
        // to be saved.
        game.Step(60 * 10);

        var failure = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Error, failure.Level);
        Assert.False(File.Exists(MainPath));

        Files.Heal();
        // One retry interval plus one step, so a retry falls due wherever in the interval the
        // fault was healed.
        game.Step((int)(60 * Engine.PreferencesRetrySeconds) + 1);

        Assert.Equal(2, _sink.Entries.Count);
        Assert.Contains("saved to", _sink.Lines[^1], StringComparison.Ordinal);
        Assert.Equal(7, NewStore().GetInt("Gold"));
    }

    /// <summary>
    /// Replaces the main file behind the storage's back, so the backup stays as it was.
    /// </summary>
    internal void Spoil(byte[] bytes) => File.WriteAllBytes(MainPath, bytes);

    internal void Spoil(string text) => Spoil(Encoding.UTF8.GetBytes(text));

    internal void Grow(long length)
    {
        // The file must already exist. Setting the length makes it larger without writing any
        // content.
        using var stream = new FileStream(MainPath, FileMode.Open, FileAccess.Write);
        stream.SetLength(length);
    }

    internal void FolderAt(string path)
    {
        // A directory can't be created where a file of that name exists, so the file goes first.
        // The file put inside shows in Contents, which reveals whether the folder was replaced or
        // emptied.
        File.Delete(path);
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
    }

    /// <summary>
    /// Loads through Files, so faults must be registered before this call to affect the loading.
    /// </summary>
    private PreferencesStore NewStore() =>
        new(new FilePreferencesStorage(MainPath, _log, Files) { MaxFileBytes = MaxBytes }, _log);

    /// <summary>
    /// Uses the real disk without Files or the small size limit, so preparing a case can't set off
    /// its fault. A value must be an int or a string; anything else fails the cast.
    /// </summary>
    private void Write(string path, params (string Key, object Value)[] values)
    {
        var storage = new FilePreferencesStorage(path, _log);
        Assert.True(storage.Write(values.ToDictionary(
            v => v.Key,
            v => v.Value is int number ? PreferenceValue.FromInt(number) : PreferenceValue.FromString((string)v.Value))));
    }

    /// <summary>A file's bytes, a folder's listing, or null when nothing is there.</summary>
    private static string? Contents(string path) =>
        Directory.Exists(path) ? "folder: " + string.Join(", ", Directory.GetFiles(path).Select(Path.GetFileName))
        : File.Exists(path) ? Convert.ToHexString(File.ReadAllBytes(path))
        : null;

    /// <summary>
    /// Leaves out "Long", which is there only to make a save fail and is deleted when healing, so
    /// the text is the same before and after.
    /// </summary>
    private static string Describe(PreferencesStore store) =>
        string.Join(' ', store.Snapshot().Where(e => e.Key != "Long").Select(e => $"{e.Key}={e.Value}"));

    /// <param name="Spoil">What goes wrong before loading.</param>
    /// <param name="Loaded">The values loaded, "Key=Value" sorted by key.</param>
    /// <param name="LoadNote">A part of the one line loading logs, or null when loading is quiet.</param>
    /// <param name="Aside">Whether the file was set aside as .damaged-….</param>
    /// <param name="LoadError">Whether that line is an error (values lost) rather than a warning.</param>
    /// <param name="BeforeSave">What goes wrong after loading, before the save.</param>
    /// <param name="Unwritable">A part of the one line a failed save logs, or null when the save lands.</param>
    /// <param name="Heal">Takes the cause of the failed save away.</param>
    private sealed record FileCase(
        Action<PreferencesFileFaultsTests> Spoil,
        string Loaded,
        string? LoadNote = null,
        bool Aside = false,
        bool LoadError = false,
        Action<PreferencesFileFaultsTests, PreferencesStore>? BeforeSave = null,
        string? Unwritable = null,
        Action<PreferencesFileFaultsTests>? Heal = null);
}

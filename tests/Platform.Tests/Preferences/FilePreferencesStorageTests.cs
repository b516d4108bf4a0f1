/*
 * Checks how preferences travel to disk and back through FilePreferencesStorage, alone and beneath
 * a PreferencesStore. Creating a store loads the file and repairs what it can, so tests create
 * another store to stand for the next run of the program. WriteGood and ReadFile go around the
 * store, to prepare files and to look at them without setting off a repair. Beside the main file
 * lie a ".bak" with the previous save, a ".tmp" used while writing, and ".damaged-" copies of
 * files that could not be loaded. The log goes to a memory sink, where no lines means a quiet
 * load.
 */
using System.Text;
using System.Text.RegularExpressions;
using Platform.Diagnostics;
using Platform.Preferences;

namespace Platform.Tests.Preferences;

public sealed class FilePreferencesStorageTests : IDisposable
{
    private readonly DirectoryInfo _directory = Directory.CreateTempSubdirectory("prefs-test-");
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log = new();
    private readonly string _path;

    public FilePreferencesStorageTests()
    {
        _log.AddSink(_sink);
        // Neither subfolder exists yet, so the first write has to create them. Tests that place
        // bytes by hand must create the folder themselves first.
        _path = Path.Combine(_directory.FullName, "nested", "deeper", PreferencesLocation.FileName);
    }

    public void Dispose() => _directory.Delete(recursive: true);

    [Fact]
    public void ValuesSurviveARoundTripExactly()
    {
        // These are values that careless text conversion loses: negative zero, the smallest
        // subnormal, the extremes, and the three that JSON has no number for. 16777217 is 2^24 +
        // 1, which a float can't hold, so the stored value is already 16777216.
        var floats = new[]
        {
            0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 16777217f, 1e-38f,
            float.NaN, float.PositiveInfinity, float.NegativeInfinity,
        };
        // Covers the empty string, characters beyond ASCII, a surrogate pair, characters JSON must
        // escape, markup characters an encoder might escape, and a NUL.
        var strings = new[] { "", "金币与经验值", "😀 emoji", "quote \" back\\slash\nnew line\ttab", "<script>&amp;", "\u0000nul" };

        var first = NewStore();
        first.SetInt("IntMin", int.MinValue);
        first.SetInt("IntMax", int.MaxValue);
        for (var i = 0; i < floats.Length; i++)
        {
            first.SetFloat($"Float{i}", floats[i]);
        }

        for (var i = 0; i < strings.Length; i++)
        {
            first.SetString($"String{i}", strings[i]);
        }

        first.SetString("键", "值");
        first.Save();
        Assert.False(first.HasUnsavedChanges);

        // Shares nothing with the first store but the path, so whatever it returns was read from
        // the disk.
        var second = NewStore();

        Assert.Equal(int.MinValue, second.GetInt("IntMin"));
        Assert.Equal(int.MaxValue, second.GetInt("IntMax"));
        for (var i = 0; i < floats.Length; i++)
        {
            // Bits are compared because 0f equals -0f, so a lost sign would go unnoticed. The
            // fallback 99f shows up a key that was not loaded.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(second.GetFloat($"Float{i}", 99f)));
        }

        for (var i = 0; i < strings.Length; i++)
        {
            // The fallback tells a missing key from the stored empty string.
            Assert.Equal(strings[i], second.GetString($"String{i}", "missing"));
        }

        Assert.Equal("值", second.GetString("键"));
        Assert.Equal(first.Snapshot().Count, second.Snapshot().Count);
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void FileIsSortedTaggedIndentedUtf8WithoutBom()
    {
        var storage = new FilePreferencesStorage(_path, _log);
        // The keys go in unsorted. Ordinal order puts "B" (0x42) before "a" (0x61), where a
        // cultural sort would put "a" first.
        storage.Write(new Dictionary<string, PreferenceValue>
        {
            ["b"] = PreferenceValue.FromInt(5),
            ["B"] = PreferenceValue.FromFloat(1.5f),
            ["a"] = PreferenceValue.FromString("金"),
            ["c"] = PreferenceValue.FromFloat(float.NaN),
        });

        var bytes = File.ReadAllBytes(_path);

        // 0xEF is the first byte of a UTF-8 byte order mark.
        Assert.NotEqual(0xEF, bytes[0]);
        // The blank last line of the literal stands for the file's final newline. Line endings are
        // normalised so that the way this source was checked out doesn't matter.
        Assert.Equal(
            """
            {
              "version": 1,
              "values": {
                "B": {
                  "float": 1.5
                },
                "a": {
                  "string": "金"
                },
                "b": {
                  "int": 5
                },
                "c": {
                  "float": "NaN"
                }
              }
            }

            """.ReplaceLineEndings("\n"),
            Encoding.UTF8.GetString(bytes));
    }

    [Fact]
    public void ReadsAHandEditedFile()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        // Differs from what the storage writes in ways an editor could cause: version comes last,
        // there is an unknown member, a float has no decimal point, and a byte order mark is put
        // in front. None of it may count as damage or log a line.
        var text = """
            {"values": {"Volume": {"float": 2}, "Gold": {"int": 7}, "Name": {"string": "Ann"}},
             "comment": "ignored", "version": 1}
            """;
        File.WriteAllBytes(_path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(text)]);

        var store = NewStore();

        Assert.Equal(2f, store.GetFloat("Volume"));
        Assert.Equal(7, store.GetInt("Gold"));
        Assert.Equal("Ann", store.GetString("Name"));
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void SavingWhileCleanCreatesNoFile()
    {
        var store = NewStore();
        store.Save();

        // Even the folder must be absent: a save with nothing changed does not touch the disk.
        Assert.False(Directory.Exists(Path.GetDirectoryName(_path)));
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void SavingWhileCleanLeavesAnExistingFileAndMakesNoBackup()
    {
        WriteGood(("Gold", PreferenceValue.FromInt(5)));
        var before = File.ReadAllBytes(_path);

        var store = NewStore();
        // Setting a value to what it already is does not count as a change, so the save has
        // nothing to do.
        store.SetInt("Gold", 5);
        store.Save();

        Assert.Equal(before, File.ReadAllBytes(_path));
        // A rewrite with the same values would give the same bytes, so the missing backup is the
        // real proof that nothing was written.
        Assert.False(File.Exists(_path + ".bak"));
    }

    [Fact]
    public void EachSaveKeepsThePreviousFileAsTheBackup()
    {
        var store = NewStore();
        store.SetInt("Gold", 1);
        store.Save();
        // The first save has no earlier file to keep. After the saves of 1, 2 and 3 the main file
        // holds 3, the backup 2, and 1 is gone.
        Assert.False(File.Exists(_path + ".bak"));

        store.SetInt("Gold", 2);
        store.Save();
        store.SetInt("Gold", 3);
        store.Save();

        Assert.Equal(3, ReadFile(_path)["Gold"].IntValue);
        Assert.Equal(2, ReadFile(_path + ".bak")["Gold"].IntValue);
        Assert.False(File.Exists(_path + ".tmp"));
    }

    [Fact]
    public void AWriteInterruptedBeforeTheRenameLeavesTheLastGoodFile()
    {
        WriteGood(("Gold", PreferenceValue.FromInt(5)));
        var tmp = _path + ".tmp";
        // Starts like JSON and then breaks off into invalid bytes, as a half-written temporary
        // file might.
        var garbage = new byte[] { (byte)'{', (byte)'"', 0xFF, 0x00, 0x13 };
        File.WriteAllBytes(tmp, garbage);

        var store = NewStore();

        Assert.Equal(5, store.GetInt("Gold"));
        Assert.Empty(_sink.Lines);
        // Loading leaves the leftover alone: it is neither read nor set aside as damaged. Only the
        // next save writes over it and uses it up.
        Assert.Equal(garbage, File.ReadAllBytes(tmp));
        Assert.Empty(DamagedFiles());

        store.SetInt("Gold", 6);
        store.Save();

        Assert.Equal(6, ReadFile(_path)["Gold"].IntValue);
        Assert.Equal(5, ReadFile(_path + ".bak")["Gold"].IntValue);
        Assert.False(File.Exists(tmp));
    }

    [Fact]
    public void WithNoMainFileTheBackupIsUsedAndALeftoverTmpIgnored()
    {
        // Builds a folder with 5 in the backup, 9 in the temporary file and no main file, so the
        // loaded number tells which one was read.
        WriteGood(("Gold", PreferenceValue.FromInt(5)));
        File.Move(_path, _path + ".bak");
        WriteGood(("Gold", PreferenceValue.FromInt(9)));
        File.Move(_path, _path + ".tmp");

        var store = NewStore();

        Assert.Equal(5, store.GetInt("Gold"));
    }

    /// <summary>
    /// From "an array" on, all but the last are well-formed JSON that breaks a rule of the format.
    /// 4294967296 is 2^32, too large for an int, and 1e400 is beyond any float. The last is put
    /// together from bytes because 0xC3 must be followed by a continuation byte and 0x28 is not
    /// one, which no C# string could express.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedContents => new()
    {
        { "garbage bytes", [0x00, 0xFF, 0xFE, 0x7B, 0x01, 0x80] },
        { "empty file", [] },
        { "truncated", Encoding.UTF8.GetBytes("""{"version": 1, "values": {"Gold": {"int": 5""") },
        { "an array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "no version", Encoding.UTF8.GetBytes("""{"values": {}}""") },
        { "a newer version", Encoding.UTF8.GetBytes("""{"version": 2, "values": {}}""") },
        { "values not an object", Encoding.UTF8.GetBytes("""{"version": 1, "values": [1]}""") },
        { "untagged value", Encoding.UTF8.GetBytes("""{"version": 1, "values": {"Gold": 5}}""") },
        { "unknown kind", Encoding.UTF8.GetBytes("""{"version": 1, "values": {"Gold": {"bool": true}}}""") },
        { "two kinds", Encoding.UTF8.GetBytes("""{"version": 1, "values": {"Gold": {"int": 5, "float": 5}}}""") },
        { "int holding text", Encoding.UTF8.GetBytes("""{"version": 1, "values": {"Gold": {"int": "five"}}}""") },
        { "int with a fraction", Encoding.UTF8.GetBytes("""{"version": 1, "values": {"Gold": {"int": 1.5}}}""") },
        { "int too large", Encoding.UTF8.GetBytes("""{"version": 1, "values": {"Gold": {"int": 4294967296}}}""") },
        { "float out of range", Encoding.UTF8.GetBytes("""{"version": 1, "values": {"Gold": {"float": 1e400}}}""") },
        { "float holding a word", Encoding.UTF8.GetBytes("""{"version": 1, "values": {"Gold": {"float": "much"}}}""") },
        { "string holding a number", Encoding.UTF8.GetBytes("""{"version": 1, "values": {"Gold": {"string": 5}}}""") },
        { "string not UTF-8", [.. Encoding.UTF8.GetBytes("""{"version": 1, "values": {"Gold": {"string": """), (byte)'"', 0xC3, 0x28, (byte)'"', (byte)'}', (byte)'}', (byte)'}'] },
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void ADamagedFileIsSetAsideUnchangedAndTheBackupUsed(string description, byte[] damaged)
    {
        // The second write turns the first into the backup, so loading 1 proves that the value
        // came from there.
        WriteGood(("Gold", PreferenceValue.FromInt(1)));
        WriteGood(("Gold", PreferenceValue.FromInt(2)));
        File.WriteAllBytes(_path, damaged);

        var store = NewStore();

        Assert.Equal(1, store.GetInt("Gold"));
        // The main file is good again right after loading, before any save, so a run that ends
        // here loses nothing more.
        Assert.True(ReadFile(_path)["Gold"].IntValue == 1, description);
        var aside = Assert.Single(DamagedFiles());
        Assert.Matches(new Regex(@"preferences\.json\.damaged-\d{14}$"), aside);
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        var line = Assert.Single(_sink.Lines);
        Assert.Contains(_path, line, StringComparison.Ordinal);
        Assert.Contains(aside, line, StringComparison.Ordinal);

        // A later save and load must work as usual and leave the set-aside bytes alone.
        store.SetInt("Gold", 3);
        store.Save();
        Assert.Equal(3, NewStore().GetInt("Gold"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
    }

    [Fact]
    public void WhenTheBackupIsDamagedTooBothAreSetAsideAndLoadingStartsEmpty()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        File.WriteAllText(_path, "not json");
        // Valid JSON, but not an object, so the backup fails for a different reason than the main
        // file.
        File.WriteAllText(_path + ".bak", "[]");

        var store = NewStore();

        Assert.Empty(store.Snapshot());
        Assert.False(File.Exists(_path));
        Assert.False(File.Exists(_path + ".bak"));
        Assert.Equal(2, DamagedFiles().Length);
        // The closing quote matters: the main path is also the start of the backup's path, so
        // without it the backup's line would satisfy this check too.
        Assert.Contains(_sink.Entries, e => e.Line.Contains(_path + "'", StringComparison.Ordinal));
        Assert.Contains(_sink.Entries, e => e.Level == LogLevel.Error && e.Line.Contains(_path + ".bak'", StringComparison.Ordinal));
    }

    [Fact]
    public void ADamagedFileWithNoBackupIsAnErrorAndLoadingStartsEmpty()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        File.WriteAllText(_path, "{");

        var store = NewStore();

        Assert.Empty(store.Snapshot());
        // With no backup to fall back on, the values are lost, so the one line is an error.
        var entry = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains(_path, entry.Line, StringComparison.Ordinal);
    }

    [Fact]
    public void RepeatedDamageNeverOverwritesAnEarlierDamagedFile()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        File.WriteAllText(_path, "first");
        // Creating the store is enough to set the file aside; the store itself is not needed.
        NewStore();
        File.WriteAllText(_path, "second");
        NewStore();

        // Two loads this close together could well choose the same name for the damaged file, and
        // the second must not replace the first. The contents are sorted because the order of a
        // directory listing is not guaranteed.
        var contents = DamagedFiles().Select(File.ReadAllText).Order(StringComparer.Ordinal);

        Assert.Equal(["first", "second"], contents);
    }

    [Fact]
    public void AMissingFileIsAQuietFirstRun()
    {
        var store = NewStore();

        Assert.Empty(store.Snapshot());
        Assert.Empty(_sink.Lines);
    }

    private PreferencesStore NewStore() => new(new FilePreferencesStorage(_path, _log), _log);

    /// <summary>
    /// Writes directly through a storage. Calling it twice on the same path leaves the earlier
    /// values in the backup; a repeated key throws in ToDictionary.
    /// </summary>
    private void WriteGood(params (string Key, PreferenceValue Value)[] values)
    {
        var storage = new FilePreferencesStorage(_path, _log);
        Assert.True(storage.Write(values.ToDictionary(v => v.Key, v => v.Value)));
    }

    private Dictionary<string, PreferenceValue> ReadFile(string path)
    {
        // Parse returns null for a bad file and gives the reason in problem, which becomes the
        // failure message.
        var values = PreferencesFileFormat.Parse(File.ReadAllBytes(path), out var problem);
        Assert.True(values is not null, problem);
        return values;
    }

    /// <summary>
    /// Finds set-aside copies of the main file and of the backup alike. It throws if the folder
    /// doesn't exist, so call it only after something was written there.
    /// </summary>
    private string[] DamagedFiles() =>
        Directory.GetFiles(Path.GetDirectoryName(_path)!, "*.damaged-*");
}

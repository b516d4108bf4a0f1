/*
 * Checks PreferencesStore, which keeps typed values by key in memory, loads them from an
 * IPreferencesStorage when constructed and writes them back on Save only if something changed.
 * Most tests build a store over a MemoryPreferencesStorage, change it, and then compare the store
 * with the storage's Stored values and its load and write counts. Problems must end up in the log
 * instead of reaching the caller, so the tests read them from a shared in-memory sink.
 */
using Platform.Diagnostics;
using Platform.Preferences;

namespace Platform.Tests.Preferences;

public sealed class PreferencesStoreTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the entries here come from
    /// one case only, which the Assert.Single on them depends on.
    /// </summary>
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log = new();

    public PreferencesStoreTests()
    {
        _log.AddSink(_sink);
    }

    [Theory]
    [InlineData("int", "int", "7")]
    [InlineData("int", "float", "-1.5")]
    [InlineData("int", "string", "fallback")]
    [InlineData("float", "int", "-1")]
    [InlineData("float", "float", "2.25")]
    [InlineData("float", "string", "fallback")]
    [InlineData("string", "int", "-1")]
    [InlineData("string", "float", "-1.5")]
    [InlineData("string", "string", "seven")]
    [InlineData(null, "int", "-1")]
    [InlineData(null, "float", "-1.5")]
    [InlineData(null, "string", "fallback")]
    public void ReadingGivesTheValueOnlyForTheKindTheKeyHolds(string? storedKind, string readKind, string expected)
    {
        var store = NewStore();
        // A null storedKind matches no case, so the key stays missing and those rows test the
        // fallback for an absent key.
        switch (storedKind)
        {
            case "int": store.SetInt("Key", 7); break;
            case "float": store.SetFloat("Key", 2.25f); break;
            case "string": store.SetString("Key", "seven"); break;
        }

        // The fallbacks differ from the stored 7, 2.25 and "seven", so a converted value would
        // show: reading the int 7 as a float must give -1.5, not 7.
        var read = readKind switch
        {
            "int" => store.GetInt("Key", -1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "float" => store.GetFloat("Key", -1.5f).ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => store.GetString("Key", "fallback"),
        };

        Assert.Equal(expected, read);
    }

    [Fact]
    public void SettingAnotherKindReplacesTheValue()
    {
        var store = NewStore();
        store.SetInt("Key", 5);
        store.SetString("Key", "five");

        // A key holds one value of one kind, so the int 5 is gone and the int read falls back to
        // 0.
        Assert.Equal(0, store.GetInt("Key"));
        Assert.Equal("five", store.GetString("Key"));
        Assert.Equal([new KeyValuePair<string, object>("Key", "five")], store.Snapshot());
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        var store = NewStore();
        store.SetInt("gold", 1);
        store.SetInt("Gold", 2);

        Assert.Equal(1, store.GetInt("gold"));
        Assert.Equal(2, store.GetInt("Gold"));
        Assert.False(store.HasKey("GOLD"));
    }

    [Fact]
    public void HasKeyDeleteKeyAndDeleteAll()
    {
        var store = NewStore();
        store.SetInt("A", 1);
        store.SetFloat("B", 2f);
        store.SetString("C", "3");

        Assert.True(store.HasKey("B"));
        store.DeleteKey("B");
        Assert.False(store.HasKey("B"));
        Assert.Equal(-1f, store.GetFloat("B", -1f));
        Assert.True(store.HasKey("A"));

        store.DeleteAll();
        Assert.False(store.HasKey("A"));
        Assert.False(store.HasKey("C"));
        Assert.Empty(store.Snapshot());
    }

    [Fact]
    public void SnapshotIsSortedOrdinallyWithTheValuesInTheirOwnTypes()
    {
        var store = NewStore();
        store.SetString("b", "x");
        store.SetFloat("é", 0.5f);
        store.SetInt("B", 1);
        store.SetInt("a", 2);

        var snapshot = store.Snapshot();

        // Ordinal order goes by code unit: B is 0x42, a is 0x61, b is 0x62 and é is 0xE9. A
        // culture-aware sort would put "a" before "B".
        Assert.Equal(["B", "a", "b", "é"], snapshot.Select(e => e.Key));
        Assert.IsType<int>(snapshot[0].Value);
        Assert.IsType<string>(snapshot[2].Value);
        Assert.Equal(0.5f, Assert.IsType<float>(snapshot[3].Value));
    }

    /// <summary>
    /// The keys refer to SeedValues. The NaN row needs an equality other than the == operator,
    /// under which NaN differs from itself and the same value would count as a change.
    /// </summary>
    public static TheoryData<string, Action<PreferencesStore>> ChangesThatChangeNothing => new()
    {
        { "same int", s => s.SetInt("Int", 5) },
        { "same float", s => s.SetFloat("Float", 0.5f) },
        { "same NaN", s => s.SetFloat("NaN", float.NaN) },
        { "same string", s => s.SetString("String", "a") },
        { "delete a missing key", s => s.DeleteKey("Missing") },
        { "delete a key differing only in case", s => s.DeleteKey("int") },
    };

    [Theory]
    [MemberData(nameof(ChangesThatChangeNothing))]
    public void ChangesThatLeaveTheValuesAsTheyWereDoNotMarkDirty(string description, Action<PreferencesStore> change)
    {
        var storage = new MemoryPreferencesStorage(SeedValues());
        var store = new PreferencesStore(storage, _log);

        change(store);
        // Save is called even though nothing changed, so a needless write would show up in
        // WriteCount.
        store.Save();

        Assert.False(store.HasUnsavedChanges, description);
        Assert.Equal(0, storage.WriteCount);
    }

    /// <summary>
    /// Equality here takes in the kind and the sign of zero: 5f over the int 5 is a change, and so
    /// is -0f over 0f, though == calls those two equal.
    /// </summary>
    public static TheoryData<string, Action<PreferencesStore>> RealChanges => new()
    {
        { "other int", s => s.SetInt("Int", 6) },
        { "same number as another kind", s => s.SetFloat("Int", 5f) },
        { "negative zero over zero", s => s.SetFloat("Zero", -0f) },
        { "string differing in case", s => s.SetString("String", "A") },
        { "new key", s => s.SetInt("New", 0) },
        { "delete", s => s.DeleteKey("String") },
        { "delete all", s => s.DeleteAll() },
    };

    [Theory]
    [MemberData(nameof(RealChanges))]
    public void RealChangesMarkDirtyAndSaveWritesThemOnce(string description, Action<PreferencesStore> change)
    {
        var storage = new MemoryPreferencesStorage(SeedValues());
        var store = new PreferencesStore(storage, _log);

        change(store);
        Assert.True(store.HasUnsavedChanges, description);

        store.Save();
        // The first Save clears the dirty state, so this second one must not write and the count
        // stays at 1.
        store.Save();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(1, storage.WriteCount);
        // The stored dictionary promises no order, so it is sorted the way Snapshot sorts before
        // the two are compared. After "delete all" both sides are empty.
        Assert.Equal(
            store.Snapshot().Select(e => (e.Key, e.Value)),
            storage.Stored!.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => (e.Key, e.Value.Boxed)));
    }

    [Fact]
    public void LoadsOnceAndSaveDoesNothingWhileClean()
    {
        var empty = new MemoryPreferencesStorage();
        var store = new PreferencesStore(empty, _log);
        store.Save();

        // The constructor does the one load; Save neither loads again nor writes an empty set, so
        // Stored stays null.
        Assert.Equal(1, empty.LoadCount);
        Assert.Equal(0, empty.WriteCount);
        Assert.Null(empty.Stored);

        var seeded = new MemoryPreferencesStorage(SeedValues());
        var loaded = new PreferencesStore(seeded, _log);
        Assert.Equal(5, loaded.GetInt("Int"));
        Assert.False(loaded.HasUnsavedChanges);
        loaded.Save();
        Assert.Equal(0, seeded.WriteCount);
    }

    [Fact]
    public void StoreDoesNotSeeLaterChangesToTheLoadedDictionary()
    {
        var seed = new Dictionary<string, PreferenceValue> { ["A"] = PreferenceValue.FromInt(1) };
        var store = new PreferencesStore(new MemoryPreferencesStorage(seed), _log);

        // The seed is changed after the store was built, and the store must go on giving 1. The
        // test passes whether the storage or the store makes the copy.
        seed["A"] = PreferenceValue.FromInt(2);

        Assert.Equal(1, store.GetInt("A"));
    }

    [Fact]
    public void AFailedWriteKeepsTheStoreDirtyAndTheNextSaveRetries()
    {
        var storage = new MemoryPreferencesStorage { FailWrites = true };
        var store = new PreferencesStore(storage, _log);
        store.SetInt("Gold", 5);

        store.Save();
        // A refused write must leave the value in memory and the store dirty, or the next Save
        // would skip it and the 5 would be lost.
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(5, store.GetInt("Gold"));

        storage.FailWrites = false;
        store.Save();

        Assert.False(store.HasUnsavedChanges);
        // WriteCount includes the refused attempt: one failure and one success make 2.
        Assert.Equal(2, storage.WriteCount);
        Assert.Equal(PreferenceValue.FromInt(5), storage.Stored!["Gold"]);
    }

    [Fact]
    public void SavesOfTheSameKeysAllocateNothingAndEachSaveWritesTheStoreAsItStands()
    {
        var storage = new MemoryPreferencesStorage();
        var store = new PreferencesStore(storage, _log);
        store.SetInt("Gold", 5);
        store.SetInt("KQ_bossTime", 1);
        // The first save is left out of the measurement because it may allocate the copy that
        // later saves reuse.
        store.Save();

        // Only the value of an existing key changes, so the key set matches the last save, which
        // is the case that must cost no allocation. The set itself stays outside the measured
        // span.
        store.SetInt("KQ_bossTime", 2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        store.Save();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(PreferenceValue.FromInt(2), storage.Stored!["KQ_bossTime"]);

        // The reused copy holds no key the store has dropped since the last save.
        store.DeleteKey("Gold");
        store.SetString("Name", "玩家");
        store.Save();

        // One key is dropped and one added, so the count is two as before; comparing names catches
        // a stale "Gold" that a count would miss.
        Assert.Equal(["KQ_bossTime", "Name"], storage.Stored!.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(3, storage.WriteCount);
    }

    [Fact]
    public void StorageThatThrowsIsLoggedAndNeverReachesTheCaller()
    {
        // Building the store must not throw even though Load does. The error is already logged at
        // this point, and the store stays usable for the calls below.
        var store = new PreferencesStore(new ThrowingStorage(), _log);
        Assert.Contains(_sink.Entries, e => e.Level == LogLevel.Error && e.Line.Contains("load", StringComparison.Ordinal));

        store.SetInt("Gold", 5);
        store.Save();

        // An exception from Write is treated like a refused write: the change stays unsaved, so a
        // later Save can try again.
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(_sink.Entries, e => e.Level == LogLevel.Error && e.Line.Contains("disk on fire", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each label must appear in the logged line, which is how the test knows the message names the
    /// method called. "SetString" is listed twice, for a null key and for a null value.
    /// </summary>
    public static TheoryData<string, Action<PreferencesStore>> NullArguments => new()
    {
        { "GetInt", s => Assert.Equal(3, s.GetInt(null!, 3)) },
        { "GetFloat", s => Assert.Equal(3f, s.GetFloat(null!, 3f)) },
        { "GetString", s => Assert.Equal("d", s.GetString(null!, "d")) },
        { "SetInt", s => s.SetInt(null!, 1) },
        { "SetFloat", s => s.SetFloat(null!, 1f) },
        { "SetString", s => s.SetString(null!, "x") },
        { "SetString", s => s.SetString("Key", null!) },
        { "HasKey", s => Assert.False(s.HasKey(null!)) },
        { "DeleteKey", s => s.DeleteKey(null!) },
    };

    [Theory]
    [MemberData(nameof(NullArguments))]
    public void NullArgumentsAreLoggedOnceAndIgnored(string method, Action<PreferencesStore> call)
    {
        var store = new PreferencesStore(new MemoryPreferencesStorage(SeedValues()), _log);

        call(store);

        // Single demands exactly one entry, so a call that logged twice, or a load that logged
        // anything, would fail here.
        var entry = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains(method, entry.Line, StringComparison.Ordinal);
        Assert.False(store.HasUnsavedChanges);
        // "Key" is not among the seeds, so storing it with a null value would raise the count from
        // 5 to 6.
        Assert.Equal(SeedValues().Count, store.Snapshot().Count);
    }

    private PreferencesStore NewStore() => new(new MemoryPreferencesStorage(), _log);

    /// <summary>
    /// Each call builds a new dictionary, so a test can compare against a fresh one without sharing
    /// state with the store. ChangesThatChangeNothing and RealChanges depend on these names and
    /// values.
    /// </summary>
    private static Dictionary<string, PreferenceValue> SeedValues() => new()
    {
        ["Int"] = PreferenceValue.FromInt(5),
        ["Float"] = PreferenceValue.FromFloat(0.5f),
        ["NaN"] = PreferenceValue.FromFloat(float.NaN),
        ["Zero"] = PreferenceValue.FromFloat(0f),
        ["String"] = PreferenceValue.FromString("a"),
    };

    /// <summary>
    /// Throws from both members, so one store meets a failing load in its constructor and a failing
    /// write in Save.
    /// </summary>
    private sealed class ThrowingStorage : IPreferencesStorage
    {
        public IReadOnlyDictionary<string, PreferenceValue>? Load() => throw new InvalidDataException("bad");

        public bool Write(IReadOnlyDictionary<string, PreferenceValue> values) => throw new IOException("disk on fire");
    }
}

namespace Platform.Preferences;

/// <summary>
/// Storage held in memory, for tests. Keeps a copy of the last values written (or the seed),
/// counts calls, and can be told to fail writes.
/// </summary>
public sealed class MemoryPreferencesStorage : IPreferencesStorage
{
    private Dictionary<string, PreferenceValue>? _stored;

    public MemoryPreferencesStorage()
    {
    }

    /// <summary>Starts as if <paramref name="seed"/> had been written by an earlier run.</summary>
    public MemoryPreferencesStorage(IReadOnlyDictionary<string, PreferenceValue> seed)
    {
        _stored = new Dictionary<string, PreferenceValue>(seed, StringComparer.Ordinal);
    }

    /// <summary>A copy of what is stored, or null when nothing has been seeded or written.</summary>
    public IReadOnlyDictionary<string, PreferenceValue>? Stored =>
        _stored is null ? null : new Dictionary<string, PreferenceValue>(_stored, StringComparer.Ordinal);

    /// <summary>Calls to <see cref="Load"/>.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Calls to <see cref="Write"/>, failed ones included.</summary>
    public int WriteCount { get; private set; }

    /// <summary>When true, <see cref="Write"/> stores nothing and returns false.</summary>
    public bool FailWrites { get; set; }

    public IReadOnlyDictionary<string, PreferenceValue>? Load()
    {
        LoadCount++;
        return Stored;
    }

    public bool Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        WriteCount++;
        if (FailWrites)
        {
            return false;
        }

        // Refilled in place: writing the same keys again from a dictionary allocates nothing (its
        // enumerator is a struct; the interface's would be boxed).
        var source = values as Dictionary<string, PreferenceValue> ?? new Dictionary<string, PreferenceValue>(values, StringComparer.Ordinal);
        _stored ??= new Dictionary<string, PreferenceValue>(source.Count, StringComparer.Ordinal);
        _stored.Clear();
        foreach (var (key, value) in source)
        {
            _stored[key] = value;
        }

        return true;
    }
}

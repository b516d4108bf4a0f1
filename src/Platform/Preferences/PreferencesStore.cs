using System.Runtime.CompilerServices;
using Platform.Diagnostics;

namespace Platform.Preferences;

/// <summary>
/// The preferences held in memory over an <see cref="IPreferencesStorage"/>. The storage is read
/// once, by the constructor; after that every read and write is a dictionary access, and
/// <see cref="Save"/> writes the whole set back only when something changed since the last
/// successful write. A change that would leave the values as they were (setting the value a key
/// already holds, deleting a key that is absent) is not a change. Keys are compared ordinally.
/// No member throws: a null key or null string value is logged as an error and the call is
/// ignored (reads give the default), and storage failures are logged and leave the store dirty
/// so a later <see cref="Save"/> retries. Safe to use from several threads.
/// </summary>
public sealed class PreferencesStore : IPreferences
{
    private readonly object _gate = new();
    private readonly object _saveGate = new();
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    /// <summary>The copy a save hands to the storage, refilled by each save: a save of the same keys allocates nothing.</summary>
    private readonly Dictionary<string, PreferenceValue> _snapshot = new(StringComparer.Ordinal);
    private readonly IPreferencesStorage _storage;
    private readonly Log _log;
    private bool _dirty;
    private long _changeCount;

    public PreferencesStore(IPreferencesStorage storage, Log log)
    {
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentNullException.ThrowIfNull(log);
        _storage = storage;
        _log = log;

        IReadOnlyDictionary<string, PreferenceValue>? loaded = null;
        try
        {
            loaded = storage.Load();
        }
        catch (Exception ex)
        {
            _log.Error($"Preferences: could not load ({ex.GetType().Name}: {ex.Message}); starting with empty preferences.");
        }

        if (loaded is not null)
        {
            foreach (var (key, value) in loaded)
            {
                _values[key] = value;
            }
        }
    }

    public bool HasUnsavedChanges
    {
        get
        {
            lock (_gate)
            {
                return _dirty;
            }
        }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var value) ? value.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var value) ? value.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var value) ? value.StringValue : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        if (value is null)
        {
            _log.Error($"Preferences.{nameof(SetString)}: the value for key '{key}' is null; ignored.");
            return;
        }

        Set(key, PreferenceValue.FromString(value));
    }

    public bool HasKey(string key)
    {
        if (!CheckKey(key))
        {
            return false;
        }

        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        if (!CheckKey(key))
        {
            return;
        }

        lock (_gate)
        {
            if (_values.Remove(key))
            {
                MarkChanged();
            }
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0)
            {
                return;
            }

            _values.Clear();
            MarkChanged();
        }
    }

    public void Save()
    {
        // One save at a time, so an older snapshot can never land after a newer one.
        lock (_saveGate)
        {
            long snapshotChange;
            lock (_gate)
            {
                if (!_dirty)
                {
                    return;
                }

                _snapshot.Clear();
                foreach (var (key, value) in _values)
                {
                    _snapshot[key] = value;
                }

                snapshotChange = _changeCount;
            }

            bool written;
            try
            {
                written = _storage.Write(_snapshot);
            }
            catch (Exception ex)
            {
                _log.Error($"Preferences: could not save ({ex.GetType().Name}: {ex.Message}); will retry on the next save.");
                written = false;
            }

            if (!written)
            {
                return;
            }

            lock (_gate)
            {
                // A change made while writing is not in the snapshot: stay dirty for it.
                if (_changeCount == snapshotChange)
                {
                    _dirty = false;
                }
            }
        }
    }

    public IReadOnlyList<KeyValuePair<string, object>> Snapshot()
    {
        KeyValuePair<string, object>[] entries;
        lock (_gate)
        {
            entries = [.. _values.Select(e => new KeyValuePair<string, object>(e.Key, e.Value.Boxed))];
        }

        Array.Sort(entries, (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value, [CallerMemberName] string caller = "")
    {
        value = default;
        if (!CheckKey(key, caller))
        {
            return false;
        }

        lock (_gate)
        {
            return _values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    private void Set(string key, PreferenceValue value, [CallerMemberName] string caller = "")
    {
        if (!CheckKey(key, caller))
        {
            return;
        }

        lock (_gate)
        {
            if (_values.TryGetValue(key, out var current) && current.Equals(value))
            {
                return;
            }

            _values[key] = value;
            MarkChanged();
        }
    }

    private bool CheckKey(string key, [CallerMemberName] string caller = "")
    {
        if (key is not null)
        {
            return true;
        }

        _log.Error($"Preferences.{caller}: the key is null; ignored.");
        return false;
    }

    private void MarkChanged()
    {
        _dirty = true;
        _changeCount++;
    }
}

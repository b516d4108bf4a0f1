namespace Platform.Preferences;

/// <summary>
/// The key-value preferences store. Values live in memory while the game runs; every read and
/// write is a dictionary access. A key holds one value of one kind at a time: setting an integer
/// under a key that held a string replaces it, and reading a key as another kind than it holds
/// gives the default. Changes reach disk at the end of a frame that made them, at pause, at quit
/// and on <see cref="Save"/>.
/// </summary>
public interface IPreferences
{
    /// <summary>True when a change has not reached the backing storage yet.</summary>
    bool HasUnsavedChanges { get; }

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes the values to the backing storage now, if anything changed.</summary>
    void Save();

    /// <summary>A copy of every key and its value (int, float or string), sorted by key.</summary>
    IReadOnlyList<KeyValuePair<string, object>> Snapshot();
}

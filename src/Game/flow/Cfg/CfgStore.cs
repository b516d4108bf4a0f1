using Platform.Assets;
using Platform.Diagnostics;
using Platform.Preferences;
using Platform.Rendering;

namespace KQ;

/// <summary>
/// The preferences store and log a catalogue reads and writes through. Every read goes to the
/// store; a flag reads true only when the stored value is exactly 1. Problems of stored values
/// (a stale index, a level outside every range) are logged once per distinct line, so a lookup
/// called every frame does not flood the log.
/// </summary>
internal sealed class CfgStore
{
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public CfgStore(IPreferences preferences, Log log, AssetDatabase? assets = null)
    {
        Preferences = preferences;
        Log = log;
        Assets = assets;
    }

    public IPreferences Preferences { get; }

    public Log Log { get; }

    /// <summary>Where sprites named by the catalogues are loaded from; null in stores without content.</summary>
    public AssetDatabase? Assets { get; }

    /// <summary>The sprite at <paramref name="path"/>, or null (the asset database has logged why).</summary>
    public Sprite? LoadSprite(string path) => string.IsNullOrEmpty(path) ? null : Assets?.Load<Sprite>(path);

    public int GetInt(string key, int defaultValue = 0) => Preferences.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Preferences.SetInt(key, value);

    public bool GetFlag(string key) => Preferences.GetInt(key) == 1;

    public void SetFlag(string key, bool value) => Preferences.SetInt(key, value ? 1 : 0);

    /// <summary>Writes <paramref name="line"/> to the error log the first time it is reported.</summary>
    public void ReportOnce(string line)
    {
        if (reported.Add(line))
        {
            Log.Error(line);
        }
    }

    /// <summary>
    /// A stored current index as the game acts on it. Inside a list of <paramref name="count"/> it is
    /// the stored value. A stale one (negative, or beyond a list that shrank since it was stored) reads
    /// as 0, or with <paramref name="nearestEnd"/> as the nearest end of the list (0 or the last), and
    /// is logged once; the stored value is kept, so nothing is lost if the list grows back. With an
    /// empty list the stored value is returned.
    /// </summary>
    public int ReadIndex(string what, string key, int count, bool nearestEnd = false)
    {
        var stored = GetInt(key);
        if (count == 0 || (stored >= 0 && stored < count))
        {
            return stored;
        }

        var used = nearestEnd && stored > 0 ? count - 1 : 0;
        ReportOnce($"Cfg: {what}.{key}: stored index {stored} is outside the {count} entries; {used} used, the stored value kept");
        return used;
    }

    /// <summary>
    /// The current-index setter rule: a value at or beyond the end of a list of <paramref name="count"/>
    /// stores the last index, any other value is stored unchanged; with an empty list (a catalogue
    /// that failed to load) nothing is written, so the stored choice survives.
    /// </summary>
    public void SetIndex(string what, string key, int value, int count)
    {
        if (count == 0)
        {
            ReportOnce($"Cfg: {what} holds no entries for {key}; {value} not stored");
            return;
        }

        SetInt(key, CfgList.ClampToLast(value, count));
    }
}

namespace KQ;

/// <summary>An authored catalogue entry whose progress lives in the preferences store under keys made from <see cref="key"/>.</summary>
public abstract class StoredRecord
{
    private CfgStore store = null!;

    /// <summary>The store keys last made by <see cref="KeyWith"/>, and the <see cref="key"/> they were made from.</summary>
    private string[]? prefixedKeys;

    private string? prefixedKeysOf;

    public string key = string.Empty;

    private protected CfgStore Store => store;

    /// <summary>
    /// <paramref name="prefixes"/>[<paramref name="index"/>] followed by <see cref="key"/>: the keys of
    /// all the prefixes are made together at the first call and kept until the key changes, so that
    /// progress read or written during play makes no text. A record passes the same prefixes on every call.
    /// </summary>
    private protected string KeyWith(string[] prefixes, int index)
    {
        if (prefixedKeys is null || !ReferenceEquals(prefixedKeysOf, key))
        {
            prefixedKeysOf = key;
            prefixedKeys = [.. prefixes.Select(prefix => prefix + key)];
        }

        return prefixedKeys[index];
    }

    /// <summary>The authored entries without null ones, each bound to <paramref name="cfgStore"/>.</summary>
    internal static T[] BindAll<T>(T[]? records, CfgStore cfgStore, string what)
        where T : StoredRecord
    {
        var kept = CfgList.Clean(records, cfgStore, what);
        foreach (var record in kept)
        {
            record.store = cfgStore;
        }

        return kept;
    }
}

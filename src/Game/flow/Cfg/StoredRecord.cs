namespace KQ;

/// <summary>An authored catalogue entry whose progress lives in the preferences store under keys made from <see cref="key"/>.</summary>
public abstract class StoredRecord
{
    private CfgStore store = null!;

    public string key = string.Empty;

    private protected CfgStore Store => store;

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

namespace KQ;

/// <summary>
/// The range lookup of chapters and kill-reward milestones: every entry whose range holds the level
/// number is visited in array order, each storing its index under the current-index key, and the
/// last one found is returned. A number outside every range stores nothing and writes the error
/// line once for that number.
/// </summary>
internal static class LevelRange
{
    public static T? Find<T>(T[] entries, int level, Func<T, int> start, Func<T, int> finish, CfgStore store, string indexKey, string errorText)
        where T : class
    {
        T? found = null;
        for (var i = 0; i < entries.Length; i++)
        {
            if (start(entries[i]) <= level && level <= finish(entries[i]))
            {
                store.SetInt(indexKey, i);
                found = entries[i];
            }
        }

        if (found is null)
        {
            store.ReportOnce($"{errorText} (level {level})");
        }

        return found;
    }
}

namespace KQ;

/// <summary>Index rules shared by the catalogues: what a stored index selects, and what a setter stores.</summary>
internal static class CfgList
{
    /// <summary>
    /// The entry a stored index selects. An index inside the list selects its entry. A stale index
    /// (negative, or beyond a list that shrank since it was stored) selects <paramref name="fallback"/>
    /// instead, clamped into the list, and is logged once; the stored value is left as it is. An
    /// empty list selects nothing.
    /// </summary>
    public static T? At<T>(IReadOnlyList<T> list, int index, int fallback, CfgStore store, string what)
        where T : class
    {
        if (index >= 0 && index < list.Count)
        {
            return list[index];
        }

        if (list.Count == 0)
        {
            store.ReportOnce($"Cfg: {what}: the list is empty; nothing selected");
            return null;
        }

        var used = Math.Clamp(fallback, 0, list.Count - 1);
        store.ReportOnce($"Cfg: {what}: stored index {index} is outside the {list.Count} entries; entry {used} used, the stored value kept");
        return list[used];
    }

    /// <summary>What a current-index setter stores: a value at or beyond the end becomes the last index; others are stored unchanged.</summary>
    public static int ClampToLast(int value, int count) => value >= count ? count - 1 : value;

    /// <summary>The entries of an authored array without the null ones (each logged once); a missing array reads as empty.</summary>
    public static T[] Clean<T>(T[]? items, CfgStore store, string what)
        where T : class
    {
        if (items is null)
        {
            return [];
        }

        for (var i = 0; i < items.Length; i++)
        {
            if (items[i] is null)
            {
                store.ReportOnce($"Cfg: {what}/{i} is null; entry left out");
            }
        }

        return Array.FindAll(items, static item => item is not null);
    }

    /// <summary>Stars for a won throw level: the throws left, clamped to 0..2, plus 1.</summary>
    public static int ThrowStars(int left) => Math.Clamp(left, 0, 2) + 1;
}

namespace KQ;

/// <summary>Index rules shared by the catalogues: what a stored index selects, and what a setter stores.</summary>
internal static class CfgList
{
    /// <summary>The entry at <paramref name="index"/>, or null when the list has none there (only an empty list, for an index read through <see cref="CfgStore.ReadIndex"/>).</summary>
    public static T? Pick<T>(IReadOnlyList<T> list, int index)
        where T : class => index >= 0 && index < list.Count ? list[index] : null;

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

namespace KQ;

/// <summary>Index rules shared by the catalogues: what a stored index selects, what a setter stores, and which offers are still open.</summary>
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

    /// <summary>
    /// The offers still open against <paramref name="entries"/>, cheapest first (equal prices keep their
    /// authored order): left out are offers whose index (by <paramref name="indexOf"/>) is 0, whose entry
    /// is unlocked, or whose index names no entry (the line <paramref name="outside"/> makes for the
    /// offer and index is logged once). A new list; the authored one is not changed.
    /// </summary>
    public static List<TOffer> OpenOffers<TOffer>(IEnumerable<TOffer> offers, IReadOnlyList<UnlockRecord> entries, Func<TOffer, int> indexOf, CfgStore store, Func<TOffer, int, string> outside)
        where TOffer : PricedRecord
    {
        var open = new List<TOffer>();
        foreach (var offer in offers.OrderBy(static o => o.GoldOffset))
        {
            var index = indexOf(offer);
            if (index == 0)
            {
                continue;
            }

            if (index < 0 || index >= entries.Count)
            {
                store.ReportOnce(outside(offer, index));
                continue;
            }

            if (!entries[index].isUnLock)
            {
                open.Add(offer);
            }
        }

        return open;
    }

    /// <summary>Stars for a won throw level: the throws left, clamped to 0..2, plus 1.</summary>
    public static int ThrowStars(int left) => Math.Clamp(left, 0, 2) + 1;
}

namespace KQ;

/// <summary>
/// The stored progress of one mode's level catalogue: the highest level index reached and the
/// current level index, under the mode's two keys. A catalogue that holds no levels (it failed to
/// load) selects nothing and writes nothing, so stored progress outlives a broken file.
/// </summary>
internal sealed class LevelProgress
{
    private readonly string biggestKey;
    private readonly string currentKey;
    private readonly string what;

    public LevelProgress(string biggestKey, string currentKey, string what)
    {
        this.biggestKey = biggestKey;
        this.currentKey = currentKey;
        this.what = what;
    }

    public int Biggest(CfgStore store) => store.GetInt(biggestKey);

    public void SetBiggest(CfgStore store, int value) => store.SetInt(biggestKey, value);

    /// <summary>The current level index, never outside a list of <paramref name="count"/> levels: a stale stored one reads as the nearest end.</summary>
    public int Current(CfgStore store, int count) => store.ReadIndex(what, currentKey, count, nearestEnd: true);

    /// <summary>
    /// Selects level <paramref name="value"/> of <paramref name="count"/>: beyond the last it stays
    /// on the last and reports the last-level flag; the highest level reached never decreases.
    /// Returns the new last-level flag, or null when the catalogue is empty and nothing was written.
    /// </summary>
    public bool? Select(CfgStore store, int value, int count)
    {
        if (count == 0)
        {
            store.ReportOnce($"Cfg: {what} holds no levels; current level {value} not stored");
            return null;
        }

        var last = false;
        if (value >= count)
        {
            value = count - 1;
            last = true;
        }

        if (value > Biggest(store))
        {
            SetBiggest(store, value);
        }

        store.SetInt(currentKey, value);
        return last;
    }

    public TaskStatus Status(CfgStore store, int index, int count)
    {
        if (index == Current(store, count))
        {
            return TaskStatus.Current;
        }

        return Biggest(store) < index ? TaskStatus.Lock : TaskStatus.Unlock;
    }

    /// <summary>The record at the current index; null only when there are no levels.</summary>
    public T? CurrentRecord<T>(CfgStore store, T[] records)
        where T : class => CfgList.Pick(records, Current(store, records.Length));
}

namespace Platform.Animation;

/// <summary>Finding the key in force at a time, in keys sorted by time.</summary>
internal static class KeySearch
{
    /// <summary>The index of the last key whose time is at or before <paramref name="time"/>, -1 when none is.</summary>
    public static int LastAtOrBefore<T>(T[] keys, float time)
        where T : struct, ITimedKey
    {
        int low = 0, high = keys.Length - 1, found = -1;
        while (low <= high)
        {
            var middle = (low + high) >>> 1;
            if (keys[middle].Time <= time)
            {
                found = middle;
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }

        return found;
    }
}

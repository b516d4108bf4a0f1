namespace Platform.Tweening;

/// <summary>
/// Where a play position (seconds, delay included) falls on a tween's time line once the delay
/// has passed: the loop it is in, the progress through that loop in [0, 1] before any ease or
/// yoyo, and how many loops are done. At the end of the span the point is the end of the last
/// loop; a tween of no duration is always at its end.
/// </summary>
internal readonly record struct PlayPoint(int Loop, double Progress, int CompletedLoops, bool AtEnd)
{
    public static PlayPoint At(double position, double span, float delay, float duration, int loops)
    {
        if (position >= span)
        {
            return new PlayPoint(Math.Max(0, loops - 1), 1d, loops, true);
        }

        var local = Math.Max(0d, position - delay);
        var index = Math.Min(Math.Floor(local / duration), int.MaxValue - 1d);
        var progress = Math.Clamp((local - (index * duration)) / duration, 0d, 1d);
        return new PlayPoint((int)index, progress, (int)index, false);
    }
}

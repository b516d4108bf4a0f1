namespace Platform.Animation;

/// <summary>Finds the events of a clip that a state passed between two of its normalised times.</summary>
internal static class ClipEventWindow
{
    /// <summary>A step longer than this many passes fires the events of the last ones only.</summary>
    public const int MaxPassesPerStep = 8;

    /// <summary>
    /// Adds to <paramref name="found"/>, in time order, the events at normalised times in
    /// (<paramref name="after"/>, <paramref name="upTo"/>]: for a looping clip once in every pass,
    /// otherwise once. Event times outside the clip count as its start or end.
    /// </summary>
    public static void Collect(AnimationClip clip, double after, double upTo, List<AnimationEvent> found)
    {
        var events = clip.Events;
        if (events.Count == 0 || upTo <= after)
        {
            return;
        }

        // Index loops: this runs every frame for every clip with events, and must not box an enumerator.
        if (!clip.Loop)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var at = Position(clip, e);
                if (at > after && at <= upTo)
                {
                    found.Add(e);
                }
            }

            return;
        }

        var lastPass = Math.Floor(upTo);
        var firstPass = Math.Max(Math.Floor(after), lastPass - MaxPassesPerStep);
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var at = pass + Position(clip, e);
                if (at > after && at <= upTo)
                {
                    found.Add(e);
                }
            }
        }
    }

    private static double Position(AnimationClip clip, AnimationEvent e) => Math.Clamp(e.Time / (double)clip.Length, 0d, 1d);
}

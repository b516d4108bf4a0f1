namespace TemplateWriter.Animation;

/// <summary>The keys of one channel of one bone: times in seconds and values, linear between keys and held before the first and after the last (as the engine plays them).</summary>
public sealed class Track
{
    public Track(string bone, Channel channel, IReadOnlyList<(double Time, double Value)> keys)
    {
        if (keys.Count == 0)
        {
            throw new ArgumentException($"the {channel} track of '{bone}' has no keys");
        }

        Bone = bone;
        Channel = channel;
        Keys = [.. keys.OrderBy(k => k.Time)];
    }

    public string Bone { get; }

    public Channel Channel { get; }

    public IReadOnlyList<(double Time, double Value)> Keys { get; }

    public double Evaluate(double time)
    {
        if (time <= Keys[0].Time)
        {
            return Keys[0].Value;
        }

        for (var i = 1; i < Keys.Count; i++)
        {
            var (t1, v1) = Keys[i];
            if (time < t1)
            {
                var (t0, v0) = Keys[i - 1];
                if (Channel == Channel.Active)
                {
                    return v0;
                }

                return v0 + ((v1 - v0) * (time - t0) / (t1 - t0));
            }
        }

        return Keys[^1].Value;
    }
}

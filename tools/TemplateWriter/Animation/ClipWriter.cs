/*
 * Each clip is first reduced to curves keyed by bone path and channel: authored tracks go in with
 * their own keys, while socket curves are computed by posing the rig at many times. Only when
 * every clip of the set has its curves is the union of their channels known, so filling in rest
 * values and writing JSON come as a second pass. The steps share no state but the collections
 * handed between them. One comparer orders the union and each clip's curves, which makes the
 * output order the same throughout.
 */
using TemplateWriter.Json;
using TemplateWriter.Rigs;

namespace TemplateWriter.Animation;

/// <summary>
/// Turns the clips of one controller into clip files for one rig. The engine writes only the
/// values a playing clip drives, so every clip of a set drives every channel any of them drives:
/// a channel a clip leaves alone gets one key with the rest value. Sockets are sampled
/// <see cref="SocketRate"/> times a second (and at every authored key) from the bones they follow,
/// with turns unwrapped so that linear keys never spin the long way, then thinned to the keys
/// that matter. Curves are written sorted by path and channel.
/// </summary>
public static class ClipWriter
{
    public const int SocketRate = 60;

    /// <summary>How far a thinned socket curve may stray from its samples: units, and degrees.</summary>
    public const double PlaceTolerance = 0.0005;

    public const double TurnTolerance = 0.05;

    /// <summary>
    /// The result has one object per clip, in the order of the clips given; ContentSet pairs them
    /// with file names by index.
    /// </summary>
    public static IReadOnlyList<JsonObject> WriteSet(Rig rig, IReadOnlyList<Clip> clips)
    {
        var sets = clips.Select(c => CurvesOf(rig, c)).ToList();
        var every = new SortedSet<(string Path, Channel Channel)>(ChannelOrder.Instance);
        foreach (var set in sets)
        {
            every.UnionWith(set.Keys);
        }

        var written = new List<JsonObject>(clips.Count);
        for (var i = 0; i < clips.Count; i++)
        {
            var curves = sets[i];
            foreach (var channel in every)
            {
                if (!curves.ContainsKey(channel))
                {
                    // In the enemies' set, for example, only "Dead" turns the hips, so "Idle" gets
                    // a single hips turn key at time 0 holding the rest angle.
                    curves[channel] = [(0d, RestValue(rig, channel))];
                }
            }

            written.Add(ToJson(clips[i], curves));
        }

        return written;
    }

    /// <summary>
    /// Authored keys are copied unthinned. Add throws on a channel already present, so no two
    /// tracks may drive the same channel of one bone.
    /// </summary>
    private static SortedDictionary<(string Path, Channel Channel), List<(double T, double V)>> CurvesOf(Rig rig, Clip clip)
    {
        var tracks = TracksOf(rig, clip);
        var curves = new SortedDictionary<(string Path, Channel Channel), List<(double T, double V)>>(ChannelOrder.Instance);
        foreach (var track in tracks)
        {
            curves.Add((rig.PathOf(track.Bone), track.Channel), [.. track.Keys]);
        }

        var times = SampleTimes(clip, tracks);
        // The bone's pose relative to its parent at one time: the keyed value where there is a
        // track, the rest value otherwise, decided for each channel by itself.
        Frame Local(Bone bone, double time) => new(
            Value(tracks, bone.Name, Channel.PositionX, time) ?? bone.X,
            Value(tracks, bone.Name, Channel.PositionY, time) ?? bone.Y,
            Value(tracks, bone.Name, Channel.RotationZ, time) ?? bone.Angle);

        foreach (var socket in rig.Sockets)
        {
            var x = new List<(double, double)>();
            var y = new List<(double, double)>();
            var turn = new List<(double, double)>();
            foreach (var time in times)
            {
                var frame = Rig.SocketFrame(socket, rig.World(socket.Follows!, b => Local(b, time)));
                x.Add((time, frame.X));
                y.Add((time, frame.Y));
                // Each turn is unwrapped against the one stored before it, not against the raw
                // angle, so a socket that goes round more than once keeps counting past 180.
                turn.Add((time, Unwrap(frame.Angle, turn.Count == 0 ? null : turn[^1].Item2)));
            }

            var path = rig.PathOf(socket.Name);
            curves.Add((path, Channel.PositionX), Thin(x, PlaceTolerance));
            curves.Add((path, Channel.PositionY), Thin(y, PlaceTolerance));
            curves.Add((path, Channel.RotationZ), Thin(turn, TurnTolerance));
        }

        return curves;
    }

    /// <summary>The clip's keys as tracks of absolute values, checked against the rig.</summary>
    private static List<Track> TracksOf(Rig rig, Clip clip)
    {
        var tracks = new List<Track>();
        foreach (var turn in clip.Turns)
        {
            RequireBone(rig, clip, turn.Bone);
            tracks.Add(turn);
        }

        foreach (var (name, keys) in clip.Moves)
        {
            var bone = RequireBone(rig, clip, name);
            // Only the offset is scaled: with a rest X of 0.1 and a scale of 2, a key of 0.02
            // becomes 0.14.
            tracks.Add(new Track(name, Channel.PositionX, [.. keys.Select(k => (k.T, bone.X + (k.X * rig.Scale)))]));
            tracks.Add(new Track(name, Channel.PositionY, [.. keys.Select(k => (k.T, bone.Y + (k.Y * rig.Scale)))]));
        }

        foreach (var show in clip.Shows)
        {
            // Showing asks only that the bone exists, so a socket may be shown or hidden: its
            // derived curves cover place and turn, not the active channel.
            if (!rig.Has(show.Bone))
            {
                throw new InvalidOperationException($"clip '{clip.Name}' shows '{show.Bone}', which rig '{rig.Name}' does not have");
            }

            tracks.Add(show);
        }

        return tracks;
    }

    /// <summary>
    /// Sockets are refused because CurvesOf adds their place and turn curves itself, and an
    /// authored track would claim the same channels.
    /// </summary>
    private static Bone RequireBone(Rig rig, Clip clip, string name)
    {
        if (!rig.Has(name))
        {
            throw new InvalidOperationException($"clip '{clip.Name}' keys '{name}', which rig '{rig.Name}' does not have");
        }

        var bone = rig.Find(name);
        if (bone.Follows is not null)
        {
            throw new InvalidOperationException($"clip '{clip.Name}' keys the socket '{name}', which follows '{bone.Follows}' by itself");
        }

        return bone;
    }

    /// <summary>
    /// Null means the clip has no such track, which lets the caller fall back to rest.
    /// </summary>
    private static double? Value(List<Track> tracks, string bone, Channel channel, double time) =>
        tracks.FirstOrDefault(t => t.Bone == bone && t.Channel == channel)?.Evaluate(time);

    private static List<double> SampleTimes(Clip clip, List<Track> tracks)
    {
        var times = new SortedSet<double>();
        // A length of 0.7 gives 42 steps. The small subtraction keeps a product a hair above a
        // whole number from adding a step; a length between steps rounds up, and its last sample
        // is clamped to the clip's end.
        var steps = (int)Math.Ceiling(clip.Length * SocketRate - 1e-9);
        for (var i = 0; i <= steps; i++)
        {
            times.Add(Math.Round(Math.Min(i / (double)SocketRate, clip.Length), 6));
        }

        foreach (var track in tracks)
        {
            foreach (var (time, _) in track.Keys)
            {
                // Rounding to six places lets an authored 0.35 and step 21 (21/60) merge in the
                // set. Near-equal times would otherwise give Thin tiny spans to divide by. A key
                // at 0.175 falls between steps and is added.
                times.Add(Math.Round(time, 6));
            }
        }

        return [.. times];
    }

    /// <summary>The turn nearest to the previous one (or in -180..180 for the first).</summary>
    private static double Unwrap(double angle, double? previous)
    {
        var reference = previous ?? 0d;
        // After 170, an angle of -170 becomes 190: the difference of -340 rounds to -1 turn, which
        // is taken away.
        return angle - (360d * Math.Round((angle - reference) / 360d));
    }

    /// <summary>Drops the keys that linear keys around them already give within <paramref name="tolerance"/>; a flat curve keeps one key.</summary>
    private static List<(double T, double V)> Thin(List<(double T, double V)> keys, double tolerance)
    {
        // Flatness is measured from the first key, so a slow drift that passes the tolerance is
        // still kept.
        if (keys.All(k => Math.Abs(k.V - keys[0].V) <= tolerance))
        {
            return [keys[0]];
        }

        var kept = new List<(double T, double V)> { keys[0] };
        var anchor = 0;
        for (var i = 1; i < keys.Count - 1; i++)
        {
            var (t0, v0) = keys[anchor];
            var (t1, v1) = keys[i + 1];
            var covered = true;
            // All keys since the anchor are tested against the line to the next key, not just the
            // latest, so small errors can't add up. Values 0, 0, 0, 1, 2 at even times keep the
            // first, third and last.
            for (var j = anchor + 1; j <= i && covered; j++)
            {
                var expected = v0 + ((v1 - v0) * (keys[j].T - t0) / (t1 - t0));
                covered = Math.Abs(expected - keys[j].V) <= tolerance;
            }

            if (!covered)
            {
                kept.Add(keys[i]);
                // The line from the old anchor to this key already passed in the previous round,
                // or has no keys between, so it is a sound place to start again.
                anchor = i;
            }
        }

        kept.Add(keys[^1]);
        return kept;
    }

    private static double RestValue(Rig rig, (string Path, Channel Channel) channel)
    {
        // The bone is looked up by the last segment of its path; without a slash, LastIndexOf
        // gives -1 and the whole path is the name.
        var name = channel.Path[(channel.Path.LastIndexOf('/') + 1)..];
        var bone = rig.Find(name);
        var rest = rig.Rest(bone);
        return channel.Channel switch
        {
            Channel.PositionX => rest.X,
            Channel.PositionY => rest.Y,
            Channel.RotationZ => rest.Angle,
            _ => bone.Active ? 1d : 0d,
        };
    }

    private static JsonObject ToJson(Clip clip, SortedDictionary<(string Path, Channel Channel), List<(double T, double V)>> curves)
    {
        var json = new JsonObject()
            .Add("name", clip.Name)
            .Add("length", clip.Length)
            .Add("loop", clip.Loop);
        // Active values travel as 1 or 0 like the other channels and become booleans only here.
        json.Add("curves", curves.Select(c => new JsonObject()
            .Add("path", c.Key.Path)
            .Add("property", PropertyName(c.Key.Channel))
            .Add("keys", c.Value.Select(k => new object[] { k.T, c.Key.Channel == Channel.Active ? k.V >= 0.5d : k.V }).ToList()))
            .ToList());
        if (clip.Events.Count > 0)
        {
            // OrderBy is stable, so events at the same time keep the order they were added in.
            json.Add("events", clip.Events.OrderBy(e => e.Time).Select(e => new JsonObject()
                .Add("time", e.Time)
                .Add("name", e.Name)
                .AddIf(e.Text is not null, "string", e.Text)
                .AddIf(e.Number is not null, "int", e.Number))
                .ToList());
        }

        return json;
    }

    private static string PropertyName(Channel channel) => channel switch
    {
        Channel.PositionX => "position.x",
        Channel.PositionY => "position.y",
        Channel.RotationZ => "rotation.z",
        _ => "active",
    };

    /// <summary>
    /// The comparer also decides which keys are equal in the sorted collections. Paths compare
    /// ordinally, independent of culture, and ties follow the declaration order of Channel, so
    /// reordering that enum reorders the written curves.
    /// </summary>
    private sealed class ChannelOrder : IComparer<(string Path, Channel Channel)>
    {
        public static readonly ChannelOrder Instance = new();

        public int Compare((string Path, Channel Channel) a, (string Path, Channel Channel) b)
        {
            var byPath = string.CompareOrdinal(a.Path, b.Path);
            return byPath != 0 ? byPath : a.Channel.CompareTo(b.Channel);
        }
    }
}

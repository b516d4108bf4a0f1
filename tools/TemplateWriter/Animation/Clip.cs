namespace TemplateWriter.Animation;

/// <summary>
/// An animation authored on the bones of a rig by name: absolute turns (degrees, counter-clockwise
/// from the art's upright pose), moves as offsets from the rest place (units of art at scale 1,
/// multiplied by the rig's scale when written), visibility, and events. Sockets are never keyed
/// here; the writer derives them from the bones they follow.
/// </summary>
public sealed class Clip
{
    private readonly List<Track> _turns = [];
    private readonly List<(string Bone, IReadOnlyList<(double T, double X, double Y)> Keys)> _moves = [];
    private readonly List<Track> _shows = [];
    private readonly List<ClipEvent> _events = [];

    public Clip(string name, double length, bool loop = false)
    {
        if (length <= 0d)
        {
            throw new ArgumentOutOfRangeException(nameof(length), $"clip '{name}' needs a positive length");
        }

        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    public double Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<Track> Turns => _turns;

    public IReadOnlyList<(string Bone, IReadOnlyList<(double T, double X, double Y)> Keys)> Moves => _moves;

    public IReadOnlyList<Track> Shows => _shows;

    public IReadOnlyList<ClipEvent> Events => _events;

    /// <summary>Keys the bone's turn; a bone turned twice is a mistake.</summary>
    public Clip Rot(string bone, params (double T, double Degrees)[] keys)
    {
        Check(bone, keys.Select(k => k.T), _turns.Any(t => t.Bone == bone));
        _turns.Add(new Track(bone, Channel.RotationZ, keys));
        return this;
    }

    /// <summary>Keys the bone's offset from its rest place.</summary>
    public Clip Move(string bone, params (double T, double X, double Y)[] keys)
    {
        Check(bone, keys.Select(k => k.T), _moves.Any(m => m.Bone == bone));
        _moves.Add((bone, keys));
        return this;
    }

    /// <summary>Keys whether the bone's object is active; a key holds until the next.</summary>
    public Clip Show(string bone, params (double T, bool Visible)[] keys)
    {
        Check(bone, keys.Select(k => k.T), _shows.Any(s => s.Bone == bone));
        _shows.Add(new Track(bone, Channel.Active, [.. keys.Select(k => (k.T, k.Visible ? 1d : 0d))]));
        return this;
    }

    public Clip Event(double time, string name, string? text = null, int? number = null)
    {
        Check(name, [time], duplicate: false);
        _events.Add(new ClipEvent(time, name, text, number));
        return this;
    }

    /// <summary>The turn keyed for a bone, or null.</summary>
    public Track? TurnOf(string bone) => _turns.FirstOrDefault(t => t.Bone == bone);

    private void Check(string what, IEnumerable<double> times, bool duplicate)
    {
        if (duplicate)
        {
            throw new InvalidOperationException($"clip '{Name}' keys '{what}' twice in the same way");
        }

        foreach (var time in times)
        {
            if (time < 0d || time > Length + 1e-9)
            {
                throw new ArgumentOutOfRangeException(nameof(times), $"clip '{Name}': '{what}' has a key at {time}, outside 0..{Length}");
            }
        }
    }
}

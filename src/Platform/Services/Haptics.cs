using Platform.Hosting;

namespace Platform.Services;

/// <summary>
/// The device's vibration. The desktop has none: each call writes "haptic &lt;number&gt; (&lt;name&gt;)"
/// to the log instead, and the calls are kept (the latest <see cref="MaxRecorded"/>) for tests
/// and the automation runner.
/// </summary>
public sealed class Haptics
{
    public const int MaxRecorded = 1024;

    private readonly Engine _engine;
    private readonly Queue<HapticType> _played = new(MaxRecorded);

    /// <summary>The log line of each kind, at its number, made once.</summary>
    private static readonly string[] _lines = Lines();

    private Haptics(Engine engine) => _engine = engine;

    /// <summary>The player's setting: while false, calls are ignored and not recorded.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The calls made while enabled, oldest first.</summary>
    public IReadOnlyList<HapticType> Played => [.. _played];

    public static Haptics Of(Engine engine) => engine.Services.GetOrCreate(engine, static e => new Haptics(e));

    /// <summary>One vibration of a kind; a number that names no kind is logged and ignored.</summary>
    public void Play(HapticType type)
    {
        if (!IsKind(type))
        {
            _engine.Log.Warning($"Haptics: there is no haptic type {(int)type}; nothing played.");
            return;
        }

        if (!Enabled)
        {
            return;
        }

        if (_played.Count == MaxRecorded)
        {
            _played.Dequeue();
        }

        _played.Enqueue(type);
        _engine.Log.Info(LineOf(type));
    }

    public void ClearPlayed() => _played.Clear();

    private static string LineOf(HapticType type) => _lines[(int)type];

    /// <summary>
    /// Whether <paramref name="type"/> names a kind: it has a line. Read from the lines rather than
    /// asked of the enum, whose description the runtime may drop at a collection and make again.
    /// </summary>
    private static bool IsKind(HapticType type) => (uint)type < (uint)_lines.Length && _lines[(int)type] is not null;

    private static string[] Lines()
    {
        var kinds = Enum.GetValues<HapticType>();
        var lines = new string[kinds.Max(k => (int)k) + 1];
        foreach (var kind in kinds)
        {
            lines[(int)kind] = $"haptic {(int)kind} ({kind})";
        }

        return lines;
    }
}

namespace Platform.Diagnostics;

/// <summary>
/// A log whose lines are held until <see cref="Release"/> names where they go: then the held lines
/// are written there in their order, and every later line goes straight on. For work started
/// before the log it reports to is known to be in order. Any thread.
/// </summary>
internal sealed class HeldLog : ILogSink
{
    private readonly object _gate = new();
    private readonly List<(LogLevel Level, string Line)> _held = [];
    private Log? _target;

    public HeldLog()
    {
        Log = new Log();
        Log.AddSink(this);
    }

    /// <summary>The log to write to.</summary>
    public Log Log { get; }

    /// <summary>Writes the held lines to <paramref name="target"/> and forwards every later one; once.</summary>
    public void Release(Log target)
    {
        ArgumentNullException.ThrowIfNull(target);
        lock (_gate)
        {
            if (_target is not null)
            {
                return;
            }

            foreach (var (level, line) in _held)
            {
                target.Write(level, line);
            }

            _held.Clear();
            _target = target;
        }
    }

    void ILogSink.Write(LogLevel level, string line)
    {
        Log? target;
        lock (_gate)
        {
            target = _target;
            if (target is null)
            {
                _held.Add((level, line));
                return;
            }
        }

        target.Write(level, line);
    }
}

namespace Platform.Diagnostics;

/// <summary>Keeps every line in memory, for tests and for the automation runner.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Line)> _lines;

    public MemoryLogSink()
        : this(0)
    {
    }

    /// <summary>A sink with room for <paramref name="capacity"/> lines, so that writing that many grows nothing.</summary>
    public MemoryLogSink(int capacity) => _lines = new(Math.Max(0, capacity));

    public IReadOnlyList<(LogLevel Level, string Line)> Entries
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines];
            }
        }
    }

    public IReadOnlyList<string> Lines => [.. Entries.Select(e => e.Line)];

    public bool Contains(string fragment) => Entries.Any(e => e.Line.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Makes room for <paramref name="more"/> lines beyond those kept now, so that writing them grows nothing.</summary>
    public void Reserve(int more)
    {
        lock (_lines)
        {
            _lines.EnsureCapacity(_lines.Count + Math.Max(0, more));
        }
    }

    public void Clear()
    {
        lock (_lines)
        {
            _lines.Clear();
        }
    }

    public void Write(LogLevel level, string line)
    {
        lock (_lines)
        {
            _lines.Add((level, line));
        }
    }
}

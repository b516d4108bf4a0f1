using Platform.Diagnostics;
using Platform.Timing;

/// <summary>
/// Captures every line of an engine log into a queue, from whatever thread writes it, for a
/// consumer that waits on <see cref="Wait"/> and empties the queue with <see cref="DrainTo"/>.
/// It listens from construction until <see cref="Release"/>.
/// </summary>
public sealed class LogWriteOut : ILogSink, IDisposable
{
    private readonly Queue<LogItem> m_vLogs = new();
    private readonly ManualResetEventSlim m_writeEvent = new(false);
    private readonly object m_writeObject = new();
    private readonly Log log;
    private readonly ILocalClock clock;

    public LogWriteOut(Log log, ILocalClock? clock = null)
    {
        this.log = log;
        this.clock = clock ?? new SystemLocalClock();
        IsOpen = true;
        log.AddSink(this);
    }

    public bool IsOpen { get; private set; }

    /// <summary>Queues one line with the local time; called on the thread that logs.</summary>
    public void OnLogMessageThread(string condition, string stackTrace, LogLevel type)
    {
        lock (m_writeObject)
        {
            m_vLogs.Enqueue(new LogItem(condition, stackTrace, type, clock.Now));
        }

        m_writeEvent.Set();
    }

    /// <summary>Moves every queued item, oldest first, into <paramref name="into"/>; returns how many.</summary>
    public int DrainTo(ICollection<LogItem> into)
    {
        lock (m_writeObject)
        {
            var count = m_vLogs.Count;
            while (m_vLogs.Count > 0)
            {
                into.Add(m_vLogs.Dequeue());
            }

            if (IsOpen)
            {
                m_writeEvent.Reset();
            }

            return count;
        }
    }

    /// <summary>Blocks the consumer until an item is queued, the queue is released, or the timeout passes.</summary>
    public bool Wait(TimeSpan timeout) => m_writeEvent.Wait(timeout);

    /// <summary>Stops listening and wakes the consumer for good.</summary>
    public void Release()
    {
        if (!IsOpen)
        {
            return;
        }

        m_writeEvent.Set();
        IsOpen = false;
        log.RemoveSink(this);
    }

    public void Dispose()
    {
        Release();
        m_writeEvent.Dispose();
    }

    void ILogSink.Write(LogLevel level, string line) => OnLogMessageThread(line, string.Empty, level);

    /// <summary>One captured line.</summary>
    public readonly record struct LogItem(string messageString, string stackTrace, LogLevel logType, DateTime time);
}

using Platform.Diagnostics;

namespace Platform.Services;

/// <summary>
/// One dedicated background thread of an outside service, on which its callbacks run in the
/// order they were posted. A callback that throws is logged and the next one runs. Posting is
/// safe from any thread; disposing lets what was posted finish first.
/// </summary>
internal sealed class ServiceThread : IDisposable
{
    private static readonly TimeSpan _stopDeadline = TimeSpan.FromSeconds(5);

    private readonly object _gate = new();
    private readonly Queue<Action> _queue = new();
    private readonly Thread _thread;
    private readonly Log _log;
    private long _posted;
    private long _done;
    private bool _stopping;

    public ServiceThread(string name, Log log)
    {
        _log = log;
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    public int ManagedThreadId => _thread.ManagedThreadId;

    public bool IsCurrent => Thread.CurrentThread == _thread;

    /// <summary>Queues <paramref name="action"/>; after disposal it is logged and dropped.</summary>
    public void Post(Action action)
    {
        lock (_gate)
        {
            if (_stopping)
            {
                _log.Warning($"{_thread.Name}: a callback came after the service stopped; dropped.");
                return;
            }

            _queue.Enqueue(action);
            _posted++;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// Waits until everything posted before this call has run, at most <paramref name="deadline"/>;
    /// false when the deadline passed first. Not to be called on the service's own thread.
    /// </summary>
    public bool WaitUntilIdle(TimeSpan deadline)
    {
        if (IsCurrent)
        {
            throw new InvalidOperationException("The service thread cannot wait for itself.");
        }

        var end = DateTime.UtcNow + deadline;
        lock (_gate)
        {
            var target = _posted;
            while (_done < target)
            {
                var left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left))
                {
                    return _done >= target;
                }
            }

            return true;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        if (!IsCurrent && !_thread.Join(_stopDeadline))
        {
            _log.Warning($"{_thread.Name}: the service thread did not stop within {_stopDeadline.TotalSeconds} s.");
        }
    }

    private void Run()
    {
        while (true)
        {
            Action action;
            lock (_gate)
            {
                while (_queue.Count == 0 && !_stopping)
                {
                    Monitor.Wait(_gate);
                }

                if (_queue.Count == 0)
                {
                    return;
                }

                action = _queue.Dequeue();
            }

            try
            {
                action();
            }
            catch (Exception e)
            {
                _log.Error($"{_thread.Name}: a listener threw: {e}");
            }

            lock (_gate)
            {
                _done++;
                Monitor.PulseAll(_gate);
            }
        }
    }
}

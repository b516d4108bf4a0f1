using Platform.Diagnostics;

namespace Platform.Hosting;

/// <summary>
/// Work handed to the main thread from any thread (the answers of services that call back on
/// threads of their own). <see cref="Post"/> may be called from any thread at any time;
/// <see cref="RunPending"/> runs on the main thread once per frame, at the stage the frame loop
/// names for it, every action posted before it began, in posting order. The lock guards only the
/// hand-over of the list: no lock is held while an action runs, so an action may post again; what
/// it posts runs in the next frame. An action that throws is logged and the others still run.
/// A frame with nothing posted takes no lock and allocates nothing. The engine keeps a second
/// queue of this kind for the work that waits for the next presented frame.
/// </summary>
internal sealed class PostedActions
{
    private readonly object _gate = new();
    private readonly Log _log;
    private readonly string _entry;
    private readonly string _kind;
    private List<Action> _pending = [];
    private List<Action> _running = [];
    private int _pendingCount;

    /// <param name="log">Where a null action and an action that throws are reported.</param>
    /// <param name="entry">The public call that queues, named in the line about a null action.</param>
    /// <param name="kind">What a queued action is, named in the line about one that threw.</param>
    public PostedActions(Log log, string entry = "Engine.Post", string kind = "posted action")
    {
        _log = log;
        _entry = entry;
        _kind = kind;
    }

    /// <summary>Queues <paramref name="action"/>; a null one is logged and dropped, since a throw here would land on the caller's thread.</summary>
    public void Post(Action? action)
    {
        if (action is null)
        {
            _log.Error($"{_entry} was given no action; nothing is queued.");
            return;
        }

        lock (_gate)
        {
            _pending.Add(action);
            _pendingCount = _pending.Count;
        }
    }

    public void RunPending()
    {
        if (Volatile.Read(ref _pendingCount) == 0)
        {
            return;
        }

        lock (_gate)
        {
            (_pending, _running) = (_running, _pending);
            _pendingCount = 0;
        }

        try
        {
            foreach (var action in _running)
            {
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    _log.Error($"A {_kind} threw: {e}");
                }
            }
        }
        finally
        {
            _running.Clear();
        }
    }
}

namespace Platform.UI;

/// <summary>
/// A list of callbacks run in the order they were added, such as a button's click. Adding or
/// removing during a call takes effect from the next call. A callback that throws is logged (in
/// the log of the engine running on this thread) and the others still run.
/// </summary>
public sealed class UiEvent
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        if (listener is null)
        {
            UiEventLog.Report("a null listener was added; it is ignored");
            return;
        }

        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes every registration of <paramref name="listener"/>; true if there was one.</summary>
    public bool RemoveListener(Action listener)
    {
        var kept = Array.FindAll(_listeners, l => l != listener);
        var removed = kept.Length != _listeners.Length;
        _listeners = kept;
        return removed;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        var listeners = _listeners;
        foreach (var listener in listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                UiEventLog.Report(e);
            }
        }
    }
}

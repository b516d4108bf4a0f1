namespace Platform.UI;

/// <summary>A list of callbacks taking one argument; the same rules as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        if (listener is null)
        {
            UiEventLog.Report("a null listener was added; it is ignored");
            return;
        }

        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes every registration of <paramref name="listener"/>; true if there was one.</summary>
    public bool RemoveListener(Action<T> listener)
    {
        var kept = Array.FindAll(_listeners, l => l != listener);
        var removed = kept.Length != _listeners.Length;
        _listeners = kept;
        return removed;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T argument)
    {
        var listeners = _listeners;
        foreach (var listener in listeners)
        {
            try
            {
                listener(argument);
            }
            catch (Exception e)
            {
                UiEventLog.Report(e);
            }
        }
    }
}

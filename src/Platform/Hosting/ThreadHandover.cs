using System.Runtime.ExceptionServices;
using Platform.Diagnostics;

namespace Platform.Hosting;

/// <summary>
/// Something made on a thread of its own while the thread that needs it does other work, then
/// taken by it. What the making logs is held (<see cref="HeldLog"/>) and written to the taker's
/// log when it is taken, in its order, so the log reads as if it had been made at that point; what
/// it logs afterwards goes there straight. Waiting for the thread is the handover: nothing of the
/// made value is touched by the making thread after.
/// </summary>
internal sealed class ThreadHandover<T>
    where T : class
{
    private readonly Thread _thread;
    private readonly HeldLog _log = new();
    private T? _value;
    private ExceptionDispatchInfo? _failure;

    /// <summary>Starts <paramref name="make"/> on a new thread named <paramref name="name"/>, with a log held until the handover.</summary>
    public ThreadHandover(string name, Func<Log, T> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        _thread = new Thread(() =>
        {
            try
            {
                _value = make(_log.Log);
            }
            catch (Exception e)
            {
                _failure = ExceptionDispatchInfo.Capture(e);
            }
        })
        {
            IsBackground = true,
            Name = name,
        };
        _thread.Start();
    }

    /// <summary>
    /// Waits for the making, writes what it logged to <paramref name="log"/> (and from now on
    /// everything it logs) and gives back what it made; a making that threw throws its own
    /// exception, with its stack.
    /// </summary>
    public T Take(Log log)
    {
        _thread.Join();
        _log.Release(log);
        _failure?.Throw();
        return _value!;
    }
}

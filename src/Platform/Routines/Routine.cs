using System.Collections;
using Platform.Objects;

namespace Platform.Routines;

/// <summary>
/// The handle of a running routine. Handles are never reused: a stopped or finished handle stays
/// finished, so a stale handle cannot stop a newer routine.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component? owner, IEnumerator? body)
    {
        Owner = owner;
        if (body is not null)
        {
            _stack.Push(body);
        }
        else
        {
            IsFinished = true;
        }
    }

    public Component? Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsFinished { get; private set; }

    public bool IsRunning => !IsFinished;

    internal RoutineWait Wait { get; set; }

    internal double ResumeAt { get; set; }

    internal int ResumeFrame { get; set; }

    internal Routine? Awaited { get; set; }

    internal Stack<IEnumerator> Stack => _stack;

    /// <summary>Stops the routine; it does not resume again. Stopping a finished routine does nothing.</summary>
    public void Stop()
    {
        IsFinished = true;
        _stack.Clear();
    }

    internal void Finish() => Stop();
}

using System.Collections;
using Platform.Objects;

namespace Platform.Routines;

/// <summary>
/// The handle of a running routine. Handles are never reused: a stopped or finished handle stays
/// finished, so a stale handle cannot stop a newer routine (a <see cref="DelayedCall"/> runs its own
/// routine again, and hands it to no one).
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

    /// <summary>In the scheduler's list of routines: from its start to the pass after it finished.</summary>
    internal bool IsListed { get; set; }

    /// <summary>
    /// Runs <paramref name="body"/> from its start on this finished routine. Only for a
    /// <see cref="DelayedCall"/> or a <see cref="ReusedRoutine"/>, which hand their routine to no one, so no stale handle of it exists.
    /// </summary>
    /// <summary>Room for the body and nested iterators to <paramref name="depth"/>, made now, so that a rearm allocates nothing.</summary>
    internal void Reserve(int depth) => _stack.EnsureCapacity(depth);

    internal void Rearm(IEnumerator body)
    {
        _stack.Clear();
        _stack.Push(body);
        Wait = default;
        Awaited = null;
        IsFinished = false;
    }

    /// <summary>Stops the routine; it does not resume again. Stopping a finished routine does nothing.</summary>
    public void Stop()
    {
        IsFinished = true;
        _stack.Clear();
    }

    internal void Finish() => Stop();
}

using System.Collections;
using Platform.Objects;

namespace Platform.Routines;

/// <summary>
/// A routine one component runs again and again with one body: each <see cref="Start"/> rewinds the
/// body (<see cref="IEnumerator.Reset"/>) and runs it exactly as a routine of the owner started then
/// (its first step inside the call, the same place among the routines, dropped when the owner is
/// deactivated or destroyed or stops its routines). Its routine is handed to no one, so no stale
/// handle can stop a later run, and a start after the last run has left the scheduler allocates
/// nothing. A start while the body still runs ends that run first.
/// </summary>
public sealed class ReusedRoutine
{
    private readonly Component _owner;
    private readonly IEnumerator _body;
    private Routine _routine;

    public ReusedRoutine(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(body);
        _owner = owner;
        _body = body;
        _routine = new Routine(owner, null);
        _routine.Reserve(1);
    }

    /// <summary>The last start's run has neither finished nor been stopped.</summary>
    public bool IsRunning => !_routine.IsFinished;

    /// <summary>Runs the body from its start; false, with nothing started, when the owner is missing, destroyed or inactive.</summary>
    public bool Start()
    {
        if (!EngineObject.IsAlive(_owner) || !_owner.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        _routine.Stop();
        _body.Reset();
        if (_owner.Engine.Routines.TryRestart(_routine, _body))
        {
            return true;
        }

        // Still listed in the pass it ended in: a routine of its own.
        _routine = _owner.StartRoutine(_body);
        return true;
    }

    /// <summary>Ends the current run, if any; the body is not stepped again until the next start.</summary>
    public void Stop() => _routine.Stop();
}

using System.Collections;
using Platform.Objects;

namespace Platform.Routines;

/// <summary>
/// A delayed action of one component that it starts again and again: each <see cref="Start"/> runs
/// the action once <see cref="Seconds"/> of scaled time have passed, exactly as a routine of the owner
/// that waits that long and then calls it (the same place among the routines; dropped when the owner
/// is deactivated or destroyed or stops its routines). It is made once and then allocates nothing: it
/// runs its own routine again, which it hands to no one, so no stale handle can stop a later run. A
/// start while the last one still waits adds a second run, as a routine of its own.
/// </summary>
public sealed class DelayedCall
{
    private readonly Component _owner;
    private readonly Action _action;
    private readonly WaitForSeconds _wait;
    private readonly Body _body;
    private readonly Routine _routine;

    public DelayedCall(Component owner, float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(action);
        _owner = owner;
        _action = action;
        Seconds = seconds;
        _wait = new WaitForSeconds(seconds);
        _body = new Body(this);
        _routine = new Routine(owner, null);
        _routine.Reserve(1);
    }

    public float Seconds { get; }

    /// <summary>A start is waiting to run the action.</summary>
    public bool IsPending => !_routine.IsFinished;

    /// <summary>Schedules one run of the action; false, with nothing scheduled, when the owner is missing, destroyed or inactive.</summary>
    public bool Start()
    {
        if (!EngineObject.IsAlive(_owner) || !_owner.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        if (!_routine.IsListed)
        {
            _body.Rewind();
            return _owner.Engine.Routines.TryRestart(_routine, _body);
        }

        _owner.StartRoutine(Once());
        return true;
    }

    private IEnumerator Once()
    {
        yield return _wait;
        _action();
    }

    /// <summary>The wait, then the action: the routine's body, rewound for each start.</summary>
    private sealed class Body(DelayedCall call) : IEnumerator
    {
        private int _step;

        public object? Current { get; private set; }

        public void Rewind()
        {
            _step = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    _step = 1;
                    Current = call._wait;
                    return true;
                case 1:
                    _step = 2;
                    Current = null;
                    call._action();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Rewind();
    }
}

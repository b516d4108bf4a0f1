namespace ZLBasic.Common;

/// <summary>
/// States by id and the current one. Switching is synchronous; the owner steps the current state
/// with <see cref="OnUpdate"/>. Failures are written to the keyed log and leave the machine as it was.
/// </summary>
public sealed class StateMachine<T>
    where T : notnull
{
    private readonly Dictionary<T, StateBase<T>> stateDic = [];
    private StateBase<T>? curState;

    /// <summary>The current state's id; with no current state, 0 for number and enumeration ids and null for text ids.</summary>
    public T? StateId => curState is null ? default : curState.Id;

    public StateBase<T>? CurState => curState;

    /// <summary>Adds a state under its id. A second state for an id already present is not stored.</summary>
    public void AddState(StateBase<T>? state)
    {
        if (state is null)
        {
            return;
        }

        if (stateDic.TryAdd(state.Id, state))
        {
            state.Machine = this;
        }
        else if (XDebug.Active(LogHelper.SYS))
        {
            XDebug.LogError("StateMachine Contains State:" + state.Id, LogHelper.SYS);
        }
    }

    /// <summary>Removes this very state; a state that was refused as a duplicate removes nothing.</summary>
    public void RemoveState(StateBase<T>? state)
    {
        if (state is not null && stateDic.TryGetValue(state.Id, out var stored) && ReferenceEquals(stored, state))
        {
            RemoveState(state.Id);
        }
    }

    /// <summary>Removes the state stored under the id; when it was current the machine is left without one. No <see cref="StateBase{T}.OnEnd"/> runs.</summary>
    public void RemoveState(T id)
    {
        if (!stateDic.Remove(id))
        {
            return;
        }

        if (curState is not null && EqualityComparer<T>.Default.Equals(curState.Id, id))
        {
            curState = null;
        }
    }

    /// <summary>
    /// Ends the current state and enters the state of <paramref name="id"/> with <paramref name="t"/>.
    /// Nothing runs when that state is already current; an id without a state is logged under key 1.
    /// </summary>
    public void GoState(T id, int t)
    {
        if (!stateDic.TryGetValue(id, out var next))
        {
            XDebug.LogError("StateMachine no state:" + id, LogHelper.QIM);
            return;
        }

        if (curState is not null && EqualityComparer<T>.Default.Equals(curState.Id, id))
        {
            return;
        }

        curState?.OnEnd();
        curState = next;
        next.OnEnter(t);
    }

    public void OnUpdate() => curState?.OnUpdate();

    /// <summary>Forgets the current state without ending it.</summary>
    public void ResetState() => curState = null;

    /// <summary>Forgets every state and the current one; no state is ended.</summary>
    public void Clear()
    {
        stateDic.Clear();
        curState = null;
    }
}

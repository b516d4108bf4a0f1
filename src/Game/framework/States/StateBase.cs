namespace ZLBasic.Common;

/// <summary>
/// A state of a <see cref="StateMachine{T}"/>. Its steps run inside the machine's calls and may
/// themselves switch the machine; such a nested switch is complete when the step returns.
/// </summary>
public abstract class StateBase<T>
    where T : notnull
{
    protected StateBase(T id)
    {
        Id = id;
    }

    /// <summary>The machine the state was added to; null until then.</summary>
    public StateMachine<T>? Machine { get; internal set; }

    public T Id { get; internal set; }

    /// <summary>Runs when the state becomes current; <paramref name="t"/> is handed through from <see cref="StateMachine{T}.GoState"/>.</summary>
    public virtual void OnEnter(int t)
    {
    }

    public virtual void OnUpdate()
    {
    }

    /// <summary>Runs when another state is entered, while this one is still current.</summary>
    public virtual void OnEnd()
    {
    }
}

namespace EventDispatchSync;

/// <summary>A shared payload object that can be reset between uses.</summary>
public abstract class EventData<T> : SharedValue<T>
    where T : class, new()
{
    public virtual void Clear()
    {
    }
}

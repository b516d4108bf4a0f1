using Platform.Hosting;

namespace EventDispatchSync;

/// <summary>One shared instance of <typeparamref name="T"/> per engine, made on first read.</summary>
public abstract class SharedValue<T>
    where T : class, new()
{
    public static T sData => Engine.Current.Services.GetOrCreate(static () => new Slot()).t ??= new T();

    private sealed class Slot
    {
        public T? t;
    }
}

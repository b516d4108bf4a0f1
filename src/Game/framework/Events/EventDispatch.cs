using Platform.Hosting;

namespace EventDispatchSync;

/// <summary>
/// The one publish-and-subscribe point of the game, keyed by the ids of <see cref="EventConst"/>.
/// Each engine has its own dispatcher. Main thread only; receivers run inside the sender's call.
/// Components register when enabled and must remove their receivers before they are destroyed.
/// </summary>
public static class EventDispatch
{
    private static Dispatcher mDispatcher => Engine.Current.Services.GetOrCreate(static () => new Dispatcher());

    /// <summary>False for an empty callback or one already registered for the id with this payload type.</summary>
    public static bool RegisterReceiver<T>(int subID, Action<T>? callback) => mDispatcher.RegisterReceiver(subID, callback);

    public static void UnRegisterReceiver<T>(int subID, Action<T>? callback) => mDispatcher.UnRegisterReceiver(subID, callback);

    /// <summary>Calls the id's receivers of payload type <typeparamref name="T"/> before returning.</summary>
    public static void Dispatch<T>(int subID, T data) => mDispatcher.Dispatch(subID, data);

    /// <summary>The payload type recorded for the id while it has receivers, or null.</summary>
    public static Type? GetType(int varEventID) => mDispatcher.GetType(varEventID);

    public static void Clear() => mDispatcher.Clear();
}

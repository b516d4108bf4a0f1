namespace EventDispatchSync;

/// <summary>
/// Receivers by event id, called synchronously in registration order. A receiver removed while a
/// dispatch of its id is walking the list leaves an empty slot until the outermost walk of that id
/// ends, so no other receiver of that dispatch is skipped; a receiver added during a dispatch is
/// appended and reached by the same walk.
/// </summary>
public sealed class Dispatcher
{
    private readonly Dictionary<int, ReceiverList> mReceiverDic = [];
    private readonly Dictionary<int, Type> mReceiverTypeDic = [];

    /// <summary>A receiver whose payload type is known only to itself.</summary>
    public interface IReceiver
    {
        bool IsType(Type type);

        /// <summary>Delivers a value given without a static payload type.</summary>
        void Invoke(object? value);
    }

    /// <summary>
    /// Adds <paramref name="callback"/> for <paramref name="id"/> at the end of the id's list.
    /// False for an empty callback and for one that is already registered with the same payload type.
    /// </summary>
    public bool RegisterReceiver<T>(int id, Action<T>? callback)
    {
        if (callback is null)
        {
            return false;
        }

        mReceiverTypeDic.TryAdd(id, typeof(T));
        var receiver = new Receiver<T>(callback);
        if (mReceiverDic.TryGetValue(id, out var list))
        {
            foreach (var existing in list.Items)
            {
                if (existing is not null && receiver.Equals(existing))
                {
                    return false;
                }
            }
        }
        else
        {
            list = new ReceiverList();
            mReceiverDic[id] = list;
        }

        list.Items.Add(receiver);
        list.LiveCount++;
        return true;
    }

    /// <summary>
    /// Removes every receiver of payload type <typeparamref name="T"/> whose callback equals
    /// <paramref name="callback"/>. Receivers of other payload types stay even with an equal callback.
    /// </summary>
    public void UnRegisterReceiver<T>(int id, Action<T>? callback)
    {
        if (callback is null || !mReceiverDic.TryGetValue(id, out var list))
        {
            return;
        }

        var items = list.Items;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (items[i] is Receiver<T> receiver && receiver.Equals(callback))
            {
                list.RemoveAt(i);
            }
        }

        if (list.LiveCount == 0)
        {
            mReceiverTypeDic.Remove(id);
        }
    }

    /// <summary>
    /// Calls, in registration order, every receiver of <paramref name="id"/> whose payload type is
    /// <typeparamref name="T"/>; receivers of other payload types are passed over. Returns after the last one.
    /// </summary>
    public void Dispatch<T>(int id, T data)
    {
        if (!mReceiverDic.TryGetValue(id, out var list))
        {
            return;
        }

        list.Walkers++;
        try
        {
            var items = list.Items;
            for (var i = 0; i < items.Count; i++)
            {
                if (items[i] is Receiver<T> receiver)
                {
                    receiver.Invoke(data);
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    /// <summary>
    /// Hands <paramref name="data"/> to every receiver of <paramref name="id"/>, each converting it
    /// to its own payload type; <paramref name="type"/> is not consulted.
    /// </summary>
    public void Dispatch(int id, object? data, Type type)
    {
        if (!mReceiverDic.TryGetValue(id, out var list))
        {
            return;
        }

        list.Walkers++;
        try
        {
            var items = list.Items;
            for (var i = 0; i < items.Count; i++)
            {
                items[i]?.Invoke(data);
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    /// <summary>The payload type recorded for the id while it has receivers, or null.</summary>
    public Type? GetType(int id) => mReceiverTypeDic.TryGetValue(id, out var type) ? type : null;

    /// <summary>Forgets every receiver and every recorded type; a dispatch under way calls nobody further.</summary>
    public void Clear()
    {
        foreach (var list in mReceiverDic.Values)
        {
            for (var i = list.Items.Count - 1; i >= 0; i--)
            {
                if (list.Items[i] is not null)
                {
                    list.RemoveAt(i);
                }
            }
        }

        mReceiverDic.Clear();
        mReceiverTypeDic.Clear();
    }

    /// <summary>A receiver of one payload type.</summary>
    public class Receiver<T> : IReceiver
    {
        private readonly Action<T>? mReceiver;

        public Receiver(Action<T>? receiver)
        {
            mReceiver = receiver;
        }

        public virtual bool IsType(Type type) => type == typeof(T);

        public void Invoke(T value) => mReceiver?.Invoke(value);

        /// <summary>
        /// Converts the value to <typeparamref name="T"/> and calls the callback. A value that is not
        /// a <typeparamref name="T"/> (or a null for a value type) calls nothing.
        /// </summary>
        public virtual void Invoke(object? value)
        {
            if (value is T typed)
            {
                Invoke(typed);
            }
            else if (value is null && default(T) is null)
            {
                Invoke(default(T)!);
            }
        }

        /// <summary>True for a receiver of the same payload type with an equal callback.</summary>
        public bool Equals(IReceiver? other) =>
            other is not null && other.IsType(typeof(T)) && other is Receiver<T> receiver && receiver.mReceiver == mReceiver;

        /// <summary>True when <paramref name="callback"/> calls the same function on the same object.</summary>
        public bool Equals(Action<T>? callback) => callback == mReceiver;
    }

    /// <summary>The receivers of one id, with the number of dispatches walking them right now.</summary>
    private sealed class ReceiverList
    {
        private static readonly Predicate<IReceiver?> IsEmptySlot = static r => r is null;
        private bool hasEmptySlots;

        public List<IReceiver?> Items { get; } = [];

        public int LiveCount { get; set; }

        public int Walkers { get; set; }

        /// <summary>Removes at once when no dispatch walks the list, else leaves an empty slot.</summary>
        public void RemoveAt(int index)
        {
            if (Walkers > 0)
            {
                Items[index] = null;
                hasEmptySlots = true;
            }
            else
            {
                Items.RemoveAt(index);
            }

            LiveCount--;
        }

        public void EndWalk()
        {
            Walkers--;
            if (Walkers == 0 && hasEmptySlots)
            {
                Items.RemoveAll(IsEmptySlot);
                hasEmptySlots = false;
            }
        }
    }
}

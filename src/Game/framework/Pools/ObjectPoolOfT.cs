namespace ZLBasic.Common;

/// <summary>
/// A first-in, first-out pool of idle values. It makes and unmakes nothing itself: values come from
/// <see cref="creatFun"/> and go to <see cref="destroyFun"/>. At most <see cref="maxLimit"/> values
/// are kept idle; a value returned beyond that is destroyed.
/// </summary>
public sealed class ObjectPool<TValue>
{
    private readonly Queue<TValue> pool = new();

    public ObjectPool(CreatObjectFun? creatFun, DestroyObjectFun? destroyFun)
    {
        this.creatFun = creatFun;
        this.destroyFun = destroyFun;
    }

    /// <summary>Makes a value and hands it to the callback, at once or later.</summary>
    public delegate void CreatObjectFun(Action<TValue> callback);

    public delegate void DestroyObjectFun(TValue value);

    public CreatObjectFun? creatFun { get; set; }

    public DestroyObjectFun? destroyFun { get; set; }

    public int maxLimit { get; private set; } = int.MaxValue;

    /// <summary>The number of idle values.</summary>
    public int Count => pool.Count;

    /// <summary>Bounds later returns; idle values beyond a lowered limit stay. 0 or less destroys every return.</summary>
    public void SetMaxLimit(int limit) => maxLimit = limit;

    /// <summary>
    /// The oldest idle value, or one made by the creator: whatever it has delivered by the time it
    /// returns, or the default when it delivers later or there is no creator.
    /// </summary>
    public TValue? Get() => pool.Count > 0 ? pool.Dequeue() : Create();

    /// <summary>Hands the oldest idle value to <paramref name="callback"/> at once, or passes the callback to the creator.</summary>
    public void GetAsync(Action<TValue?> callback)
    {
        if (pool.Count > 0)
        {
            callback(pool.Dequeue());
        }
        else
        {
            CreateAsync(callback);
        }
    }

    /// <summary>
    /// Returns a value to the pool, or to the destroyer when the pool is full (dropped without one).
    /// A null, or a value that is already idle in the pool, is not taken: it would be handed out twice.
    /// </summary>
    public void Add(TValue value)
    {
        if (value is null || IsIdle(value))
        {
            return;
        }

        if (pool.Count < maxLimit)
        {
            pool.Enqueue(value);
        }
        else
        {
            destroyFun?.Invoke(value);
        }
    }

    /// <summary>Hands every idle value to the destroyer, oldest first, and empties the pool.</summary>
    public void Clear()
    {
        if (destroyFun is null || pool.Count == 0)
        {
            pool.Clear();
            return;
        }

        var idle = pool.ToArray();
        pool.Clear();
        foreach (var value in idle)
        {
            destroyFun(value);
        }
    }

    private bool IsIdle(TValue value)
    {
        if (typeof(TValue).IsValueType)
        {
            return false;
        }

        foreach (var idle in pool)
        {
            if (ReferenceEquals(idle, value))
            {
                return true;
            }
        }

        return false;
    }

    private TValue? Create()
    {
        if (creatFun is null)
        {
            return default;
        }

        var made = default(TValue);
        creatFun(value => made = value);
        return made;
    }

    private void CreateAsync(Action<TValue?> callback)
    {
        if (creatFun is null)
        {
            callback(default);
        }
        else
        {
            creatFun(callback);
        }
    }
}

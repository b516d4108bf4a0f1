namespace ZLBasic.Common;

/// <summary>
/// One <see cref="ObjectPool{TValue}"/> per key, made on demand. Each pool makes and unmakes its
/// values through the manager's key-aware creator and destroyer, as they are at the time of the call.
/// </summary>
public sealed class PoolManager<TKey, TValue>
    where TKey : notnull
{
    private readonly Dictionary<TKey, ObjectPool<TValue>> pools = [];

    public PoolManager(CreatObjectFun? creatFun, DestroyObjectFun? destroyFun)
    {
        this.creatFun = creatFun;
        this.destroyFun = destroyFun;
    }

    public delegate void CreatObjectFun(TKey key, Action<TValue> callback);

    public delegate void DestroyObjectFun(TKey key, TValue value);

    public CreatObjectFun? creatFun { get; set; }

    public DestroyObjectFun? destroyFun { get; set; }

    /// <summary>The limit given to each pool when it is made.</summary>
    public int maxLimit { get; private set; } = int.MaxValue;

    /// <summary>Applies to pools made after the call; existing pools keep their limit.</summary>
    public void SetMaxLimit(int limit) => maxLimit = limit;

    /// <summary>The key's pool, or null when none has been made for it.</summary>
    public ObjectPool<TValue>? PoolOf(TKey key) => pools.GetValueOrDefault(key);

    /// <summary>An idle value of the key or a new one; the default, with no pool made, when there is no creator and no pool.</summary>
    public TValue? Get(TKey key)
    {
        if (!pools.TryGetValue(key, out var pool))
        {
            if (creatFun is null)
            {
                return default;
            }

            pool = AddPool(key);
        }

        return pool.Get();
    }

    public void GetAsync(TKey key, Action<TValue?> callback)
    {
        if (!pools.TryGetValue(key, out var pool))
        {
            if (creatFun is null)
            {
                callback(default);
                return;
            }

            pool = AddPool(key);
        }

        pool.GetAsync(callback);
    }

    /// <summary>Returns a value to the key's pool, making the pool if needed, even without a creator.</summary>
    public void Add(TKey key, TValue value)
    {
        if (!pools.TryGetValue(key, out var pool))
        {
            pool = AddPool(key);
        }

        pool.Add(value);
    }

    /// <summary>Destroys the key's idle values and forgets the key; a key without a pool is ignored.</summary>
    public void Clear(TKey key)
    {
        if (pools.Remove(key, out var pool))
        {
            pool.Clear();
        }
    }

    public void ClearAll()
    {
        var all = pools.Values.ToArray();
        pools.Clear();
        foreach (var pool in all)
        {
            pool.Clear();
        }
    }

    private ObjectPool<TValue> AddPool(TKey key)
    {
        var pool = new ObjectPool<TValue>(null, null);
        pool.SetMaxLimit(maxLimit);
        pools[key] = pool;
        pool.creatFun = callback =>
        {
            if (creatFun is not null)
            {
                creatFun(key, callback);
            }
            else
            {
                callback(default!);
            }
        };
        pool.destroyFun = value => destroyFun?.Invoke(key, value);
        return pool;
    }
}

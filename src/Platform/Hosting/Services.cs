namespace Platform.Hosting;

/// <summary>
/// One instance per type for the engine's lifetime: the home of everything the game wants as a
/// single shared instance, so that each engine (and each test) has its own.
/// </summary>
public sealed class Services
{
    private readonly Dictionary<Type, object> _instances = [];

    public T? Get<T>()
        where T : class => _instances.TryGetValue(typeof(T), out var value) ? (T)value : null;

    public T GetOrCreate<T>(Func<T> create)
        where T : class => GetOrCreate(create, static make => make());

    /// <summary>
    /// The same, with the state the instance is made from passed in, so that a static
    /// <paramref name="create"/> lets a lookup made every frame allocate nothing.
    /// </summary>
    public T GetOrCreate<T, TState>(TState state, Func<TState, T> create)
        where T : class
    {
        if (_instances.TryGetValue(typeof(T), out var value))
        {
            return (T)value;
        }

        var created = create(state);
        _instances[typeof(T)] = created;
        return created;
    }

    public void Set<T>(T instance)
        where T : class => _instances[typeof(T)] = instance;

    public bool Remove<T>()
        where T : class => _instances.Remove(typeof(T));
}

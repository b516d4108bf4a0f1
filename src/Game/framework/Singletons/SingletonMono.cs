using Platform.Hosting;
using Platform.Objects;

/// <summary>
/// A component with one shared instance per engine that always makes its own object, named after
/// the type and kept across loads, ignoring any <typeparamref name="T"/> already in the scene.
/// After that object is destroyed the next read makes a fresh one and runs <see cref="Init"/> again.
/// </summary>
public class SingletonMono<T> : Component
    where T : SingletonMono<T>, new()
{
    public static T instance
    {
        get
        {
            var slot = Engine.Current.Services.GetOrCreate(static () => new Slot());
            if (EngineObject.IsAlive(slot._instance))
            {
                return slot._instance!;
            }

            var host = Engine.Current.Scene.CreateObject(typeof(T).Name);
            host.KeepAcrossLoads = true;
            var created = host.AddComponent<T>();
            slot._instance = created;
            created.Init();
            return created;
        }
    }

    /// <summary>Set-up of every instance the accessor makes.</summary>
    protected virtual void Init()
    {
    }

    private sealed class Slot
    {
        public T? _instance;
    }
}

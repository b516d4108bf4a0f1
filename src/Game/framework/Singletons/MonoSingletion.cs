using Platform.Hosting;
using Platform.Objects;

namespace ZLBasic.Common;

/// <summary>
/// A component with one shared instance per engine: an active <typeparamref name="T"/> already in
/// the scene is taken as it is; otherwise a new object named after the type is made for it (not kept
/// across loads) and <see cref="Init"/> runs on it. A destroyed instance is looked up again.
/// </summary>
public abstract class MonoSingletion<T> : Component
    where T : MonoSingletion<T>, new()
{
    protected MonoSingletion()
    {
    }

    public static T Instance
    {
        get
        {
            var slot = Engine.Current.Services.GetOrCreate(static () => new Slot());
            if (EngineObject.IsAlive(slot.m_instance))
            {
                return slot.m_instance!;
            }

            var scene = Engine.Current.Scene;
            slot.m_instance = scene.FindObjectOfType<T>();
            if (slot.m_instance is not null)
            {
                return slot.m_instance;
            }

            var created = scene.CreateObject(typeof(T).Name).AddComponent<T>();
            slot.m_instance = created;
            created.Init();
            return created;
        }
    }

    /// <summary>Set-up of an instance that the accessor made itself; a found one is not set up.</summary>
    public virtual void Init()
    {
    }

    private sealed class Slot
    {
        public T? m_instance;
    }
}

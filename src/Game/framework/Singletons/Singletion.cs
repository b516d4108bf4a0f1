using Platform.Hosting;

namespace ZLBasic.Common;

/// <summary>A plain object with one shared instance per engine, made and set up on first read.</summary>
public abstract class Singletion<T>
    where T : Singletion<T>, new()
{
    protected Singletion()
    {
    }

    public static T Instance
    {
        get
        {
            var slot = Engine.Current.Services.GetOrCreate(static () => new Slot());
            if (slot.m_instance is null)
            {
                slot.m_instance = new T();
                slot.m_instance.Init();
            }

            return slot.m_instance;
        }
    }

    protected virtual void Init()
    {
    }

    private sealed class Slot
    {
        public T? m_instance;
    }
}

using Platform.Hosting;
using Platform.Objects;

namespace TimerCountDown;

/// <summary>
/// Steps every registered <see cref="Timer"/> once per frame, in registration order. It lives on
/// its own object "TimerManager", made on first need. The object is not kept across scene loads:
/// an unload takes it and its timers with the scene, and the next registration or removal makes a
/// new, empty manager. A timer taken off during the frame's walk does not make the walk pass over
/// the timer after it; a timer registered during the walk is stepped in the same frame.
/// </summary>
public sealed class TimerManager : Component
{
    public const string ObjectName = "TimerManager";

    private readonly List<Timer> m_TimerList = [];
    private int walkIndex = -1;

    /// <summary>The manager of the current engine, or null.</summary>
    public static TimerManager? Instance
    {
        get => InstanceSlot.Instance == null ? null : InstanceSlot.Instance;
        private set => InstanceSlot.Instance = value;
    }

    /// <summary>The registered timers in registration order.</summary>
    public IReadOnlyList<Timer> TimerList => m_TimerList;

    private static Slot InstanceSlot => Engine.Current.Services.GetOrCreate(static () => new Slot());

    /// <summary>The current manager: the existing one, one found in the scene, or a new one on a new object.</summary>
    public static TimerManager Creat()
    {
        var current = Instance;
        if (current is not null)
        {
            return current;
        }

        var scene = Engine.Current.Scene;
        current = scene.FindObjectOfType<TimerManager>();
        if (current is null)
        {
            current = scene.CreateObject(ObjectName).AddComponent<TimerManager>();
        }

        Instance = current;
        return current;
    }

    public void AddTimer(Timer? timer)
    {
        if (timer is null || m_TimerList.Contains(timer))
        {
            return;
        }

        m_TimerList.Add(timer);
    }

    /// <summary>Takes the timer off and clears its callbacks, so that it calls nothing any more.</summary>
    public void RemoveTimer(Timer? timer)
    {
        if (timer is null)
        {
            return;
        }

        var index = m_TimerList.IndexOf(timer);
        if (index < 0)
        {
            return;
        }

        m_TimerList.RemoveAt(index);
        if (index <= walkIndex)
        {
            walkIndex--;
        }

        timer.ClearCallbacks();
    }

    /// <summary>Stops every timer for good: callbacks cleared, list emptied.</summary>
    public void ClearAllTimer()
    {
        foreach (var timer in m_TimerList)
        {
            timer.ClearCallbacks();
        }

        m_TimerList.Clear();
        walkIndex = -1;
    }

    protected override void OnFrame()
    {
        var dt = Engine.Time.DeltaTime;
        try
        {
            for (walkIndex = 0; walkIndex < m_TimerList.Count; walkIndex++)
            {
                try
                {
                    m_TimerList[walkIndex].Update(dt);
                }
                catch (Exception e)
                {
                    // One timer's callback failing must not stop the timers after it.
                    Engine.Log.Error($"TimerManager: a timer's callback threw: {e}");
                }
            }
        }
        finally
        {
            walkIndex = -1;
        }
    }

    private sealed class Slot
    {
        public TimerManager? Instance;
    }
}

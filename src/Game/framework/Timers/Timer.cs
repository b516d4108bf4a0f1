using Platform.Hosting;

namespace TimerCountDown;

/// <summary>
/// A countdown on scaled game time, stepped once per frame by the <see cref="TimerManager"/>.
/// <see cref="OnUpdate"/> receives the whole seconds elapsed each time <see cref="timerInteral"/>
/// has passed (and once more when a run completes); <see cref="OnComplete"/> runs at the end of
/// each run. A timer with no runs left is taken off the manager and calls nothing any more.
/// </summary>
public sealed class Timer
{
    public Timer(float durtion, Action<int>? OnUpdate, Action? OnComplete, bool isAutoDestroy, int isLoop, float timerInteral)
    {
        this.durtion = durtion;
        this.OnUpdate = OnUpdate;
        this.OnComplete = OnComplete;
        this.isAutoDestroy = isAutoDestroy;
        this.isLoop = isLoop;
        this.timerInteral = timerInteral;
    }

    /// <summary>The interval callback, given the whole seconds elapsed in the current run.</summary>
    public Action<int>? OnUpdate { get; set; }

    public Action? OnComplete { get; set; }

    /// <summary>Take the timer off at the moment its last run completes (for timers made with <see cref="isLoop"/> 0 or less).</summary>
    public bool isAutoDestroy { get; set; }

    /// <summary>Set at the first completion, never cleared.</summary>
    public bool isComplete { get; private set; }

    /// <summary>How many runs in all (0 or less: one); lowered by 1 at every completion.</summary>
    public int isLoop { get; set; }

    /// <summary>Seconds since the last interval callback.</summary>
    public float timer { get; private set; }

    public float durtion { get; set; }

    /// <summary>Seconds elapsed in the current run.</summary>
    public float currentDurtion { get; private set; }

    public float timerInteral { get; set; }

    /// <summary>The manager of the current engine, made when missing or destroyed.</summary>
    private static TimerManager m_TimerManager => TimerManager.Creat();

    /// <summary>Starts stepping the timer; a timer already registered stays registered once.</summary>
    public static void Resgistar(Timer? timer) => m_TimerManager.AddTimer(timer);

    /// <summary>Takes the timer off and clears its callbacks.</summary>
    public static void UnResgistar(Timer? timer) => m_TimerManager.RemoveTimer(timer);

    /// <summary>One step on this frame's scaled time; the manager calls it.</summary>
    public void Update() => Update(Engine.Current.Time.DeltaTime);

    internal void Update(float dt)
    {
        if (isComplete && isLoop <= 0)
        {
            UnResgistar(this);
            return;
        }

        timer += dt;
        currentDurtion += dt;
        if (timer >= timerInteral)
        {
            OnUpdate?.Invoke((int)currentDurtion);
            timer = 0f;
        }

        if (currentDurtion >= durtion)
        {
            OnUpdate?.Invoke((int)currentDurtion);
            isComplete = true;
            OnComplete?.Invoke();
            if (isAutoDestroy && isLoop <= 0)
            {
                m_TimerManager.RemoveTimer(this);
            }

            isLoop--;
            if (isLoop >= 1)
            {
                currentDurtion = 0f;
            }
        }
    }

    internal void ClearCallbacks()
    {
        OnUpdate = null;
        OnComplete = null;
    }
}

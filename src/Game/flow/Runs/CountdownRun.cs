using TimerCountDown;
using Timer = TimerCountDown.Timer;

namespace KQ;

/// <summary>
/// What the classic and boss runs share: the level countdown, ticking once a second on a timer of
/// the timer manager on scaled time (each throw starts its own, replacing the one before), its
/// callbacks and the tries.
/// </summary>
public abstract class CountdownRun : GameLogic
{
    /// <summary>The countdown may time out; the hero clears it on reaching its last target.</summary>
    public bool canTimeCount = true;

    /// <summary>Invoked with the elapsed whole seconds on each tick, and with <see cref="TimeCount"/> when the countdown is restored.</summary>
    public Action<int>? OnTimeUpdate;

    /// <summary>Never invoked.</summary>
    public Action<int>? OnPlayTimices;

    /// <summary>Never invoked.</summary>
    public Action? OnTimeCompelete;

    /// <summary>The level's countdown length in seconds.</summary>
    public int TimeCount;

    /// <summary>Throws left in this run: 1 after building.</summary>
    public int PlayTimice;

    /// <summary>First attempt at this level; read by the hero and the in-level screen.</summary>
    public bool isFirstOpenThisTask = true;

    /// <summary>The countdown of the last throw.</summary>
    public Timer? timer;

    /// <summary>One countdown tick (<paramref name="second"/>: the timer's elapsed whole seconds).</summary>
    public abstract void OnUpdateTimer(int second);

    /// <summary>Takes the countdown of the current throw off the timer manager; the next throw starts a new one.</summary>
    public void RemoveTimer()
    {
        Timer.UnResgistar(timer);
        timer = null;
    }

    /// <summary>
    /// A countdown of <paramref name="seconds"/> rounded up to whole seconds, ticking
    /// <see cref="OnUpdateTimer"/> once a second, so that a fractional countdown (9.6) also reaches 0
    /// by the timer's end. The run's earlier countdown, if any, is taken off first: one countdown
    /// counts at a time.
    /// </summary>
    protected void StartTimer(float seconds)
    {
        if (timer is not null)
        {
            RemoveTimer();
        }

        timer = new Timer(MathF.Ceiling(seconds), OnUpdateTimer, null, true, 0, 1f);
        Timer.Resgistar(timer);
    }
}

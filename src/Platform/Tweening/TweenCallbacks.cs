using Platform.Diagnostics;

namespace Platform.Tweening;

/// <summary>The callbacks of one tween, one action of each kind; setting one replaces the previous one.</summary>
internal sealed class TweenCallbacks
{
    public Action? Start { get; private set; }

    public Action? Update { get; private set; }

    public Action? StepComplete { get; private set; }

    public Action? Complete { get; private set; }

    public Action? Kill { get; private set; }

    public void Set(TweenCallback which, Action? action)
    {
        switch (which)
        {
            case TweenCallback.Start: Start = action; break;
            case TweenCallback.Update: Update = action; break;
            case TweenCallback.StepComplete: StepComplete = action; break;
            case TweenCallback.Complete: Complete = action; break;
            case TweenCallback.Kill: Kill = action; break;
        }
    }

    /// <summary>Runs a callback; one that throws is logged and does not reach the caller.</summary>
    public static void Run(Action? action, Log? log, Tween owner)
    {
        if (action is null)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception e)
        {
            log?.Error($"Tween: a callback of {owner.GetType().Name} threw: {e}");
        }
    }
}

using System.Collections;
using Platform.Objects;
using Platform.Routines;

/// <summary>
/// Delayed actions and small static helpers. A delayed action is a routine of its owner component:
/// it waits on scaled time, runs in a later frame from the routine stage (never inside the call that
/// scheduled it), and is dropped for good when the owner's object is deactivated or destroyed, or the
/// owner stops its routines, before it is due.
/// </summary>
public static partial class MonoBehavierEx
{
    /// <summary>
    /// Runs <paramref name="action"/> once <paramref name="delayTime"/> seconds of scaled time have
    /// passed. Returns the routine, or null when the owner is missing, destroyed or inactive (then
    /// nothing is scheduled).
    /// </summary>
    public static Routine? Wait(Component? owner, float delayTime, Action? action)
    {
        if (!CanRunRoutines(owner))
        {
            return null;
        }

        return owner!.StartRoutine(WaitThen(delayTime, action));
    }

    /// <summary>
    /// Counts <paramref name="countDownTime"/> down once per second of scaled time: each second the
    /// count is written as "mm:ss" to the engine log and handed to <paramref name="callback"/>, from
    /// the full count down to 1. Null when the owner cannot run routines.
    /// </summary>
    public static Routine? CountDown(Component? owner, int countDownTime, Action<string>? callback)
    {
        if (!CanRunRoutines(owner))
        {
            return null;
        }

        return owner!.StartRoutine(CountDownSteps(owner, countDownTime, callback));
    }

    private static bool CanRunRoutines(Component? owner) => owner != null && owner.GameObject.ActiveInHierarchy;

    private static IEnumerator WaitThen(float delayTime, Action? action)
    {
        yield return new WaitForSeconds(delayTime);
        action?.Invoke();
    }

    private static IEnumerator CountDownSteps(Component owner, int count, Action<string>? callback)
    {
        var second = new WaitForSeconds(1f);
        while (count > 0)
        {
            yield return second;
            var text = ConvertIntToTime(count);
            owner.Engine.Log.Info(text);
            callback?.Invoke(text);
            count--;
        }
    }
}

namespace Platform.Tweening;

/// <summary>The construction shared by the typed tween extensions: finding the runner, checking the input, dead fallbacks.</summary>
internal static class TweenFactory
{
    /// <summary>A tween that was dead from the start, for input that cannot be tweened.</summary>
    public static Tween<T> Dead<T>(ValueMath<T> math, T end) => new DelegateTween<T>(null, math, null, static _ => { }, end, 0f);

    /// <summary>A tween of a property of <paramref name="target"/>, which becomes its target; dead (with a log line) when there is no target.</summary>
    public static Tween<T> Bind<TTarget, T>(TTarget? target, string what, ValueMath<T> math, Func<TTarget, T> getter, Action<TTarget, T> setter, T end, float duration)
        where TTarget : class
    {
        var runner = TweenTargets.RunnerFor(target);
        if (target is null || runner is null)
        {
            runner?.Log.Error($"Tween: {what} was called on nothing; the tween is dead.");
            return Dead(math, end);
        }

        return new TargetTween<TTarget, T>(runner, math, target, getter, setter, end, runner.ValidDuration(duration, what));
    }
}

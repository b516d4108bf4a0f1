namespace Platform.Tweening;

/// <summary>
/// Chainable settings and callbacks of any tween; each returns the tween it was called on, with its
/// own type, so <c>transform.MoveTo(end, 1f).SetEase(Ease.OutBack).SetDelay(0.2f)</c> stays a
/// <see cref="Tween{T}"/> and a sequence stays a <see cref="Sequence"/>. Timing settings (delay,
/// loops) must be set before the tween first plays and before it is added to a sequence; later
/// they are ignored with a log line. Setting a callback replaces the previous one of its kind.
/// On a dead tween every setting does nothing.
/// </summary>
public static class TweenSettings
{
    /// <summary>Seconds to wait before starting; the start value is read when they have passed.</summary>
    public static TTween SetDelay<TTween>(this TTween tween, float seconds)
        where TTween : Tween
    {
        if (CanSetTiming(tween, nameof(SetDelay)))
        {
            if (seconds >= 0f && float.IsFinite(seconds))
            {
                tween.DelaySeconds = seconds;
            }
            else
            {
                tween.Runner?.Log.Warning($"Tween: SetDelay was given {seconds} s; no delay is used.");
                tween.DelaySeconds = 0f;
            }
        }

        return tween;
    }

    public static TTween SetEase<TTween>(this TTween tween, Ease ease)
        where TTween : Tween
    {
        if (IsAlive(tween))
        {
            tween.Ease = ease;
            tween.EaseCurve = null;
        }

        return tween;
    }

    /// <summary>A curve of its own: progress in [0, 1] in, eased progress out (usually 0 at 0 and 1 at 1).</summary>
    public static TTween SetEase<TTween>(this TTween tween, Func<float, float> curve)
        where TTween : Tween
    {
        if (!IsAlive(tween))
        {
            return tween;
        }

        if (curve is null)
        {
            tween.Runner?.Log.Warning("Tween: SetEase was given no curve; the ease is left as it was.");
            return tween;
        }

        tween.EaseCurve = curve;
        return tween;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times (-1: forever) in the given way.</summary>
    public static TTween SetLoops<TTween>(this TTween tween, int loops, LoopType loopType = LoopType.Restart)
        where TTween : Tween
    {
        if (!CanSetTiming(tween, nameof(SetLoops)))
        {
            return tween;
        }

        if (loops == 0 || loops < -1)
        {
            tween.Runner?.Log.Warning($"Tween: SetLoops was given {loops} loops; the tween plays once.");
            loops = 1;
        }

        tween.Loops = loops;
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>A key to find the tween with <see cref="TweenRunner.KillById"/>; compared with Equals.</summary>
    public static TTween SetId<TTween>(this TTween tween, object? id)
        where TTween : Tween
    {
        if (IsAlive(tween))
        {
            tween.Id = id;
        }

        return tween;
    }

    /// <summary>The end value becomes an offset from the start value, read when the tween starts.</summary>
    public static TTween SetRelative<TTween>(this TTween tween, bool relative = true)
        where TTween : Tween
    {
        if (!IsAlive(tween))
        {
            return tween;
        }

        if (tween.IsStarted)
        {
            tween.Runner?.Log.Warning("Tween: SetRelative ignored on a tween that has already started.");
            return tween;
        }

        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>Steps on unscaled time (true) or on scaled time (false, the default).</summary>
    public static TTween SetUpdate<TTween>(this TTween tween, bool unscaled)
        where TTween : Tween
    {
        if (IsAlive(tween))
        {
            tween.IsUnscaled = unscaled;
        }

        return tween;
    }

    /// <summary>With false the tween stays alive at its end, so it can be restarted, until it is killed.</summary>
    public static TTween SetAutoKill<TTween>(this TTween tween, bool autoKill = true)
        where TTween : Tween
    {
        if (IsAlive(tween))
        {
            tween.AutoKill = autoKill;
        }

        return tween;
    }

    /// <summary>The owner of the tween, for <see cref="TweenRunner.KillTweensOf"/>; a destroyed scene object or transform kills it.</summary>
    public static TTween SetTarget<TTween>(this TTween tween, object? target)
        where TTween : Tween
    {
        if (IsAlive(tween))
        {
            tween.Target = target;
        }

        return tween;
    }

    /// <summary>Runs when the tween starts: after its delay, once its start value is read.</summary>
    public static TTween OnStart<TTween>(this TTween tween, Action? action)
        where TTween : Tween => SetCallback(tween, TweenCallback.Start, action);

    /// <summary>Runs after every step that wrote a value.</summary>
    public static TTween OnUpdate<TTween>(this TTween tween, Action? action)
        where TTween : Tween => SetCallback(tween, TweenCallback.Update, action);

    /// <summary>Runs at the end of every loop, the last one included, before <c>OnComplete</c>.</summary>
    public static TTween OnStepComplete<TTween>(this TTween tween, Action? action)
        where TTween : Tween => SetCallback(tween, TweenCallback.StepComplete, action);

    /// <summary>Runs when the tween reaches its end, by playing or by being completed; not when it is killed without completing.</summary>
    public static TTween OnComplete<TTween>(this TTween tween, Action? action)
        where TTween : Tween => SetCallback(tween, TweenCallback.Complete, action);

    /// <summary>Runs when the tween dies, whatever the reason, after <c>OnComplete</c> if that ran.</summary>
    public static TTween OnKill<TTween>(this TTween tween, Action? action)
        where TTween : Tween => SetCallback(tween, TweenCallback.Kill, action);

    private static TTween SetCallback<TTween>(TTween tween, TweenCallback which, Action? action)
        where TTween : Tween
    {
        if (IsAlive(tween))
        {
            tween.SetCallback(which, action);
        }

        return tween;
    }

    private static bool IsAlive(Tween? tween) => tween is { IsKilled: false };

    private static bool CanSetTiming(Tween? tween, string what)
    {
        if (!IsAlive(tween))
        {
            return false;
        }

        if (tween!.IsLocked || tween.Parent is not null)
        {
            tween.Runner?.Log.Warning($"Tween: {what} ignored: set it before the tween plays or joins a sequence.");
            return false;
        }

        return true;
    }
}

using System.Numerics;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tweening;

/// <summary>
/// The tweens of one engine. Once per frame, in <see cref="FrameStage.AfterFrame"/>, it steps every
/// live tween that is not inside a sequence, in order of creation, by the frame's scaled time (or
/// unscaled time for tweens set so). Tweens created during that step are first stepped in the next
/// frame; a tween killed during it is not stepped again. A tween whose target is destroyed, paused
/// or not, dies at the next step without completing. A tween that throws while stepping is logged
/// and killed. Stepping allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    /// <summary>Where the runner sits among the systems of the frame's tween stage.</summary>
    public const int HookOrder = 100;

    private const int RandomSeed = 0x7EE7;

    private readonly List<Tween> _tweens = [];
    private readonly Engine _engine;
    private bool _stepping;

    private TweenRunner(Engine engine)
    {
        _engine = engine;
        Random = new Random(RandomSeed);
        engine.Loop.AddHook(FrameStage.AfterFrame, HookOrder, Step);
    }

    /// <summary>The ease of new tweens (sequences and shakes excepted, which start linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Live tweens that are not inside a sequence.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i] is { IsKilled: false, Parent: null })
                {
                    count++;
                }
            }

            return count;
        }
    }

    internal Log Log => _engine.Log;

    /// <summary>The random source of shakes given no seed of their own; the same for every fresh engine.</summary>
    internal Random Random { get; }

    /// <summary>The engine's runner, created and hooked into its frame the first time it is asked for.</summary>
    public static TweenRunner Attach(Engine engine)
    {
        var runner = engine.Services.Get<TweenRunner>();
        if (runner is null)
        {
            runner = new TweenRunner(engine);
            engine.Services.Set(runner);
        }

        return runner;
    }

    /// <summary>An empty sequence, playing; fill it before the next frame's tween step.</summary>
    public Sequence Sequence() => new(this);

    public Tween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Bind(FloatMath.Instance, getter, setter, end, duration);

    public Tween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Bind(Vector2Math.Instance, getter, setter, end, duration);

    public Tween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Bind(Vector3Math.Instance, getter, setter, end, duration);

    public Tween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Bind(ColorMath.Instance, getter, setter, end, duration);

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onStep"/> at every step.</summary>
    public Tween<float> Virtual(float from, float to, float duration, Action<float> onStep)
    {
        if (onStep is null)
        {
            Log.Error("Tween: Virtual was given no step callback; the tween is dead.");
            return TweenFactory.Dead(FloatMath.Instance, to);
        }

        var tween = new DelegateTween<float>(this, FloatMath.Instance, null, onStep, to, ValidDuration(duration, nameof(Virtual)));
        tween.FixStart(from, to);
        return tween;
    }

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds.</summary>
    public Sequence DelayedCall(float delay, Action callback, bool unscaled = false)
    {
        var sequence = Sequence().AppendInterval(delay).AppendCallback(callback);
        sequence.IsUnscaled = unscaled;
        return sequence;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/> (by reference); returns how many.</summary>
    public int KillTweensOf(object? target, bool complete = false) =>
        target is null ? 0 : KillWhere(static (tween, key) => ReferenceEquals(tween.Target, key), target, complete);

    /// <summary>Kills every tween whose id equals <paramref name="id"/>; returns how many.</summary>
    public int KillById(object? id, bool complete = false) =>
        id is null ? 0 : KillWhere(static (tween, key) => Equals(tween.Id, key), id, complete);

    public int KillAll(bool complete = false) => KillWhere(static (_, _) => true, this, complete);

    /// <summary>True when a live tween has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object? target)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween is { IsKilled: false, Parent: null } && ReferenceEquals(tween.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    internal void Register(Tween tween) => _tweens.Add(tween);

    internal float ValidDuration(float seconds, string what)
    {
        if (seconds >= 0f && float.IsFinite(seconds))
        {
            return seconds;
        }

        Log.Warning($"Tween: {what} was given a duration of {seconds} s; 0 is used.");
        return 0f;
    }

    /// <summary>One frame's step, on the given scaled and unscaled seconds.</summary>
    internal void Step(float scaledSeconds, float unscaledSeconds)
    {
        if (_stepping)
        {
            return;
        }

        _stepping = true;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsKilled || tween.Parent is not null)
            {
                continue;
            }

            try
            {
                if (tween.HasDeadTarget())
                {
                    tween.KillNow();
                }
                else if (tween.IsPlayingFlag)
                {
                    tween.Advance(tween.IsUnscaled ? unscaledSeconds : scaledSeconds);
                }
            }
            catch (Exception e)
            {
                Log.Error($"Tween: a {tween.GetType().Name} of {Describe(tween.Target)} threw while stepping and is killed: {e}");
                tween.KillNow();
            }
        }

        _stepping = false;
        Compact();
    }

    private static string Describe(object? target) => target?.ToString() ?? "no target";

    private void Step() => Step(_engine.Time.FrameDeltaTime, _engine.Time.UnscaledDeltaTime);

    private Tween<T> Bind<T>(ValueMath<T> math, Func<T> getter, Action<T> setter, T end, float duration)
    {
        if (getter is null || setter is null)
        {
            Log.Error($"Tween: To was given no {(getter is null ? "getter" : "setter")}; the tween is dead.");
            return TweenFactory.Dead(math, end);
        }

        return new DelegateTween<T>(this, math, getter, setter, end, ValidDuration(duration, "To"));
    }

    /// <summary>Kills the matching tweens that exist now; tweens created by their callbacks live on.</summary>
    private int KillWhere(Func<Tween, object, bool> match, object key, bool complete)
    {
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween is { IsKilled: false, Parent: null } && match(tween, key))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Drops dead tweens and tweens taken into sequences, keeping the order of the rest.</summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (!tween.IsKilled && tween.Parent is null)
            {
                _tweens[write++] = tween;
            }
        }

        _tweens.RemoveRange(write, _tweens.Count - write);
    }
}

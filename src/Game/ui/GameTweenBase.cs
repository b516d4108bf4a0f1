using System.Numerics;
using Platform.Animation;
using Platform.Objects;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// A tween set up in a screen template that plays by itself: each time the component is enabled it
/// builds its tween (<see cref="InitTweener"/> of the kind), applies the delay, ease and loops, runs
/// <see cref="onStart"/> and plays it, or holds it paused until <see cref="Play"/> when
/// <see cref="playOnAwake"/> is off; each time it is disabled the tween is killed where it is.
/// <see cref="onUpdate"/> runs at every step of the tween; <see cref="onComplete"/>, when it has
/// listeners, at its end, which also forgets the tween.
/// </summary>
public abstract class GameTweenBase : Component
{
    /// <summary>Seconds the tween lasts.</summary>
    public float time;

    /// <summary>Seconds before it starts; 0 sets no delay.</summary>
    public float delay;

    /// <summary>When false the tween is built paused.</summary>
    public bool playOnAwake = true;

    /// <summary>Whether <see cref="loopCount"/> and <see cref="loopType"/> apply.</summary>
    public bool loop;

    /// <summary>How many times it plays; 0 means endlessly and reads -1 once the tween is built.</summary>
    public int loopCount = 1;

    public LoopType loopType = LoopType.Restart;

    /// <summary>World or local space, for the move and rotation kinds.</summary>
    public Space space = Space.Local;

    /// <summary>When false the tween starts from <see cref="startValue"/>, applied when it starts.</summary>
    public bool itsLocation = true;

    /// <summary>The start position, Euler rotation or scale, used only when <see cref="itsLocation"/> is false.</summary>
    public Vector3 startValue;

    /// <summary>The end position, Euler rotation or scale.</summary>
    public Vector3 endValue;

    public CurveType curveType = CurveType.None;

    /// <summary>The ease used with <see cref="CurveType.TweenCurve"/>.</summary>
    public Ease tweenCurve = Ease.Linear;

    /// <summary>The ease curve used with <see cref="CurveType.AnimationCurve"/>.</summary>
    public AnimationCurve? animCurve;

    /// <summary>The tween built last; a killed or finished one stays here until the next build.</summary>
    [NonSerialized]
    public Tween? anim;

    public enum Space
    {
        World = 0,
        Local = 1,
    }

    public enum CurveType
    {
        /// <summary>The tweening library's default ease.</summary>
        None = 0,
        TweenCurve = 1,
        AnimationCurve = 2,
    }

    /// <summary>Runs when the tween is built (even paused or delayed) and on every <see cref="Play"/> of a built tween.</summary>
    public UiEvent onStart { get; } = new();

    public UiEvent onUpdate { get; } = new();

    public UiEvent onComplete { get; } = new();

    /// <summary>Plays the built tween, building it first when there is none; <see cref="onStart"/> runs either way.</summary>
    public void Play()
    {
        if (anim is not null)
        {
            RunStart();
        }
        else
        {
            SetTweener();
        }

        anim?.Play();
    }

    /// <summary>Kills a playing tween where it is, without completing it.</summary>
    public void Stop()
    {
        if (anim is { IsPlaying: true })
        {
            anim.Kill(false);
        }
    }

    /// <summary>Builds <see cref="anim"/>; nothing in the base.</summary>
    public virtual void InitTweener()
    {
    }

    /// <summary>Applies the start value when <see cref="itsLocation"/> is false; each kind knows which.</summary>
    protected virtual void ApplyStartValue()
    {
    }

    protected override void OnEnabled()
    {
        SetTweener();
        if (anim is not null && !playOnAwake)
        {
            anim.Pause();
        }
    }

    protected override void OnDisabled() => anim?.Kill(false);

    private void SetTweener()
    {
        InitTweener();
        var built = anim;
        if (built is null)
        {
            return;
        }

        if (delay != 0f)
        {
            built.SetDelay(delay);
        }

        switch (curveType)
        {
            case CurveType.TweenCurve:
                built.SetEase(tweenCurve);
                break;
            case CurveType.AnimationCurve when animCurve is not null:
                var curve = animCurve;
                built.SetEase(t => curve.Evaluate(t));
                break;
        }

        if (loop)
        {
            if (loopCount == 0)
            {
                loopCount = -1;
            }

            built.SetLoops(loopCount, loopType);
        }

        RunStart();
        built.OnUpdate(onUpdate.Invoke);
        built.OnComplete(() =>
        {
            if (onComplete.ListenerCount == 0)
            {
                return;
            }

            onComplete.Invoke();
            if (ReferenceEquals(anim, built))
            {
                anim = null;
            }
        });
    }

    private void RunStart()
    {
        onStart.Invoke();
        if (!itsLocation)
        {
            ApplyStartValue();
        }
    }
}

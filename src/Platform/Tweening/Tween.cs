using System.Collections;

namespace Platform.Tweening;

/// <summary>
/// A handle to one tween or sequence. Handles are never reused: once a tween is dead
/// (<see cref="IsActive"/> false), every call on its handle does nothing, so a stale handle cannot
/// touch a newer tween.
///
/// <para>Life of a tween: it is created playing and is first stepped by its runner in the frame's
/// tween stage (a tween created during that stage waits for the next frame). Its delay passes,
/// then it starts: its start value is read, <c>OnStart</c> runs, and each step writes the value
/// and runs <c>OnUpdate</c>; each finished loop runs <c>OnStepComplete</c>, the last one also
/// <c>OnComplete</c>. Then, unless auto-kill is off, it dies and <c>OnKill</c> runs. A tween inside a
/// sequence is driven by the sequence and cannot be controlled on its own.</para>
///
/// <para>Callbacks may kill, complete, restart or create any tween, this one included; a callback
/// that throws is logged and the tween goes on.</para>
/// </summary>
public abstract class Tween
{
    /// <summary>Play positions this close to a boundary count as on it.</summary>
    internal const double Epsilon = 1e-6;

    private readonly TweenCallbacks _callbacks = new();
    private double _position;
    private int _version;
    private bool _startNotified;

    private protected Tween(TweenRunner? runner, float duration)
    {
        Runner = runner;
        DurationSeconds = duration;
        Ease = runner?.DefaultEase ?? Ease.OutQuad;
        if (runner is null)
        {
            IsKilled = true;
        }
        else
        {
            runner.Register(this);
        }
    }

    /// <summary>False once the tween is dead: killed, or completed with auto-kill on.</summary>
    public bool IsActive => !IsKilled;

    /// <summary>Alive, not paused and not at its end.</summary>
    public bool IsPlaying => !IsKilled && IsPlayingFlag && !IsComplete;

    /// <summary>True while the tween sits at its end (kept there when auto-kill is off).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once the delay has passed and the start value was taken.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration => DurationSeconds;

    /// <summary>Seconds of every loop together, delay excluded; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : DurationSeconds * Loops;

    /// <summary>Seconds played since the start, delay excluded, over all loops.</summary>
    public float Elapsed => (float)Math.Max(0d, _position - DelaySeconds);

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops { get; private set; }

    public float Delay => DelaySeconds;

    /// <summary>How many times the tween plays; -1 is forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>The custom curve set with SetEase, or null when <see cref="Ease"/> applies.</summary>
    public Func<float, float>? EaseCurve { get; internal set; }

    public object? Id { get; internal set; }

    /// <summary>The owner of the tween: when it is a destroyed scene object or transform, the tween dies.</summary>
    public object? Target { get; internal set; }

    /// <summary>Steps on unscaled time instead of scaled time.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>Dies when it completes (the default); otherwise stays at its end until killed.</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>The end value is an offset from the start value.</summary>
    public bool IsRelative { get; internal set; }

    internal TweenRunner? Runner { get; }

    internal float DurationSeconds { get; set; }

    internal float DelaySeconds { get; set; }

    internal bool IsKilled { get; private set; }

    internal bool IsPlayingFlag { get; private set; } = true;

    /// <summary>The sequence that drives this tween, or null for a tween stepped by its runner.</summary>
    internal Sequence? Parent { get; set; }

    /// <summary>True once the tween has been moved at all: its timing can no longer change.</summary>
    internal bool IsLocked { get; private set; }

    /// <summary>The delay plus every loop: the span of play positions.</summary>
    internal double Span => Loops < 0 ? double.PositiveInfinity : DelaySeconds + ((double)DurationSeconds * Loops);

    /// <summary>Stops the tween where it is until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (CanControl(nameof(Pause)))
        {
            IsPlayingFlag = false;
        }
    }

    public void Play()
    {
        if (CanControl(nameof(Play)))
        {
            IsPlayingFlag = true;
        }
    }

    /// <summary>
    /// Puts the tween back at its start value and plays it again from the start (its delay
    /// included unless told otherwise). The start value taken the first time is kept, and
    /// <c>OnStart</c> runs again when it starts.
    /// </summary>
    public void Restart(bool includeDelay = true)
    {
        if (!CanControl(nameof(Restart)))
        {
            return;
        }

        Rewind();
        _startNotified = false;
        if (!includeDelay)
        {
            _position = DelaySeconds;
        }

        IsPlayingFlag = true;
    }

    /// <summary>
    /// Jumps to the end, running <c>OnUpdate</c>, the remaining <c>OnStepComplete</c>s and
    /// <c>OnComplete</c>; with auto-kill on, the tween then dies. Does nothing to endless loops.
    /// </summary>
    public void Complete()
    {
        if (!CanControl(nameof(Complete)) || Loops < 0)
        {
            return;
        }

        if (!IsComplete)
        {
            GoTo(Span, true);
        }

        if (!IsKilled && IsComplete && AutoKill)
        {
            KillNow();
        }
    }

    /// <summary>
    /// Ends the tween; <c>OnKill</c> runs. With <paramref name="complete"/> it first jumps to its
    /// end as <see cref="Complete"/> does (endless loops stay where they are).
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!CanControl(nameof(Kill)))
        {
            return;
        }

        if (complete && Loops >= 0 && !IsComplete)
        {
            GoTo(Span, true);
        }

        KillNow();
    }

    /// <summary>
    /// Waits inside a routine until the tween completes or dies; yields one frame at a time. A
    /// tween that is already complete or dead does not wait at all.
    /// </summary>
    public IEnumerator WaitForCompletion()
    {
        while (!IsKilled && !IsComplete)
        {
            yield return null;
        }
    }

    public override string ToString() => $"{GetType().Name} ({(IsKilled ? "dead" : IsComplete ? "complete" : IsPlayingFlag ? "playing" : "paused")})";

    internal void SetCallback(TweenCallback which, Action? action) => _callbacks.Set(which, action);

    /// <summary>One step of the runner: advances the play position by <paramref name="seconds"/>.</summary>
    internal void Advance(double seconds)
    {
        if (IsComplete)
        {
            return;
        }

        GoTo(_position + seconds, true);
        if (!IsKilled && IsComplete && AutoKill)
        {
            KillNow();
        }
    }

    /// <summary>
    /// Moves the play position (delay included) to <paramref name="position"/>, clamped to the span,
    /// and writes the value there. With <paramref name="callbacks"/> the start, update, loop and
    /// completion callbacks that the move passes run; without, the move is silent.
    /// </summary>
    internal void GoTo(double position, bool callbacks)
    {
        if (IsKilled)
        {
            return;
        }

        if (Loops < 0 && DurationSeconds <= 0f)
        {
            Runner?.Log.Warning($"Tween: a {GetType().Name} of no duration cannot loop forever; it plays once.");
            Loops = 1;
        }

        IsLocked = true;
        var version = ++_version;
        var span = Span;
        position = Math.Max(0d, position);
        if (position + Epsilon >= span)
        {
            position = span;
        }

        var loopsBefore = CompletedLoops;
        var wasComplete = IsComplete;
        _position = position;

        if (position + Epsilon < DelaySeconds)
        {
            CompletedLoops = 0;
            IsComplete = false;
            if (IsStarted)
            {
                RenderAt(0d, 0, callbacks, version);
            }

            return;
        }

        if (!IsStarted)
        {
            IsStarted = true;
            Startup();
            if (IsAborted(version))
            {
                return;
            }
        }

        if (callbacks && !_startNotified)
        {
            _startNotified = true;
            Invoke(_callbacks.Start);
            if (IsAborted(version))
            {
                return;
            }
        }

        var point = PlayPoint.At(position, span, DelaySeconds, DurationSeconds, Loops);
        CompletedLoops = point.CompletedLoops;
        var backwards = LoopType == LoopType.Yoyo && (point.Loop & 1) == 1;
        RenderAt(EaseValue(backwards ? 1d - point.Progress : point.Progress), point.Loop, callbacks, version);
        if (IsAborted(version))
        {
            return;
        }

        IsComplete = point.AtEnd;
        if (!callbacks)
        {
            return;
        }

        Invoke(_callbacks.Update);
        for (var i = loopsBefore; i < CompletedLoops && !IsAborted(version); i++)
        {
            Invoke(_callbacks.StepComplete);
        }

        if (point.AtEnd && !wasComplete && !IsAborted(version))
        {
            Invoke(_callbacks.Complete);
        }
    }

    /// <summary>
    /// Puts the tween back before its start without touching its target, so that it starts again
    /// (reading its start anew) and runs <c>OnStart</c> again; false, with nothing changed, when it
    /// cannot be controlled.
    /// </summary>
    private protected bool TryReplay(string what)
    {
        if (!CanControl(what))
        {
            return false;
        }

        ++_version;
        _position = 0d;
        CompletedLoops = 0;
        IsComplete = false;
        IsStarted = false;
        _startNotified = false;
        IsPlayingFlag = true;
        return true;
    }

    /// <summary>
    /// Back to the state before the start: the value at its start (when it had started), no loops
    /// done, not complete. Silent.
    /// </summary>
    internal virtual void Rewind()
    {
        ++_version;
        if (IsStarted)
        {
            RenderStart();
        }

        _position = 0d;
        CompletedLoops = 0;
        IsComplete = false;
    }

    /// <summary>Marks the tween dead, kills what it contains, then runs <c>OnKill</c>.</summary>
    internal void KillNow()
    {
        if (IsKilled)
        {
            return;
        }

        IsKilled = true;
        IsPlayingFlag = false;
        ++_version;
        KillContents();
        Invoke(_callbacks.Kill);
    }

    /// <summary>Runs inside <see cref="KillNow"/> once this tween is marked dead: sequences kill their tweens here.</summary>
    private protected virtual void KillContents()
    {
    }

    /// <summary>True when the owner of this tween, or of an unfinished tween inside it, is destroyed.</summary>
    internal virtual bool HasDeadTarget() => !TweenTargets.IsAlive(Target);

    /// <summary>Runs once, when the delay has passed for the first time: read the start value here.</summary>
    internal abstract void Startup();

    /// <summary>
    /// Writes the value at <paramref name="eased"/> progress through loop <paramref name="loop"/>
    /// (yoyo already folded in). Sequences move their items here, and must stop when
    /// <see cref="IsAborted"/> says so after any callback.
    /// </summary>
    internal abstract void RenderAt(double eased, int loop, bool callbacks, int version);

    /// <summary>Writes the start value; called only after <see cref="Startup"/>.</summary>
    internal virtual void RenderStart() => RenderAt(0d, 0, false, _version);

    /// <summary>True when the move begun with <paramref name="version"/> must stop: the tween died or was moved again.</summary>
    internal bool IsAborted(int version) => IsKilled || _version != version;

    /// <summary>Runs a callback of this tween or of its items; one that throws is logged. Callers check <see cref="IsAborted"/> first.</summary>
    internal void Invoke(Action? action) => TweenCallbacks.Run(action, Runner?.Log, this);

    private double EaseValue(double progress)
    {
        if (EaseCurve is { } curve)
        {
            return curve((float)progress);
        }

        return Eases.Evaluate(Ease, progress);
    }

    private bool CanControl(string what)
    {
        if (IsKilled)
        {
            return false;
        }

        if (Parent is not null)
        {
            Runner?.Log.Warning($"Tween: {what} ignored: a {GetType().Name} inside a sequence is driven by its sequence.");
            return false;
        }

        return true;
    }
}

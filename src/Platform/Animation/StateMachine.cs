namespace Platform.Animation;

/// <summary>
/// The playing states of one animator and its update. One update, in this order:
/// <list type="number">
/// <item>the first update enters the requested or the default state;</item>
/// <item>the pending play request applies;</item>
/// <item>the current state, and the one fading in, advance (not those entered in this update);</item>
/// <item>the events they passed fire;</item>
/// <item>a cross-fade that has run its duration ends;</item>
/// <item>without a cross-fade, the first transition that holds fires;</item>
/// <item>states that were playing before this update get their update calls;</item>
/// <item>requests made meanwhile apply, the events of states entered meanwhile fire, and the pose is written.</item>
/// </list>
/// Behaviours and event receivers run inside it; their play requests wait in one slot (the last
/// request wins) that the next request step applies. When a callback disables the animator or
/// replaces its controller, the update ends there.
/// </summary>
internal sealed class StateMachine
{
    /// <summary>Requests that keep making requests are cut off after this many in one update.</summary>
    public const int MaxRequestsPerUpdate = 16;

    // A current state and one fading in: two exited playbacks are all that can be waiting for reuse.
    private const int MaxSpare = 2;

    private readonly Animator _animator;
    private readonly Stack<StatePlayback> _spare = new(MaxSpare);
    private readonly ControllerBinding _binding;
    private readonly List<AnimationEvent> _events = [];
    private Request? _pending;
    private double _fadeElapsed;
    private double _fadeDuration;
    private int _resets;
    private int _resetsAtUpdateStart;

    public StateMachine(Animator animator, ControllerBinding binding)
    {
        _animator = animator;
        _binding = binding;
    }

    public StatePlayback? Current { get; private set; }

    /// <summary>The state fading in, while a cross-fade runs.</summary>
    public StatePlayback? Next { get; private set; }

    /// <summary>How far the cross-fade has come, 0 to 1: the weight of <see cref="Next"/>.</summary>
    public float FadeWeight => Next is null ? 0f : _fadeDuration <= 0d ? 1f : (float)Math.Clamp(_fadeElapsed / _fadeDuration, 0d, 1d);

    public bool IsUpdating { get; private set; }

    /// <summary>The update may go on: the animator still runs this binding and was not reset by a callback.</summary>
    private bool Alive => _animator.IsActiveAndEnabled && ReferenceEquals(_animator.Binding, _binding) && _resets == _resetsAtUpdateStart;

    public void RequestPlay(int state, float? normalizedTime) => _pending = new Request(state, normalizedTime, 0f);

    public void RequestCrossFade(int state, float duration, float? normalizedTime) => _pending = new Request(state, normalizedTime, duration);

    /// <summary>Forgets the playing states and the pending request, without exit calls; the next update starts over.</summary>
    public void Reset()
    {
        Current = null;
        Next = null;
        _pending = null;
        _fadeElapsed = 0d;
        _fadeDuration = 0d;
        _resets++;
    }

    public AnimatorStateInfo InfoOf(StatePlayback playback) => new(
        playback.State.Name,
        (float)playback.Time,
        _binding.LengthOf(playback.Index),
        _binding.SpeedOf(playback.Index),
        _binding.IsLooping(playback.Index));

    /// <summary>Runs one update of <paramref name="delta"/> seconds of animation time (the animator's speed applied).</summary>
    public void Update(double delta)
    {
        if (IsUpdating)
        {
            return;
        }

        IsUpdating = true;
        _resetsAtUpdateStart = _resets;
        try
        {
            Run(delta);
        }
        finally
        {
            IsUpdating = false;
            Current?.EnteredThisUpdate = false;
            Next?.EnteredThisUpdate = false;
        }
    }

    private void Run(double delta)
    {
        if (Current is null && !Start())
        {
            return;
        }

        if (!ApplyPending())
        {
            return;
        }

        Advance(delta);
        if (!FireEvents() || !EndFinishedFade() || !FireTransition() || !RunStateUpdates() || !ApplyPending() || !FireEvents() || !ApplyPending())
        {
            return;
        }

        var pose = _binding.Pose;
        pose.Clear();
        var weight = FadeWeight;
        if (Current is { } current)
        {
            _binding.Sample(current.Index, current.Time, Next is null ? 1f : 1f - weight);
        }

        if (Next is { } next)
        {
            _binding.Sample(next.Index, next.Time, weight);
        }

        pose.Write();
    }

    private bool Start()
    {
        var index = _pending?.State ?? _binding.Controller.DefaultStateIndex();
        var time = _pending?.NormalizedTime ?? 0f;
        _pending = null;
        if (index < 0)
        {
            return false;
        }

        var entered = Playback(index, time);
        Current = entered;
        Enter(entered);
        return Alive;
    }

    private bool ApplyPending()
    {
        for (var round = 0; _pending is { } request; round++)
        {
            _pending = null;
            if (round >= MaxRequestsPerUpdate)
            {
                _animator.Report("requests", $"{_animator.Describe()}: state callbacks kept requesting states; the rest of this update's requests were dropped.");
                return Alive;
            }

            if (request.Duration > 0f)
            {
                ApplyCrossFade(request);
            }
            else
            {
                ApplyPlay(request);
            }

            if (!Alive)
            {
                return false;
            }
        }

        return true;
    }

    private void ApplyPlay(Request request)
    {
        var current = Current!;
        if (request.NormalizedTime is null)
        {
            // Playing a state that already plays keeps it running; the other one of a fade is dropped.
            if (Next is { } fadingIn && fadingIn.Index == request.State)
            {
                Current = fadingIn;
                Next = null;
                Exit(current);
                return;
            }

            if (current.Index == request.State)
            {
                DropNext();
                return;
            }
        }

        var next = Next;
        var entered = Playback(request.State, request.NormalizedTime ?? 0f);
        Next = null;
        Current = entered;
        Exit(current);
        if (next is not null)
        {
            Exit(next);
        }

        Enter(entered);
    }

    private void ApplyCrossFade(Request request)
    {
        if (request.NormalizedTime is null && Next?.Index == request.State)
        {
            return;
        }

        if (Next is { } fadingIn)
        {
            // A new fade starts from the heavier of the two states of the fade it interrupts.
            if (FadeWeight > 0.5f)
            {
                var left = Current!;
                Current = fadingIn;
                Next = null;
                Exit(left);
            }
            else
            {
                DropNext();
            }
        }

        if (!Alive || (request.NormalizedTime is null && Current!.Index == request.State))
        {
            return;
        }

        BeginFade(request.State, request.NormalizedTime ?? 0f, request.Duration);
    }

    private void BeginFade(int state, double normalizedTime, double duration)
    {
        var entered = Playback(state, normalizedTime);
        Next = entered;
        _fadeElapsed = 0d;
        _fadeDuration = duration;
        Enter(entered);
    }

    private void DropNext()
    {
        if (Next is { } next)
        {
            Next = null;
            Exit(next);
        }
    }

    private void Advance(double delta)
    {
        AdvanceOne(Current, delta);
        AdvanceOne(Next, delta);
        if (Next is { EnteredThisUpdate: false })
        {
            _fadeElapsed += Math.Abs(delta);
        }
    }

    private void AdvanceOne(StatePlayback? playback, double delta)
    {
        if (playback is null)
        {
            return;
        }

        playback.PreviousTime = playback.Time;
        if (!playback.EnteredThisUpdate)
        {
            playback.Time += delta * _binding.SpeedOf(playback.Index) / _binding.LengthOf(playback.Index);
        }
    }

    private bool EndFinishedFade()
    {
        if (Next is not { EnteredThisUpdate: false } next || _fadeElapsed + 1e-9 < _fadeDuration)
        {
            return true;
        }

        var left = Current!;
        Current = next;
        Next = null;
        Exit(left);
        return Alive;
    }

    private bool FireTransition()
    {
        if (Next is not null || Current is not { } current)
        {
            return true;
        }

        var transition = TransitionChoice.Find(_binding, current);
        if (transition is null)
        {
            return true;
        }

        _binding.ConsumeTriggers(transition);
        var source = transition.Source;
        if (source.Duration > 0f)
        {
            BeginFade(transition.To, source.Offset, source.Duration);
        }
        else
        {
            var entered = Playback(transition.To, source.Offset);
            Current = entered;
            Exit(current);
            Enter(entered);
        }

        return Alive;
    }

    private bool RunStateUpdates()
    {
        foreach (var playback in (ReadOnlySpan<StatePlayback?>)[Current, Next])
        {
            if (playback is { EnteredThisUpdate: false })
            {
                Call(playback, Callback.Update);
                if (!Alive)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private bool FireEvents()
    {
        foreach (var playback in (ReadOnlySpan<StatePlayback?>)[Current, Next])
        {
            if (playback is null)
            {
                continue;
            }

            var upTo = playback.Time + StatePlayback.TimeEpsilon;
            var after = playback.EventCursor;
            playback.EventCursor = upTo;
            if (_binding.LeadingClipOf(playback.Index) is not { } clip)
            {
                continue;
            }

            _events.Clear();
            ClipEventWindow.Collect(clip, after, upTo, _events);
            foreach (var e in _events)
            {
                _animator.Deliver(playback.State.Name, clip, e);
                if (!Alive)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private StatePlayback Playback(int state, double normalizedTime)
    {
        if (_spare.TryPop(out var playback))
        {
            playback.Restart(state, _binding.Controller.States[state], normalizedTime);
            return playback;
        }

        return new StatePlayback(state, _binding.Controller.States[state], normalizedTime);
    }

    private void Enter(StatePlayback playback) => Call(playback, Callback.Enter);

    /// <summary>Runs the exit callbacks; callers have already let go of the playback, which then serves the next state entered.</summary>
    private void Exit(StatePlayback playback)
    {
        Call(playback, Callback.Exit);
        if (_spare.Count < MaxSpare && !_spare.Contains(playback))
        {
            _spare.Push(playback);
        }
    }

    private void Call(StatePlayback playback, Callback callback)
    {
        var behaviours = _binding.Behaviours[playback.Index];
        for (var i = 0; i < behaviours.Length && Alive; i++)
        {
            var info = InfoOf(playback);
            try
            {
                switch (callback)
                {
                    case Callback.Enter: behaviours[i].OnStateEnter(_animator, info); break;
                    case Callback.Update: behaviours[i].OnStateUpdate(_animator, info); break;
                    case Callback.Exit: behaviours[i].OnStateExit(_animator, info); break;
                }
            }
            catch (Exception e)
            {
                _animator.Engine.Log.Error($"{_animator.Describe()}: {behaviours[i].GetType().Name} threw in {callback} of state '{playback.State.Name}': {e}");
            }
        }
    }

    private readonly record struct Request(int State, float? NormalizedTime, float Duration);

    private enum Callback
    {
        Enter,
        Update,
        Exit,
    }
}

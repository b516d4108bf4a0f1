using Platform.Objects;

namespace Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones under its object. Once per frame, after
/// the tweens, it advances on scaled time times <see cref="Speed"/>, runs transitions, state
/// behaviours and clip events, and writes the pose: only the bone values, sprites and active flags
/// the playing clips drive. Disabled animators and animators on inactive objects do not run.
/// Bones are found by path under this object when the controller is bound and found again when
/// they go missing; a path with no bone is logged once and skipped.
///
/// Play and CrossFade requests wait for the animator's next update (this frame's, when made
/// before it runs); the last request before an update wins. Parameter values change at once.
/// Unknown states and parameters are logged once per name and ignored.
///
/// Clip events reach the enabled <see cref="IAnimationEventReceiver"/> components of this object:
/// during a cross-fade those of both states, in a blend tree those of its heaviest clip.
/// </summary>
public sealed class Animator : Component
{
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unheardEvents = new(StringComparer.Ordinal);
    private readonly List<IAnimationEventReceiver> _receivers = [];
    private AnimatorController? _controller;
    private StateMachine? _machine;

    /// <summary>
    /// Assigning another controller binds it: parameters take their defaults, each state's
    /// behaviours are made for this animator, and the next update enters the default state
    /// (or the state of a request made since). Assigning the same controller again does nothing.
    /// </summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
            {
                return;
            }

            _controller = value;
            Binding = null;
            _machine = null;
            if (value is not null)
            {
                var binding = new ControllerBinding(value, this);
                Binding = binding;
                _machine = new StateMachine(this, binding);
            }
        }
    }

    /// <summary>Multiplies the playing rate of every state and the progress of cross-fades.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// When false (the default), disabling the animator or its object forgets the playing states
    /// and resets the parameters, so that it starts over from the default state when enabled again.
    /// </summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>
    /// The current state (during a cross-fade, the one fading out). Before the first update, the
    /// state it will enter at time 0; <see cref="AnimatorStateInfo.None"/> without a state.
    /// </summary>
    public AnimatorStateInfo CurrentState
    {
        get
        {
            if (_machine is null || Binding is null)
            {
                return AnimatorStateInfo.None;
            }

            if (_machine.Current is { } current)
            {
                return _machine.InfoOf(current);
            }

            var index = Binding.Controller.DefaultStateIndex();
            return index < 0 ? AnimatorStateInfo.None : _machine.InfoOf(new StatePlayback(index, Binding.Controller.States[index], 0d));
        }
    }

    /// <summary>The state fading in during a cross-fade, otherwise null.</summary>
    public AnimatorStateInfo? NextState => _machine?.Next is { } next ? _machine.InfoOf(next) : null;

    public bool IsInTransition => _machine?.Next is not null;

    internal ControllerBinding? Binding { get; private set; }

    public bool HasState(string stateName) => _controller?.HasState(stateName) ?? false;

    /// <summary>
    /// Switches to a state at the next update, at <paramref name="normalizedTime"/>; with no time,
    /// from its start, or left running when it already plays.
    /// </summary>
    public void Play(string stateName, float? normalizedTime = null)
    {
        if (FindState(stateName, nameof(Play)) is { } index)
        {
            _machine!.RequestPlay(index, Finite(normalizedTime));
        }
    }

    /// <summary>
    /// Cross-fades to a state over <paramref name="durationSeconds"/> from the next update, the state
    /// starting at <paramref name="normalizedTime"/>; with no time, from its start, and nothing
    /// happens when it already plays or fades in. A fade that interrupts another starts from the
    /// heavier state of that fade. A duration of 0 or less is a <see cref="Play"/>.
    /// </summary>
    public void CrossFade(string stateName, float durationSeconds, float? normalizedTime = null)
    {
        if (FindState(stateName, nameof(CrossFade)) is { } index)
        {
            var duration = float.IsFinite(durationSeconds) && durationSeconds > 0f ? durationSeconds : 0f;
            _machine!.RequestCrossFade(index, duration, Finite(normalizedTime));
        }
    }

    public void SetFloat(string name, float value)
    {
        if (FindParameter(name, AnimatorParameterType.Float) is { } index)
        {
            Binding![index] = value;
        }
    }

    public float GetFloat(string name) => FindParameter(name, AnimatorParameterType.Float) is { } index ? Binding![index] : 0f;

    public void SetBool(string name, bool value)
    {
        if (FindParameter(name, AnimatorParameterType.Bool) is { } index)
        {
            Binding![index] = value ? 1f : 0f;
        }
    }

    /// <summary>The value of a bool parameter, or whether a trigger is set.</summary>
    public bool GetBool(string name) =>
        FindParameter(name, AnimatorParameterType.Bool, AnimatorParameterType.Trigger) is { } index && Binding![index] != 0f;

    public void SetInteger(string name, int value)
    {
        if (FindParameter(name, AnimatorParameterType.Int) is { } index)
        {
            Binding![index] = value;
        }
    }

    public int GetInteger(string name) => FindParameter(name, AnimatorParameterType.Int) is { } index ? (int)Binding![index] : 0;

    /// <summary>Sets a trigger; it stays set until a transition testing it fires or it is reset.</summary>
    public void SetTrigger(string name)
    {
        if (FindParameter(name, AnimatorParameterType.Trigger) is { } index)
        {
            Binding![index] = 1f;
        }
    }

    public void ResetTrigger(string name)
    {
        if (FindParameter(name, AnimatorParameterType.Trigger) is { } index)
        {
            Binding![index] = 0f;
        }
    }

    /// <summary>
    /// Runs one update now, as the frame does, over <paramref name="seconds"/> of animation time
    /// (times <see cref="Speed"/>); 0 applies the pending request and writes the pose at once.
    /// Does nothing on a disabled animator or inactive object, and from inside its own update.
    /// </summary>
    public void Advance(float seconds)
    {
        if (!IsActiveAndEnabled || _machine is null)
        {
            return;
        }

        if (_machine.IsUpdating)
        {
            Report("advance", $"{Describe()}: Advance was called from inside the animator's own update; ignored.");
            return;
        }

        Step(seconds);
    }

    internal void Step(float seconds) => _machine?.Update((double)seconds * Speed);

    internal string Describe() => $"Animator on '{Transform.Path}'";

    /// <summary>Logs a warning the first time <paramref name="key"/> is reported by this animator.</summary>
    internal void Report(string key, string message)
    {
        if (_reported.Add(key))
        {
            Engine.Log.Warning(message);
        }
    }

    /// <summary>
    /// Hands an event to the enabled receivers on this object, in component order. The receivers
    /// share one description of it, made only when there is a receiver; an event nobody hears is
    /// logged the first time only and costs nothing after that.
    /// </summary>
    internal void Deliver(string stateName, AnimationClip clip, AnimationEvent animationEvent)
    {
        _receivers.Clear();
        GameObject.GetComponents(_receivers);
        AnimationEventArgs? args = null;
        foreach (var receiver in _receivers)
        {
            if (receiver is Component { IsActiveAndEnabled: false })
            {
                continue;
            }

            args ??= new AnimationEventArgs(this, stateName, clip, animationEvent);
            try
            {
                receiver.OnAnimationEvent(args.Event.Name, args);
            }
            catch (Exception e)
            {
                Engine.Log.Error($"{Describe()}: {receiver.GetType().Name} threw on animation event '{args.Event.Name}': {e}");
            }
        }

        _receivers.Clear();
        if (args is null && _unheardEvents.Add(animationEvent.Name))
        {
            Engine.Log.Warning($"{Describe()}: animation event '{animationEvent.Name}' of clip '{clip.Name}' has no receiver on the object.");
        }
    }

    protected internal override void OnEnabled() => AnimatorSystem.Attach(Engine).Add(this);

    protected internal override void OnDisabled()
    {
        AnimatorSystem.Attach(Engine).Remove(this);
        if (!KeepStateOnDisable)
        {
            Binding?.ResetParameters();
            _machine?.Reset();
        }
    }

    private static float? Finite(float? value) => value is { } v && float.IsFinite(v) ? v : null;

    private int? FindState(string stateName, string call)
    {
        if (_controller is null)
        {
            Report("controller", $"{Describe()}: {call}('{stateName}') without a controller; ignored.");
            return null;
        }

        var index = _controller.IndexOfState(stateName);
        if (index < 0)
        {
            Report($"state:{stateName}", $"{Describe()}: controller '{_controller.Name}' has no state '{stateName}'; {call} ignored.");
            return null;
        }

        return index;
    }

    private int? FindParameter(string name, AnimatorParameterType type, AnimatorParameterType? alsoAccepted = null)
    {
        if (Binding is null)
        {
            Report($"parameter:{name}", $"{Describe()}: parameter '{name}' used without a controller; ignored.");
            return null;
        }

        var index = Binding.IndexOf(name);
        if (index < 0)
        {
            Report($"parameter:{name}", $"{Describe()}: controller '{Binding.Controller.Name}' has no parameter '{name}'; ignored.");
            return null;
        }

        var actual = Binding.TypeOf(index);
        if (actual != type && actual != alsoAccepted)
        {
            Report($"parameter:{name}", $"{Describe()}: parameter '{name}' is a {actual}, not a {type}; ignored.");
            return null;
        }

        return index;
    }
}

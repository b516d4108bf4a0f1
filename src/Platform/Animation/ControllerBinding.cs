/*
 * Turns the parameter, state and transition names of a controller into array indices once, in the
 * constructor, so that later calls work on numbers instead of looking names up. State methods take
 * an index into the controller's state list, and parameter values sit in one float array whatever
 * their type. The length, leading clip and sampling methods get blend weights through Weigh, which
 * reads the blend parameter's current value and fills one shared buffer. Firing a transition takes
 * two calls: ConditionsHold only tests, and ConsumeTriggers then clears the triggers.
 */
using Platform.Diagnostics;

namespace Platform.Animation;

/// <summary>
/// A controller as one animator runs it: that animator's parameter values, behaviour instances,
/// transitions resolved to indices and the bones its clips drive. Made when the controller is
/// assigned; names that do not resolve are logged once then and left out.
/// </summary>
internal sealed class ControllerBinding
{
    /// <summary>
    /// Names match by exact case. TryAdd keeps the first of two parameters with the same name, so
    /// the later one keeps its slot but cannot be found by name.
    /// </summary>
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly AnimatorParameterType[] _types;
    /// <summary>
    /// Bools and triggers are stored as 0 or 1 and ints as whole floats, so one comparison path
    /// serves every type.
    /// </summary>
    private readonly float[] _values;
    /// <summary>
    /// Per state index, the index of the float parameter used, or -1 for none. Resolved only at
    /// construction, so a name changed on the state afterwards has no effect here.
    /// </summary>
    private readonly int[] _speedParameter;
    private readonly int[] _blendParameter;
    /// <summary>
    /// Scratch space shared by all blend trees; its content is valid only until the next call to
    /// Weigh.
    /// </summary>
    private readonly float[] _weights;

    /// <summary>
    /// The order matters: names and types must be filled in before FloatParameter and
    /// ResolveTransitions look parameters up.
    /// </summary>
    public ControllerBinding(AnimatorController controller, Animator animator)
    {
        Controller = controller;
        var parameters = controller.Parameters;
        _types = new AnimatorParameterType[parameters.Count];
        _values = new float[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            _parameterIndex.TryAdd(parameters[i].Name, i);
            _types[i] = parameters[i].Type;
        }

        ResetParameters();

        var states = controller.States;
        Behaviours = new StateBehaviour[states.Count][];
        _speedParameter = new int[states.Count];
        _blendParameter = new int[states.Count];
        FromState = new ResolvedTransition[states.Count][];
        var maxChildren = 0;
        for (var i = 0; i < states.Count; i++)
        {
            var state = states[i];
            Behaviours[i] = CreateBehaviours(state, animator);
            _speedParameter[i] = state.SpeedParameter is { } speed ? FloatParameter(speed, state.Name, "speed", animator) : -1;
            _blendParameter[i] = state.Blend is { } blend ? FloatParameter(blend.Parameter, state.Name, "blend", animator) : -1;
            maxChildren = Math.Max(maxChildren, state.Blend?.Children.Count ?? 0);
        }

        // Sized for the largest tree seen above, so that weighing allocates nothing. Weigh throws
        // if a tree has more children than this.
        _weights = new float[maxChildren];
        (AnyState, var fromState) = ResolveTransitions(controller, animator);
        for (var i = 0; i < states.Count; i++)
        {
            FromState[i] = [.. fromState[i]];
        }

        Pose = new PoseBinding(controller, animator);
    }

    public AnimatorController Controller { get; }

    /// <summary>Per state index, this animator's behaviour instances.</summary>
    public StateBehaviour[][] Behaviours { get; }

    public ResolvedTransition[] AnyState { get; }

    /// <summary>Per state index, the transitions leaving it.</summary>
    public ResolvedTransition[][] FromState { get; }

    public PoseBinding Pose { get; }

    /// <summary>
    /// Puts every parameter back to its default, which also drops any trigger still waiting to be
    /// used.
    /// </summary>
    public void ResetParameters()
    {
        var parameters = Controller.Parameters;
        for (var i = 0; i < _values.Length; i++)
        {
            // A trigger ignores its default value, and any non-zero bool default becomes exactly
            // 1. Int defaults round to the nearest whole number with halves going to the even one,
            // so 2.5 gives 2 and 3.5 gives 4.
            _values[i] = parameters[i].Type switch
            {
                AnimatorParameterType.Trigger => 0f,
                AnimatorParameterType.Bool => parameters[i].DefaultValue != 0f ? 1f : 0f,
                AnimatorParameterType.Int => MathF.Round(parameters[i].DefaultValue),
                _ => parameters[i].DefaultValue,
            };
        }
    }

    /// <summary>The index of a parameter, -1 when the controller has none of that name.</summary>
    public int IndexOf(string name) => _parameterIndex.GetValueOrDefault(name, -1);

    public AnimatorParameterType TypeOf(int index) => _types[index];

    /// <summary>
    /// Raw access: nothing is rounded or checked against the parameter's type, and the -1 that
    /// IndexOf returns for an unknown name throws here.
    /// </summary>
    public float this[int index]
    {
        get => _values[index];
        set => _values[index] = value;
    }

    /// <summary>The rate of a state: its speed times its speed parameter.</summary>
    public float SpeedOf(int state)
    {
        // Speed is read from the state on each call, so changing it takes effect at once, unlike
        // the parameter's name.
        var speed = Controller.States[state].Speed;
        var parameter = _speedParameter[state];
        return parameter >= 0 ? speed * _values[parameter] : speed;
    }

    /// <summary>Seconds of one pass of a state's motion at speed 1; blend trees weigh their children's lengths.</summary>
    public float LengthOf(int state)
    {
        var motion = Controller.States[state];
        if (motion.Blend is { Children.Count: > 0 } blend)
        {
            var weights = Weigh(state, blend);
            var length = 0f;
            for (var i = 0; i < weights.Length; i++)
            {
                // Children of 2 and 1 seconds weighted 0.25 and 0.75 give 0.5 + 0.75 = 1.25
                // seconds.
                length += weights[i] * blend.Children[i].Clip.Length;
            }

            return length > 0f ? length : AnimationClip.FallbackLength;
        }

        // A blend tree without children ends here too and gets the fallback length, even when the
        // state also has a clip.
        return motion.Blend is null && motion.Clip is { } clip ? clip.Length : AnimationClip.FallbackLength;
    }

    /// <summary>The clip that counts for events, loop and discrete values: the state's clip, or the heaviest blend child.</summary>
    public AnimationClip? LeadingClipOf(int state)
    {
        var motion = Controller.States[state];
        if (motion.Blend is not { } blend)
        {
            return motion.Clip;
        }

        if (blend.Children.Count == 0)
        {
            return null;
        }

        var weights = Weigh(state, blend);
        var best = 0;
        for (var i = 1; i < weights.Length; i++)
        {
            // The strict comparison lets the child with the lower threshold win a tie, such as 0.5
            // against 0.5.
            if (weights[i] > weights[best])
            {
                best = i;
            }
        }

        return blend.Children[best].Clip;
    }

    public bool IsLooping(int state) => LeadingClipOf(state)?.Loop ?? false;

    /// <summary>Adds a state's pose at a normalised time, at <paramref name="weight"/>, to the pose being built.</summary>
    public void Sample(int state, double normalizedTime, float weight)
    {
        var motion = Controller.States[state];
        if (motion.Blend is { } blend)
        {
            var weights = Weigh(state, blend);
            for (var i = 0; i < weights.Length; i++)
            {
                if (weights[i] > 0f)
                {
                    // The child weights sum to 1, so the state adds its given weight in total: at
                    // 0.5, a child weighing 0.25 adds 0.125.
                    Pose.Add(blend.Children[i].Clip, normalizedTime, weight * weights[i]);
                }
            }
        }
        else if (motion.Clip is { } clip)
        {
            Pose.Add(clip, normalizedTime, weight);
        }
    }

    /// <summary>
    /// True when there are no conditions. Changes nothing, so a trigger stays set if the transition
    /// does not fire after all.
    /// </summary>
    public bool ConditionsHold(ResolvedTransition transition)
    {
        foreach (var condition in transition.Conditions)
        {
            var value = _values[condition.Parameter];
            // True and Trigger share the last arm, as both mean non-zero. Equals and NotEquals
            // compare floats exactly, without tolerance.
            var holds = condition.Mode switch
            {
                ConditionMode.Greater => value > condition.Threshold,
                ConditionMode.Less => value < condition.Threshold,
                ConditionMode.Equals => value == condition.Threshold,
                ConditionMode.NotEquals => value != condition.Threshold,
                ConditionMode.False => value == 0f,
                _ => value != 0f,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Resets the triggers a transition tests, when it fires.</summary>
    public void ConsumeTriggers(ResolvedTransition transition)
    {
        foreach (var condition in transition.Conditions)
        {
            // Decided by the parameter's type, not the condition's mode, so a trigger tested with
            // True is reset as well.
            if (_types[condition.Parameter] == AnimatorParameterType.Trigger)
            {
                _values[condition.Parameter] = 0f;
            }
        }
    }

    /// <summary>
    /// The result is a view of the shared buffer, so finish with it before weighing another state.
    /// Without a usable parameter the tree is weighed at 0.
    /// </summary>
    private ReadOnlySpan<float> Weigh(int state, BlendTree blend)
    {
        var span = _weights.AsSpan(0, blend.Children.Count);
        var parameter = _blendParameter[state];
        blend.Weigh(parameter >= 0 ? _values[parameter] : 0f, span);
        return span;
    }

    /// <summary>
    /// A factory that throws is logged and skipped, so the others still run, but later instances
    /// then move down and no longer line up with the state's factory list.
    /// </summary>
    private static StateBehaviour[] CreateBehaviours(AnimatorState state, Animator animator)
    {
        var made = new List<StateBehaviour>(state.Behaviours.Count);
        foreach (var create in state.Behaviours)
        {
            try
            {
                made.Add(create());
            }
            catch (Exception e)
            {
                animator.Engine.Log.Error($"{animator.Describe()}: a behaviour of state '{state.Name}' could not be made: {e.Message}");
            }
        }

        return [.. made];
    }

    /// <summary>
    /// Returns -1 for a missing or non-float parameter; the state then plays at its plain speed, or
    /// blends at 0.
    /// </summary>
    private int FloatParameter(string name, string state, string use, Animator animator)
    {
        var index = IndexOf(name);
        if (index >= 0 && _types[index] == AnimatorParameterType.Float)
        {
            return index;
        }

        animator.Report(
            $"parameter:{name}",
            $"{animator.Describe()}: state '{state}' uses '{name}' as its {use} parameter, but it is not a float parameter of the controller; ignored.");
        return -1;
    }

    /// <summary>
    /// Both results keep the order in which the controller lists its transitions, which decides
    /// which one is tried first.
    /// </summary>
    private (ResolvedTransition[] Any, List<ResolvedTransition>[] From) ResolveTransitions(AnimatorController controller, Animator animator)
    {
        var any = new List<ResolvedTransition>();
        var from = new List<ResolvedTransition>[controller.States.Count];
        for (var i = 0; i < from.Length; i++)
        {
            from[i] = [];
        }

        foreach (var transition in controller.Transitions)
        {
            var label = $"transition '{transition.From ?? "any state"}' -> '{transition.To}'";
            var to = controller.IndexOfState(transition.To);
            var source = transition.From is null ? -1 : controller.IndexOfState(transition.From);
            if (to < 0 || (transition.From is not null && source < 0))
            {
                animator.Report($"transition:{label}", $"{animator.Describe()}: {label} names a state the controller does not have; ignored.");
                continue;
            }

            var conditions = new ResolvedTransition.Condition[transition.Conditions.Count];
            var valid = true;
            for (var c = 0; c < conditions.Length; c++)
            {
                var condition = transition.Conditions[c];
                var parameter = IndexOf(condition.Parameter);
                if (parameter < 0)
                {
                    animator.Report($"transition:{label}", $"{animator.Describe()}: {label} tests '{condition.Parameter}', which the controller does not have; ignored.");
                    // One unknown parameter drops the whole transition; leaving out just that
                    // condition would let it fire more easily than intended.
                    valid = false;
                    break;
                }

                conditions[c] = new ResolvedTransition.Condition(parameter, condition.Mode, condition.Threshold);
            }

            if (!valid)
            {
                continue;
            }

            var resolved = new ResolvedTransition(transition, to, conditions);
            // A negative source can only mean any state here, because unknown source names were
            // rejected above.
            if (source < 0)
            {
                any.Add(resolved);
            }
            else
            {
                from[source].Add(resolved);
            }
        }

        return ([.. any], from);
    }
}

namespace Platform.Animation;

/// <summary>
/// The state machine an <see cref="Animator"/> runs: parameters, states, the default state and
/// the transitions. One controller is shared by many animators; each keeps its own parameter
/// values, times and behaviour instances. Build it completely before assigning it: an animator
/// reads it once, when the controller is assigned.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly Dictionary<string, AnimatorState> _stateByName = new(StringComparer.Ordinal);

    public AnimatorController(string name = "")
    {
        Name = name ?? string.Empty;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>The states in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The state an animator enters first; null or an unknown name means the first state.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Adds a parameter; a name already used keeps its first definition and the call returns false.</summary>
    public bool AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (_parameters.Exists(p => p.Name == name))
        {
            return false;
        }

        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return true;
    }

    /// <summary>Adds a state playing <paramref name="clip"/>; a name already used returns that state unchanged.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null) => Add(name, () => new AnimatorState(name, clip));

    /// <summary>Adds a state playing a blend tree; a name already used returns that state unchanged.</summary>
    public AnimatorState AddState(string name, BlendTree blend) => Add(name, () => new AnimatorState(name, blend));

    /// <summary>Adds a transition; <paramref name="from"/> null is from any state. Unknown names are logged by each animator that binds.</summary>
    public AnimatorTransition AddTransition(string? from, string to)
    {
        var transition = new AnimatorTransition(from, to);
        _transitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name) => _stateByName.GetValueOrDefault(name);

    public bool HasState(string name) => _stateByName.ContainsKey(name);

    internal int IndexOfState(string name) => _stateByName.TryGetValue(name, out var state) ? _states.IndexOf(state) : -1;

    /// <summary>The index of the state entered first, -1 without states.</summary>
    internal int DefaultStateIndex()
    {
        if (_states.Count == 0)
        {
            return -1;
        }

        var index = DefaultState is null ? -1 : IndexOfState(DefaultState);
        return index >= 0 ? index : 0;
    }

    private AnimatorState Add(string name, Func<AnimatorState> create)
    {
        if (_stateByName.TryGetValue(name, out var existing))
        {
            return existing;
        }

        var state = create();
        _states.Add(state);
        _stateByName.Add(name, state);
        return state;
    }
}

using TemplateWriter.Json;

namespace TemplateWriter.Animation;

/// <summary>
/// An animator controller: parameters, states (one clip, or a blend of clips along a float
/// parameter), the default state and transitions. Clip paths are the clip folder plus the clip's
/// name. Everything is written in the order it was added.
/// </summary>
public sealed class Controller
{
    private readonly List<JsonObject> _parameters = [];
    private readonly List<(string Name, JsonObject Json, Clip[] Clips)> _states = [];
    private readonly List<JsonObject> _transitions = [];
    private readonly HashSet<string> _parameterNames = new(StringComparer.Ordinal);
    private string? _default;

    public Controller(string name, string clipFolder)
    {
        Name = name;
        ClipFolder = clipFolder.TrimEnd('/');
    }

    public string Name { get; }

    /// <summary>The content path of the folder the clips are written to.</summary>
    public string ClipFolder { get; }

    public IEnumerable<string> StateNames => _states.Select(s => s.Name);

    /// <summary>Every clip the states play, each once, in the order the states name them.</summary>
    public IReadOnlyList<Clip> Clips => [.. _states.SelectMany(s => s.Clips).Distinct()];

    public Controller Float(string name, double value = 0d) => Parameter(name, "float", value);

    public Controller Bool(string name, bool value) => Parameter(name, "bool", value);

    public Controller State(string name, Clip clip, double speed = 1d)
    {
        var json = new JsonObject().Add("name", name).Add("clip", PathOf(clip)).AddIf(speed != 1d, "speed", speed);
        return AddState(name, json, [clip]);
    }

    public Controller Blend(string name, string parameter, params (Clip Clip, double Threshold)[] clips)
    {
        RequireParameter(parameter);
        var blend = new JsonObject()
            .Add("parameter", parameter)
            .Add("clips", clips.Select(c => new object[] { PathOf(c.Clip), c.Threshold }).ToList());
        return AddState(name, new JsonObject().Add("name", name).Add("blend", blend), [.. clips.Select(c => c.Clip)]);
    }

    /// <summary>Adds a state hook (a game behaviour by type name, with its settings) to a state already defined.</summary>
    public Controller Hook(string state, JsonObject behaviour)
    {
        RequireState(state);
        _states.First(s => s.Name == state).Json.Add("behaviours", new List<object> { behaviour });
        return this;
    }

    public Controller Default(string state)
    {
        RequireState(state);
        _default = state;
        return this;
    }

    /// <summary>
    /// A transition after <paramref name="exitTime"/> (normalised, null: at any time) when every
    /// condition holds, fading over <paramref name="duration"/> seconds. "Any State" leaves any state.
    /// </summary>
    public Controller Go(string from, string to, double duration, double? exitTime = null, params Condition[] conditions)
    {
        if (from != "Any State")
        {
            RequireState(from);
        }

        RequireState(to);
        foreach (var condition in conditions)
        {
            RequireParameter(condition.Parameter);
        }

        var json = new JsonObject().Add("from", from).Add("to", to);
        if (conditions.Length > 0)
        {
            json.Add("conditions", conditions.Select(c => c.ToJson()).ToList());
        }

        _transitions.Add(json.AddIf(exitTime is not null, "exitTime", exitTime).Add("duration", duration));
        return this;
    }

    public string PathOf(Clip clip) => $"{ClipFolder}/{clip.Name}";

    public JsonObject ToJson() => new JsonObject()
        .Add("name", Name)
        .Add("parameters", _parameters)
        .Add("defaultState", _default ?? _states[0].Name)
        .Add("states", _states.Select(s => s.Json).ToList())
        .Add("transitions", _transitions);

    private Controller Parameter(string name, string type, object value)
    {
        if (!_parameterNames.Add(name))
        {
            throw new InvalidOperationException($"controller '{Name}' defines '{name}' twice");
        }

        _parameters.Add(new JsonObject().Add("name", name).Add("type", type).Add("default", value));
        return this;
    }

    private Controller AddState(string name, JsonObject json, Clip[] clips)
    {
        if (_states.Exists(s => s.Name == name))
        {
            throw new InvalidOperationException($"controller '{Name}' has two states '{name}'");
        }

        if (clips.Select(c => c.Name).Distinct().Count() != clips.Distinct().Count()
            || _states.SelectMany(s => s.Clips).Any(other => clips.Any(c => c.Name == other.Name && !ReferenceEquals(c, other))))
        {
            throw new InvalidOperationException($"controller '{Name}': two different clips are named alike in state '{name}'");
        }

        _states.Add((name, json, clips));
        return this;
    }

    private void RequireState(string state)
    {
        if (!_states.Exists(s => s.Name == state))
        {
            throw new InvalidOperationException($"controller '{Name}' has no state '{state}'");
        }
    }

    private void RequireParameter(string parameter)
    {
        if (!_parameterNames.Contains(parameter))
        {
            throw new InvalidOperationException($"controller '{Name}' has no parameter '{parameter}'");
        }
    }
}

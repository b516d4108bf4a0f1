/*
 * Turns the JSON text of a controller into an AnimatorController. Load drives everything in a
 * fixed order: parameters first, then states, then the default state and transitions, because each
 * later step checks names against what the earlier ones added to the controller. Unusable text or
 * a controller without states makes Load log an error and return null, while smaller mistakes go
 * through Warn and cost just the entry or setting concerned. Registered behaviours belong to the
 * loader and serve later loads too, whereas the clip cache is made anew for each load.
 */
using System.Text.Json;
using Platform.Diagnostics;

namespace Platform.Animation;

/// <summary>
/// Reads controller files. A controller is one JSON object:
/// <code>
/// {"name": "Hero",
///  "parameters": [{"name": "Vx", "type": "float", "default": 0}, {"name": "IsGround", "type": "bool", "default": true},
///                 {"name": "Attack", "type": "trigger"}],
///  "defaultState": "Locomotion",
///  "states": [
///    {"name": "Locomotion", "blend": {"parameter": "Vx", "clips": [["Clips/Hero/Idle", 0], ["Clips/Hero/Run", 1]]}},
///    {"name": "Attack1", "clip": "Clips/Hero/Attack1", "speed": 1.2, "speedParameter": "AttackSpeed", "behaviours": ["DartThrow"]}],
///  "transitions": [
///    {"from": "Locomotion", "to": "Attack1", "conditions": [["Attack", "trigger"]], "duration": 0.05},
///    {"from": "Attack1", "to": "Locomotion", "exitTime": 1, "duration": 0.1},
///    {"from": "Any State", "to": "Fall", "conditions": [["IsGround", "false"]], "duration": 0.1, "offset": 0, "toSelf": false}]}
/// </code>
/// Parameter types: float, bool, int, trigger. Condition modes: greater, less, equals, notEquals
/// (with a number), true, false, trigger. Durations are seconds; exit times and offsets are
/// normalised times. Clip paths go to the clip resolver, behaviour names to the behaviours
/// registered here or, failing that, to the <see cref="StateBehaviour"/> subclass of that simple name
/// in the loaded assemblies; a behaviour may also be an object {"type": NAME, MEMBER: VALUE, …} whose
/// other members set the new behaviour's public bool, int, float or string fields and properties. A file that is not valid JSON, not an object, or without a state is logged
/// in one line and gives no controller; a parameter, state, transition or condition that cannot
/// be read, or names what does not exist, is logged and left out.
/// </summary>
public sealed class AnimatorControllerLoader
{
    /// <summary>The "from" of a transition that leaves any state.</summary>
    public const string AnyState = "Any State";

    /// <summary>
    /// Used for the unknown-key warning alone. A new root key has to be added here as well as read
    /// in Load, or it is reported as ignored although it works. Keys inside states, transitions and
    /// other nested objects are not checked this way.
    /// </summary>
    private static readonly string[] _rootMembers = ["name", "parameters", "defaultState", "states", "transitions"];

    private readonly Log _log;
    private readonly Func<string, AnimationClip?> _resolveClip;
    /// <summary>
    /// Consulted while states are read, so a behaviour must be registered before the Load that uses
    /// it. Replacing a registration later leaves controllers that are already loaded with the
    /// earlier factory. Names are case-sensitive.
    /// </summary>
    private readonly Dictionary<string, Func<StateBehaviour>> _behaviours = new(StringComparer.Ordinal);

    /// <summary><paramref name="resolveClip"/> turns a clip path into a clip, null when it cannot be loaded.</summary>
    public AnimatorControllerLoader(Log log, Func<string, AnimationClip?> resolveClip)
    {
        _log = log;
        _resolveClip = resolveClip;
    }

    /// <summary>Makes the behaviour name usable in the "behaviours" of states; a later registration of a name replaces the earlier.</summary>
    public void RegisterBehaviour(string name, Func<StateBehaviour> create) => _behaviours[name] = create;

    /// <summary>
    /// The lambda builds a new T on every call, so no behaviour instance is shared between the
    /// animators that use the controller.
    /// </summary>
    public void RegisterBehaviour<T>(string name)
        where T : StateBehaviour, new() => RegisterBehaviour(name, static () => new T());

    /// <summary>The controller in <paramref name="json"/>, or null (logged) when the file cannot be used; <paramref name="source"/> names it in log lines.</summary>
    public AnimatorController? Load(string json, string source)
    {
        using var document = AnimationJson.ParseObject(json, out var problem);
        if (document is null)
        {
            _log.Error($"Animator controller '{source}': {problem}; ignored.");
            return null;
        }

        var root = document.RootElement;
        var unknown = AnimationJson.UnknownMembers(root, _rootMembers);
        if (unknown.Count > 0)
        {
            Warn(source, $"unknown keys {string.Join(", ", unknown)} ignored");
        }

        // A missing name, or one that is not a string, falls back to the source without folder and
        // extension: "Controllers/Hero.json" gives "Hero".
        var name = AnimationJson.Member(root, "name") is { ValueKind: JsonValueKind.String } n ? n.GetString()! : Path.GetFileNameWithoutExtension(source);
        var controller = new AnimatorController(name);
        // Must come before the states, since a blend parameter or speedParameter is accepted only
        // if a float parameter of that name is already in the controller.
        ReadParameters(AnimationJson.Member(root, "parameters"), source, controller);
        // Shared by all states of this load, so that a path used in several places is resolved
        // once and gives the same clip object each time.
        var clips = new Dictionary<string, AnimationClip?>(StringComparer.Ordinal);
        ReadStates(AnimationJson.Member(root, "states"), source, controller, clips);
        if (controller.States.Count == 0)
        {
            _log.Error($"Animator controller '{source}': it has no state that could be read; ignored.");
            return null;
        }

        // Read after the states because the name has to exist among them. If it is absent, null or
        // unknown, DefaultState stays null, which makes the controller start in its first state;
        // absent and null do so without a warning.
        var defaultState = AnimationJson.Member(root, "defaultState");
        if (defaultState.ValueKind == JsonValueKind.String && controller.HasState(defaultState.GetString()!))
        {
            controller.DefaultState = defaultState.GetString();
        }
        else if (AnimationJson.IsPresent(defaultState))
        {
            Warn(source, $"default state {defaultState.GetRawText()} is not one of its states; '{controller.States[0].Name}' is used");
        }

        ReadTransitions(AnimationJson.Member(root, "transitions"), source, controller);
        return controller;
    }

    /// <summary>
    /// Matching is exact and case-sensitive, so "Float" gives null just as a missing type does, and
    /// the caller skips the parameter.
    /// </summary>
    private static AnimatorParameterType? TypeOf(string? name) => name switch
    {
        "float" => AnimatorParameterType.Float,
        "bool" => AnimatorParameterType.Bool,
        "int" => AnimatorParameterType.Int,
        "trigger" => AnimatorParameterType.Trigger,
        _ => null,
    };

    /// <summary>
    /// Null stands for an unknown word as well as for no word at all; ReadConditions rejects the
    /// whole transition in both cases.
    /// </summary>
    private static ConditionMode? ModeOf(string? name) => name switch
    {
        "greater" => ConditionMode.Greater,
        "less" => ConditionMode.Less,
        "equals" => ConditionMode.Equals,
        "notEquals" => ConditionMode.NotEquals,
        "true" => ConditionMode.True,
        "false" => ConditionMode.False,
        "trigger" => ConditionMode.Trigger,
        _ => null,
    };

    /// <summary>
    /// Gives null both for an absent member and for one of another kind, so callers cannot tell the
    /// two apart. The element must be a JSON object, because looking up a property on any other
    /// kind throws; callers test ValueKind first.
    /// </summary>
    private static string? StringOf(JsonElement obj, string member) =>
        AnimationJson.Member(obj, member) is { ValueKind: JsonValueKind.String } value ? value.GetString() : null;

    /// <summary>
    /// Walks an optional array and pairs each element with a label for log lines. Absent or null
    /// yields nothing silently, any other non-array yields nothing after a warning. As an iterator
    /// it runs, and warns, only while the caller enumerates it.
    /// </summary>
    private IEnumerable<(JsonElement Item, string Place)> Items(JsonElement array, string what, string source)
    {
        if (!AnimationJson.IsPresent(array))
        {
            yield break;
        }

        if (array.ValueKind != JsonValueKind.Array)
        {
            Warn(source, $"{what}s must be an array, not {AnimationJson.Kind(array)}; ignored");
            yield break;
        }

        var index = 0;
        foreach (var item in array.EnumerateArray())
        {
            // The number is the zero-based position in the file and also counts entries the caller
            // goes on to skip, so the second state is always "state 1" in the log.
            yield return (item, $"{what} {index++}");
        }
    }

    private void ReadParameters(JsonElement parameters, string source, AnimatorController controller)
    {
        foreach (var (item, place) in Items(parameters, "parameter", source))
        {
            // An item that is not an object gets a null name and is skipped below, before any
            // member lookup that would throw on it.
            var name = item.ValueKind == JsonValueKind.Object ? StringOf(item, "name") : null;
            var type = name is null ? null : TypeOf(StringOf(item, "type"));
            if (string.IsNullOrEmpty(name) || type is null)
            {
                Warn(source, $"{place} needs a \"name\" and a \"type\" of float, bool, int or trigger, not {item.GetRawText()}; skipped");
                continue;
            }

            // Stays 0 when no default is given. A bool is stored as 1 or 0 whatever the
            // parameter's type, so "default": true on a float parameter gives 1.
            var defaultValue = 0f;
            var given = AnimationJson.Member(item, "default");
            if (AnimationJson.IsPresent(given) && !AnimationJson.TryFloatOrBool(given, out defaultValue))
            {
                Warn(source, $"parameter '{name}': default {given.GetRawText()} is not a number or bool; 0 is used");
            }

            if (!controller.AddParameter(name, type.Value, defaultValue))
            {
                Warn(source, $"parameter '{name}' is defined twice; the first stands");
            }
        }
    }

    private void ReadStates(JsonElement states, string source, AnimatorController controller, Dictionary<string, AnimationClip?> clips)
    {
        foreach (var (item, place) in Items(states, "state", source))
        {
            var name = item.ValueKind == JsonValueKind.Object ? StringOf(item, "name") : null;
            if (string.IsNullOrEmpty(name))
            {
                Warn(source, $"{place} needs a \"name\", not {item.GetRawText()}; skipped");
                continue;
            }

            // Checked before AddState, which would return the existing state for a repeated name;
            // the speed and behaviours of the second definition would then be applied to the
            // first.
            if (controller.HasState(name))
            {
                Warn(source, $"state '{name}' is defined twice; the first stands");
                continue;
            }

            // A present blend takes precedence even when it is malformed. A state whose clip is
            // missing or fails to load is still added, without a clip, so transitions that name it
            // remain valid.
            var blend = AnimationJson.Member(item, "blend");
            var state = AnimationJson.IsPresent(blend)
                ? controller.AddState(name, ReadBlend(blend, name, source, controller, clips))
                : controller.AddState(name, ClipOf(StringOf(item, "clip"), name, source, clips));
            if (AnimationJson.IsPresent(blend) && AnimationJson.IsPresent(AnimationJson.Member(item, "clip")))
            {
                Warn(source, $"state '{name}' has both a clip and a blend; the blend is used");
            }

            var speed = AnimationJson.Member(item, "speed");
            if (AnimationJson.IsPresent(speed))
            {
                // Any finite number is accepted here, including 0 and negative ones. On failure
                // the state's Speed is simply not assigned.
                if (AnimationJson.TryFloat(speed, out var value))
                {
                    state.Speed = value;
                }
                else
                {
                    Warn(source, $"state '{name}': speed {speed.GetRawText()} is not a number; 1 is used");
                }
            }

            if (StringOf(item, "speedParameter") is { } speedParameter)
            {
                state.SpeedParameter = ParameterOfType(controller, speedParameter, AnimatorParameterType.Float, $"state '{name}'", source);
            }

            foreach (var (behaviour, behaviourPlace) in Items(AnimationJson.Member(item, "behaviours"), $"state '{name}': behaviour", source))
            {
                // An object is named by its "type". Anything else without a usable name is
                // represented by its raw JSON text, which lets the warning below quote what the
                // file holds.
                var behaviourName = behaviour.ValueKind switch
                {
                    JsonValueKind.String => behaviour.GetString()!,
                    JsonValueKind.Object when StringOf(behaviour, "type") is { } type => type,
                    _ => behaviour.GetRawText(),
                };
                // The object form bypasses the registered factories, as they take no arguments and
                // could not receive the member values. It goes to the type lookup even if its
                // "type" is also a registered name. For a plain string, the registered name wins
                // over a class of that name.
                if (behaviour.ValueKind != JsonValueKind.Object && _behaviours.TryGetValue(behaviourName, out var create))
                {
                    state.AddBehaviour(create);
                }
                else if (StateBehaviourTypes.Find(behaviourName) is { } found)
                {
                    var where = behaviourPlace;
                    state.AddBehaviour(StateBehaviourTypes.Factory(found, behaviour, p => Warn(source, $"{where}: {p}; left out")));
                }
                else
                {
                    Warn(source, $"{behaviourPlace}: no behaviour '{behaviourName}' is registered; skipped");
                }
            }
        }
    }

    /// <summary>
    /// Always returns a tree, possibly one without children, so a bad blend never removes its
    /// state. Parameter and clips are judged separately: with an unusable parameter the clips are
    /// still read.
    /// </summary>
    private BlendTree ReadBlend(JsonElement blend, string state, string source, AnimatorController controller, Dictionary<string, AnimationClip?> clips)
    {
        var parameterName = blend.ValueKind == JsonValueKind.Object ? StringOf(blend, "parameter") : null;
        var parameter = parameterName is null ? null : ParameterOfType(controller, parameterName, AnimatorParameterType.Float, $"state '{state}'", source);
        if (parameterName is null)
        {
            Warn(source, $"state '{state}': the blend needs a \"parameter\"; its first clip plays alone");
        }

        var children = new List<BlendTreeChild>();
        var members = blend.ValueKind == JsonValueKind.Object ? AnimationJson.Member(blend, "clips") : default;
        foreach (var (child, place) in Items(members, $"state '{state}': blend clip", source))
        {
            // The order of these tests matters: kind and length are established before child[0]
            // and child[1] are indexed, which would throw on a non-array or a shorter one.
            if (child.ValueKind != JsonValueKind.Array || child.GetArrayLength() != 2
                || child[0].ValueKind != JsonValueKind.String || !AnimationJson.TryFloat(child[1], out var threshold))
            {
                Warn(source, $"{place} must be [\"clip path\", threshold], not {child.GetRawText()}; skipped");
                continue;
            }

            // A clip that gives null is left out and the others keep their thresholds: with clips
            // at 0, 0.5 and 1 and the middle one failing, the tree holds 0 and 1.
            if (ClipOf(child[0].GetString(), state, source, clips) is { } clip)
            {
                children.Add(new BlendTreeChild(clip, threshold));
            }
        }

        return new BlendTree(parameter ?? string.Empty, children);
    }

    private AnimationClip? ClipOf(string? path, string state, string source, Dictionary<string, AnimationClip?> clips)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        // Failures are cached too, as null. A bad path is therefore resolved, and an exception
        // from the resolver logged, once per load, while the warning below still names every state
        // that uses it.
        if (!clips.TryGetValue(path, out var clip))
        {
            try
            {
                clip = _resolveClip(path);
            }
            catch (Exception e)
            {
                _log.Error($"Animation clip '{path}' could not be resolved: {e.Message}");
                clip = null;
            }

            clips.Add(path, clip);
        }

        if (clip is null)
        {
            Warn(source, $"state '{state}': clip '{path}' could not be loaded; it plays nothing there");
        }

        return clip;
    }

    /// <summary>
    /// Returns the name itself when a parameter of that name and type exists, otherwise warns and
    /// returns null, which callers can store as "no parameter".
    /// </summary>
    private string? ParameterOfType(AnimatorController controller, string name, AnimatorParameterType type, string user, string source)
    {
        if (controller.Parameters.Any(p => p.Name == name && p.Type == type))
        {
            return name;
        }

        Warn(source, $"{user}: '{name}' is not a {type.ToString().ToLowerInvariant()} parameter; ignored");
        return null;
    }

    private void ReadTransitions(JsonElement transitions, string source, AnimatorController controller)
    {
        foreach (var (item, place) in Items(transitions, "transition", source))
        {
            var from = item.ValueKind == JsonValueKind.Object ? StringOf(item, "from") : null;
            var to = item.ValueKind == JsonValueKind.Object ? StringOf(item, "to") : null;
            var label = $"{place} ('{from}' -> '{to}')";
            // "Any State" is recognised before state names are looked up, so as a "from" it means
            // any state even if a state bears that name. It is not accepted as a "to" unless such
            // a state exists.
            if (from is null || to is null || (from != AnyState && !controller.HasState(from)) || !controller.HasState(to))
            {
                Warn(source, $"{label} needs a \"from\" (a state or \"{AnyState}\") and a \"to\" state of the controller; skipped");
                continue;
            }

            // A scratch transition that is filled first and copied only when everything in it
            // could be read. AddTransition appends to the controller at once, so reading straight
            // into its result would leave a half-read transition behind on failure.
            var transition = new AnimatorTransition(from == AnyState ? null : from, to);
            if (!ReadConditions(AnimationJson.Member(item, "conditions"), transition, controller, label, source)
                || !ReadTiming(item, transition, label, source))
            {
                continue;
            }

            // Each setting is copied by hand, so a new transition property read from the file must
            // be added here too, or its value is lost with the scratch object.
            var added = controller.AddTransition(transition.From, transition.To);
            added.ExitTime = transition.ExitTime;
            added.Duration = transition.Duration;
            added.Offset = transition.Offset;
            added.CanTransitionToSelf = transition.CanTransitionToSelf;
            foreach (var condition in transition.Conditions)
            {
                added.When(condition.Parameter, condition.Mode, condition.Threshold);
            }
        }
    }

    private bool ReadConditions(JsonElement conditions, AnimatorTransition transition, AnimatorController controller, string label, string source)
    {
        foreach (var (item, place) in Items(conditions, $"{label}: condition", source))
        {
            // Counting a non-array as 0 entries makes the checks below skip indexing and fall
            // through to the rejection.
            var count = item.ValueKind == JsonValueKind.Array ? item.GetArrayLength() : 0;
            var parameter = count >= 2 && item[0].ValueKind == JsonValueKind.String ? item[0].GetString()! : null;
            var mode = count >= 2 && item[1].ValueKind == JsonValueKind.String ? ModeOf(item[1].GetString()) : null;
            var threshold = 0f;
            var compares = mode is ConditionMode.Greater or ConditionMode.Less or ConditionMode.Equals or ConditionMode.NotEquals;
            // The entry count must fit the mode exactly: ["Vx", "greater", 0.5] passes, ["Vx",
            // "greater"] and ["Attack", "trigger", 1] do not. The count is tested before item[2]
            // is read, so that index exists. Modes without a number keep threshold 0.
            if (parameter is null || mode is null || count != (compares ? 3 : 2) || (compares && !AnimationJson.TryFloat(item[2], out threshold)))
            {
                Warn(source, $"{place} must be [\"parameter\", \"greater|less|equals|notEquals\", number] or [\"parameter\", \"true|false|trigger\"], not {item.GetRawText()}; the transition is skipped");
                // One bad condition rejects the transition as a whole, so it is never kept with
                // fewer conditions than its array lists.
                return false;
            }

            if (!controller.Parameters.Any(p => p.Name == parameter))
            {
                Warn(source, $"{place} tests '{parameter}', which is not a parameter; the transition is skipped");
                return false;
            }

            transition.When(parameter, mode.Value, threshold);
        }

        return true;
    }

    private bool ReadTiming(JsonElement item, AnimatorTransition transition, string label, string source)
    {
        foreach (var member in (ReadOnlySpan<string>)["exitTime", "duration", "offset"])
        {
            var value = AnimationJson.Member(item, member);
            // An absent or null member leaves the value the transition was created with.
            if (!AnimationJson.IsPresent(value))
            {
                continue;
            }

            if (!AnimationJson.TryFloat(value, out var number) || number < 0f)
            {
                Warn(source, $"{label}: {member} {value.GetRawText()} is not a number of 0 or more; the transition is skipped");
                return false;
            }

            switch (member)
            {
                case "exitTime": transition.ExitTime = number; break;
                case "duration": transition.Duration = number; break;
                // Catches "offset" as the last name of the list above; a name added there needs
                // its own case, or its number ends up in Offset.
                default: transition.Offset = number; break;
            }
        }

        // Only a literal true enables it. Absent, false or a value of another kind all give false,
        // without a warning.
        transition.CanTransitionToSelf = AnimationJson.Member(item, "toSelf").ValueKind == JsonValueKind.True;
        return true;
    }

    /// <summary>
    /// Adds the prefix and the final full stop, so the problem text is passed without one.
    /// </summary>
    private void Warn(string source, string problem) => _log.Warning($"Animator controller '{source}': {problem}.");
}

using System.Text.Json;
using Platform.Diagnostics;
using Platform.Rendering;

namespace Platform.Animation;

/// <summary>
/// Reads clip files. A clip is one JSON object:
/// <code>
/// {"name": "Attack1", "length": 0.5, "loop": false,
///  "curves": [
///    {"path": "armR", "property": "rotation.z", "keys": [[0, 0], [0.2, -90, "step"], [0.5, 0]]},
///    {"path": "armR", "property": "sprite", "keys": [[0, "Sprites/Hero/armR"], [0.3, null]]},
///    {"path": "fx", "property": "active", "keys": [[0, false], [0.3, true]]}],
///  "events": [{"time": 0.3, "name": "FBCreate", "string": "dart", "float": 1, "int": 2}]}
/// </code>
/// Properties: position.x/y/z, rotation.x/y/z (degrees), scale.x/y/z, active, sprite. A key is
/// [time, value] or [time, value, "step"]; active and sprite keys always hold. Without a length
/// the clip lasts until its last key or event; a length that is not a positive number is logged
/// and replaced the same way. Keys out of order in time are logged once per curve and sorted. A
/// file that is not valid JSON or not an object is logged in one line and gives no clip; a curve,
/// key or event that cannot be read is logged and left out, and the rest of the clip stands.
/// </summary>
public sealed class AnimationClipLoader
{
    private static readonly string[] _rootMembers = ["name", "length", "loop", "curves", "events"];

    private readonly Log _log;
    private readonly Func<string, Sprite?>? _resolveSprite;

    /// <summary>
    /// <paramref name="resolveSprite"/> turns a sprite path of a sprite curve into a sprite, null when
    /// there is none; without it sprite curves are left out.
    /// </summary>
    public AnimationClipLoader(Log log, Func<string, Sprite?>? resolveSprite = null)
    {
        _log = log;
        _resolveSprite = resolveSprite;
    }

    /// <summary>The clip in <paramref name="json"/>, or null (logged) when the file cannot be read; <paramref name="source"/> names it in log lines.</summary>
    public AnimationClip? Load(string json, string source)
    {
        using var document = AnimationJson.ParseObject(json, out var problem);
        if (document is null)
        {
            _log.Error($"Animation clip '{source}': {problem}; ignored.");
            return null;
        }

        var root = document.RootElement;
        var unknown = AnimationJson.UnknownMembers(root, _rootMembers);
        if (unknown.Count > 0)
        {
            Warn(source, $"unknown keys {string.Join(", ", unknown)} ignored");
        }

        var name = AnimationJson.Member(root, "name") is { ValueKind: JsonValueKind.String } nameValue
            ? nameValue.GetString()!
            : Path.GetFileNameWithoutExtension(source);
        var loop = AnimationJson.Member(root, "loop").ValueKind == JsonValueKind.True;

        var curves = new List<CurveBinding>();
        var sprites = new List<SpriteCurveBinding>();
        ReadCurves(AnimationJson.Member(root, "curves"), source, curves, sprites);
        var events = ReadEvents(AnimationJson.Member(root, "events"), source);

        var length = 0f;
        var lengthValue = AnimationJson.Member(root, "length");
        var badLength = AnimationJson.IsPresent(lengthValue) && (!AnimationJson.TryFloat(lengthValue, out length) || length <= 0f);
        if (badLength || length <= 0f)
        {
            length = Math.Max(
                Math.Max(curves.Select(c => c.Curve.Duration).DefaultIfEmpty().Max(), sprites.Select(c => c.Curve.Duration).DefaultIfEmpty().Max()),
                events.Select(e => e.Time).DefaultIfEmpty().Max());
        }

        var clip = new AnimationClip(name, length, loop);
        if (badLength)
        {
            var used = clip.Length == length ? "the last key's time" : "the fallback length";
            Warn(source, $"length must be a positive number, not {lengthValue.GetRawText()}; {used}, {clip.Length} s, is used");
        }

        curves.ForEach(c => clip.Animate(c.Path, c.Property, c.Curve));
        sprites.ForEach(c => clip.AnimateSprite(c.Path, c.Curve));
        events.ForEach(e => clip.AddEvent(e));
        return clip;
    }

    private static AnimatedProperty? PropertyOf(string name) => name switch
    {
        "position.x" => AnimatedProperty.PositionX,
        "position.y" => AnimatedProperty.PositionY,
        "position.z" => AnimatedProperty.PositionZ,
        "rotation.x" => AnimatedProperty.RotationX,
        "rotation.y" => AnimatedProperty.RotationY,
        "rotation.z" => AnimatedProperty.RotationZ,
        "scale.x" => AnimatedProperty.ScaleX,
        "scale.y" => AnimatedProperty.ScaleY,
        "scale.z" => AnimatedProperty.ScaleZ,
        "active" => AnimatedProperty.Active,
        _ => null,
    };

    private void ReadCurves(JsonElement curves, string source, List<CurveBinding> floats, List<SpriteCurveBinding> sprites)
    {
        if (!AnimationJson.IsPresent(curves))
        {
            return;
        }

        if (curves.ValueKind != JsonValueKind.Array)
        {
            Warn(source, $"curves must be an array, not {AnimationJson.Kind(curves)}; the clip has no curves");
            return;
        }

        var index = 0;
        foreach (var curve in curves.EnumerateArray())
        {
            var place = $"curve {index++}";
            if (curve.ValueKind != JsonValueKind.Object)
            {
                Warn(source, $"{place} is {AnimationJson.Kind(curve)}, not an object; skipped");
                continue;
            }

            var pathValue = AnimationJson.Member(curve, "path");
            var path = pathValue.ValueKind == JsonValueKind.String ? AnimationClip.NormalizePath(pathValue.GetString()) : string.Empty;
            var propertyName = AnimationJson.Member(curve, "property") is { ValueKind: JsonValueKind.String } p ? p.GetString()! : string.Empty;
            place = $"{place} ('{path}' {propertyName})";
            var keys = AnimationJson.Member(curve, "keys");
            if (keys.ValueKind != JsonValueKind.Array || keys.GetArrayLength() == 0)
            {
                Warn(source, $"{place} has no keys; skipped");
                continue;
            }

            if (propertyName == "sprite")
            {
                if (ReadSpriteKeys(keys, source, place) is { } spriteCurve)
                {
                    sprites.Add(new SpriteCurveBinding(path, spriteCurve));
                }

                continue;
            }

            if (PropertyOf(propertyName) is not { } property)
            {
                Warn(source, $"{place}: unknown property '{propertyName}'; skipped");
                continue;
            }

            if (ReadKeys(keys, property == AnimatedProperty.Active, source, place) is { } floatCurve)
            {
                floats.Add(new CurveBinding(path, property, floatCurve));
            }
        }
    }

    private AnimationCurve? ReadKeys(JsonElement keys, bool alwaysStep, string source, string place)
    {
        var read = new List<Keyframe>();
        var order = new KeyOrder(this, source, place);
        var index = 0;
        foreach (var key in keys.EnumerateArray())
        {
            var length = key.ValueKind == JsonValueKind.Array ? key.GetArrayLength() : 0;
            if (length is < 2 or > 3
                || !AnimationJson.TryFloat(key[0], out var time)
                || !AnimationJson.TryFloatOrBool(key[1], out var value)
                || (length == 3 && !(key[2].ValueKind == JsonValueKind.String && key[2].GetString() == "step")))
            {
                Warn(source, $"{place}: key {index} must be [time, value] or [time, value, \"step\"], not {key.GetRawText()}; skipped");
                index++;
                continue;
            }

            order.Check(time, $"key {index}");
            read.Add(new Keyframe(time, value, alwaysStep || length == 3));
            index++;
        }

        return read.Count > 0 ? new AnimationCurve(read) : null;
    }

    private SpriteCurve? ReadSpriteKeys(JsonElement keys, string source, string place)
    {
        if (_resolveSprite is null)
        {
            Warn(source, $"{place}: no sprite resolver was given; skipped");
            return null;
        }

        var read = new List<SpriteKeyframe>();
        var order = new KeyOrder(this, source, place);
        var index = 0;
        foreach (var key in keys.EnumerateArray())
        {
            var where = $"{place}: key {index++}";
            if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() != 2 || !AnimationJson.TryFloat(key[0], out var time)
                || key[1].ValueKind is not (JsonValueKind.String or JsonValueKind.Null))
            {
                Warn(source, $"{where} must be [time, \"sprite path\"] or [time, null], not {key.GetRawText()}; skipped");
                continue;
            }

            Sprite? sprite = null;
            if (key[1].ValueKind == JsonValueKind.String)
            {
                var spritePath = key[1].GetString()!;
                sprite = Resolve(spritePath);
                if (sprite is null)
                {
                    Warn(source, $"{where}: no sprite '{spritePath}'; skipped");
                    continue;
                }
            }

            order.Check(time, $"key {index - 1}");
            read.Add(new SpriteKeyframe(time, sprite));
        }

        return read.Count > 0 ? new SpriteCurve(read) : null;
    }

    private Sprite? Resolve(string path)
    {
        try
        {
            return _resolveSprite!(path);
        }
        catch (Exception e)
        {
            _log.Error($"Sprite '{path}' could not be resolved: {e.Message}");
            return null;
        }
    }

    private List<AnimationEvent> ReadEvents(JsonElement events, string source)
    {
        var read = new List<AnimationEvent>();
        if (!AnimationJson.IsPresent(events))
        {
            return read;
        }

        if (events.ValueKind != JsonValueKind.Array)
        {
            Warn(source, $"events must be an array, not {AnimationJson.Kind(events)}; the clip has no events");
            return read;
        }

        var index = 0;
        foreach (var e in events.EnumerateArray())
        {
            var place = $"event {index++}";
            if (e.ValueKind != JsonValueKind.Object
                || !AnimationJson.TryFloat(AnimationJson.Member(e, "time"), out var time)
                || AnimationJson.Member(e, "name") is not { ValueKind: JsonValueKind.String } nameValue
                || string.IsNullOrEmpty(nameValue.GetString()))
            {
                Warn(source, $"{place} needs a number \"time\" and a \"name\", not {e.GetRawText()}; skipped");
                continue;
            }

            var text = AnimationJson.Member(e, "string") is { ValueKind: JsonValueKind.String } s ? s.GetString() : null;
            AnimationJson.TryFloat(AnimationJson.Member(e, "float"), out var number);
            AnimationJson.TryInt(AnimationJson.Member(e, "int"), out var integer);
            read.Add(new AnimationEvent(time, nameValue.GetString()!, text, number, integer));
        }

        return read;
    }

    private void Warn(string source, string problem) => _log.Warning($"Animation clip '{source}': {problem}.");

    /// <summary>
    /// Watches the times of a curve's keys as they are read: the first key that goes back in time
    /// is logged, once per curve; the curve sorts the keys, so the clip still plays.
    /// </summary>
    private sealed class KeyOrder(AnimationClipLoader loader, string source, string place)
    {
        private float _latest = float.NegativeInfinity;
        private bool _reported;

        public void Check(float time, string key)
        {
            if (time < _latest && !_reported)
            {
                _reported = true;
                loader.Warn(source, $"{place}: {key} at {time} s comes after a key at {_latest} s; the keys are sorted by time");
            }

            _latest = Math.Max(_latest, time);
        }
    }
}

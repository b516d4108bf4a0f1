using TemplateWriter.Json;

namespace TemplateWriter.Templates;

/// <summary>One component of a template node: its type name as the engine knows it and its members, written in the order set.</summary>
public sealed class Component
{
    private readonly List<KeyValuePair<string, object?>> _members = [];

    public Component(string type)
    {
        Type = type;
    }

    public string Type { get; }

    public bool Enabled { get; private set; } = true;

    public IReadOnlyList<KeyValuePair<string, object?>> Members => _members;

    public Component Set(string member, object? value)
    {
        _members.Add(new KeyValuePair<string, object?>(member, value));
        return this;
    }

    /// <summary>The component starts disabled.</summary>
    public Component Disabled()
    {
        Enabled = false;
        return this;
    }

    public JsonObject ToJson()
    {
        var json = new JsonObject().Add("type", Type).AddIf(!Enabled, "enabled", false);
        foreach (var (member, value) in _members)
        {
            json.Add(member, value);
        }

        return json;
    }
}

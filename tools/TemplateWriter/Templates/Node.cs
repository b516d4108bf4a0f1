using TemplateWriter.Json;

namespace TemplateWriter.Templates;

/// <summary>
/// One object of a template: name, activity, layer, tag, local position, rotation about z
/// (degrees), scale, components and children. Written with only the keys that differ from the
/// format's defaults, position and scale always as three numbers.
/// </summary>
public sealed class Node
{
    private readonly List<Component> _components = [];
    private readonly List<Node> _children = [];

    public Node(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public bool Active { get; private set; } = true;

    public int Layer { get; private set; }

    public string? Tag { get; private set; }

    public (double X, double Y, double Z) Position { get; private set; }

    public double Rotation { get; private set; }

    public (double X, double Y, double Z) Scale { get; private set; } = (1d, 1d, 1d);

    /// <summary>The UI rect of the object ("rect" in the file), or null for a plain transform.</summary>
    public JsonObject? Rect { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    public IReadOnlyList<Node> Children => _children;

    public Node At(double x, double y, double z = 0d)
    {
        Position = (x, y, z);
        return this;
    }

    public Node Turned(double degrees)
    {
        Rotation = degrees;
        return this;
    }

    public Node Scaled(double x, double y, double z = 1d)
    {
        Scale = (x, y, z);
        return this;
    }

    public Node Scaled(double uniform) => Scaled(uniform, uniform, 1d);

    public Node Inactive()
    {
        Active = false;
        return this;
    }

    public Node OnLayer(int layer)
    {
        Layer = layer;
        return this;
    }

    public Node Tagged(string tag)
    {
        Tag = tag;
        return this;
    }

    /// <summary>Places the object by a UI rect instead of a position.</summary>
    public Node InRect(JsonObject rect)
    {
        Rect = rect;
        return this;
    }

    public Node With(Component component)
    {
        _components.Add(component);
        return this;
    }

    public Node Child(params Node[] children)
    {
        _children.AddRange(children);
        return this;
    }

    /// <summary>The descendant at a path of child names ("" is this node), or null.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var step in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node._children.FirstOrDefault(c => c.Name == step);
            if (node is null)
            {
                return null;
            }
        }

        return node;
    }

    public JsonObject ToJson()
    {
        var json = new JsonObject()
            .Add("name", Name)
            .AddIf(!Active, "active", false)
            .AddIf(Layer != 0, "layer", Layer)
            .AddIf(Tag is not null, "tag", Tag)
            .AddIf(Rect is not null, "rect", Rect)
            .AddIf(Position != default, "position", new[] { Position.X, Position.Y, Position.Z })
            .AddIf(Math.Abs(Rotation) > 1e-9, "rotation", new[] { 0d, 0d, Rotation })
            .AddIf(Scale != (1d, 1d, 1d), "scale", new[] { Scale.X, Scale.Y, Scale.Z });
        if (_components.Count > 0)
        {
            json.Add("components", _components.Select(c => c.ToJson()).ToList());
        }

        if (_children.Count > 0)
        {
            json.Add("children", _children.Select(c => c.ToJson()).ToList());
        }

        return json;
    }
}

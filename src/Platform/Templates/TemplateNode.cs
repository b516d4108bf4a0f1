using System.Numerics;
using Platform.Objects;

namespace Platform.Templates;

/// <summary>
/// One object of a template, as written: name, activity, layer, tag, local position, rotation
/// (Euler degrees) and scale, the rect of a UI object, its components and children. Immutable
/// once read.
/// <see cref="Place"/> is its JSON pointer in the file ("" for the root, "/children/2").
/// </summary>
public sealed class TemplateNode
{
    public TemplateNode(
        string name,
        bool active,
        int layer,
        string tag,
        Vector3 position,
        Vector3 rotation,
        Vector3 scale,
        IReadOnlyList<TemplateComponent> components,
        IReadOnlyList<TemplateNode> children,
        string place,
        TemplateRect? rect = null)
    {
        Name = name;
        Active = active;
        Layer = layer;
        Tag = tag;
        Position = position;
        Rotation = rotation;
        Scale = scale;
        Components = components;
        Children = children;
        Place = place;
        Rect = rect;
    }

    public string Name { get; }

    public bool Active { get; }

    public int Layer { get; }

    public string Tag { get; }

    public Vector3 Position { get; }

    /// <summary>Euler angles in degrees, as <see cref="Rotations.FromEuler(Vector3)"/> reads them.</summary>
    public Vector3 Rotation { get; }

    public Vector3 Scale { get; }

    public IReadOnlyList<TemplateComponent> Components { get; }

    public IReadOnlyList<TemplateNode> Children { get; }

    public string Place { get; }

    /// <summary>Present when the node asks for a UI rect ("rect" in the file) instead of a plain transform.</summary>
    public TemplateRect? Rect { get; }

    /// <summary>The number of objects in this subtree, this one included.</summary>
    public int CountObjects()
    {
        var count = 1;
        foreach (var child in Children)
        {
            count += child.CountObjects();
        }

        return count;
    }
}

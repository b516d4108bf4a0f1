using System.Numerics;

namespace Platform.Templates;

/// <summary>An object of a template's plan; nodes are in depth-first order, parents before children.</summary>
internal sealed class NodePlan
{
    public required string Name { get; init; }

    /// <summary>Index of the parent node; -1 for the root.</summary>
    public required int Parent { get; init; }

    public required bool Active { get; init; }

    public required int Layer { get; init; }

    public required string Tag { get; init; }

    public required Vector3 Position { get; init; }

    public required Quaternion Rotation { get; init; }

    public required Vector3 Scale { get; init; }

    /// <summary>Non-null for an object made with a UI rect.</summary>
    public TemplateRect? Rect { get; init; }

    /// <summary>This node's components are <see cref="TemplatePlan.Components"/>[FirstComponent .. FirstComponent + ComponentCount).</summary>
    public int FirstComponent { get; set; }

    public int ComponentCount { get; set; }
}

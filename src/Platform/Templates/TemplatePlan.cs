namespace Platform.Templates;

/// <summary>
/// A template turned into what building a copy needs: types found, members looked up, values
/// converted, assets loaded and reference paths turned into indices. Made once per template.
/// </summary>
internal sealed class TemplatePlan(NodePlan[] nodes, ComponentPlan[] components, string cloneName)
{
    public NodePlan[] Nodes { get; } = nodes;

    public ComponentPlan[] Components { get; } = components;

    /// <summary>The name of a copy's root: the template name and "(Clone)".</summary>
    public string CloneName { get; } = cloneName;
}

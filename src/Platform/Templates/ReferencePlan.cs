namespace Platform.Templates;

/// <summary>An object of the copy, its transform, or one of its components, by index in the plan.</summary>
internal sealed class ReferencePlan(ReferenceTarget target, int index) : ValuePlan
{
    public override object? Produce(InstanceScope scope) => target switch
    {
        ReferenceTarget.GameObject => scope.Objects[index],
        ReferenceTarget.Transform => scope.Objects[index].Transform,
        _ => scope.Components[index],
    };
}

namespace Platform.Templates;

/// <summary>A new instance of a plain class or struct for every copy, its members set in the order written.</summary>
internal sealed class NestedObjectPlan(Func<object> create, FieldPlan[] fields) : ValuePlan
{
    public override object? Produce(InstanceScope scope)
    {
        var value = create();
        foreach (var field in fields)
        {
            field.Member.Set(value, field.Value.Produce(scope));
        }

        return value;
    }
}

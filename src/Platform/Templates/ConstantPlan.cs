namespace Platform.Templates;

/// <summary>A value shared by every copy: a converted number, string, enum, vector, colour, or an asset.</summary>
internal sealed class ConstantPlan(object? value) : ValuePlan
{
    public static readonly ConstantPlan Null = new(null);

    public object? Value { get; } = value;

    public override bool IsConstant => true;

    public override object? Produce(InstanceScope scope) => Value;
}

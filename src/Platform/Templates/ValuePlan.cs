namespace Platform.Templates;

/// <summary>
/// How to produce the value of one member for each copy of a template. Everything that does not
/// depend on the copy (conversions, asset loads, reference paths) was settled when the plan was made.
/// </summary>
internal abstract class ValuePlan
{
    /// <summary>True when every copy gets the same value, so that it may be shared (immutable values and assets).</summary>
    public virtual bool IsConstant => false;

    /// <summary>Called after every object and component of the copy exists, before any of their callbacks.</summary>
    public abstract object? Produce(InstanceScope scope);
}

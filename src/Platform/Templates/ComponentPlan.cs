namespace Platform.Templates;

/// <summary>A component of a template's plan: its type, how to make it, and the members to set.</summary>
internal sealed class ComponentPlan(Type type, Func<object> create, bool enabled, string where)
{
    public Type Type { get; } = type;

    public Func<object> Create { get; } = create;

    public bool Enabled { get; } = enabled;

    /// <summary>"file: place (Type)", for log lines.</summary>
    public string Where { get; } = where;

    public FieldPlan[] Fields { get; set; } = [];
}

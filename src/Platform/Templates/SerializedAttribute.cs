namespace Platform.Templates;

/// <summary>
/// Marks a non-public field, or a property with a non-public setter, that templates set and
/// cloning copies, like the public fields and settable public properties of a component.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class SerializedAttribute : Attribute
{
}

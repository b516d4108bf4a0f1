namespace Platform.Templates;

/// <summary>
/// A component written in a template: its type name, whether it starts enabled, and the members
/// to set. <see cref="Place"/> is its JSON pointer in the file ("/children/2/components/0").
/// </summary>
public sealed record TemplateComponent(string TypeName, bool Enabled, IReadOnlyList<TemplateField> Fields, string Place);

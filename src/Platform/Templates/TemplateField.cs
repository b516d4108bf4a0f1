namespace Platform.Templates;

/// <summary>A member written in a template: the name as written and its value.</summary>
public sealed record TemplateField(string Name, TemplateValue Value);

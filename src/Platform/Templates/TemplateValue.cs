namespace Platform.Templates;

/// <summary>One value of a template file, as written. Immutable.</summary>
public sealed class TemplateValue
{
    public static readonly TemplateValue Null = new(TemplateValueKind.Null);
    public static readonly TemplateValue True = new(TemplateValueKind.Boolean) { Boolean = true };
    public static readonly TemplateValue False = new(TemplateValueKind.Boolean);

    private TemplateValue(TemplateValueKind kind)
    {
        Kind = kind;
    }

    public TemplateValueKind Kind { get; }

    public bool Boolean { get; private init; }

    public double Number { get; private init; }

    /// <summary>True when the number was written without a fraction and fits a long, held in <see cref="Integer"/>.</summary>
    public bool IsInteger { get; private init; }

    public long Integer { get; private init; }

    /// <summary>The string; for a reference or an asset, its path.</summary>
    public string? Text { get; private init; }

    /// <summary>For a reference, the component type named with "component", or null.</summary>
    public string? ComponentName { get; private init; }

    public IReadOnlyList<TemplateValue> Items { get; private init; } = [];

    /// <summary>For a nested object, its members in the order written.</summary>
    public IReadOnlyList<TemplateField> Fields { get; private init; } = [];

    public static TemplateValue FromNumber(double number) => new(TemplateValueKind.Number) { Number = number };

    public static TemplateValue FromInteger(long integer) => new(TemplateValueKind.Number) { Number = integer, Integer = integer, IsInteger = true };

    public static TemplateValue FromString(string text) => new(TemplateValueKind.String) { Text = text };

    public static TemplateValue FromArray(IReadOnlyList<TemplateValue> items) => new(TemplateValueKind.Array) { Items = items };

    public static TemplateValue FromObject(IReadOnlyList<TemplateField> fields) => new(TemplateValueKind.Object) { Fields = fields };

    public static TemplateValue Reference(string path, string? componentName = null) =>
        new(TemplateValueKind.Reference) { Text = path, ComponentName = componentName };

    public static TemplateValue Asset(string path) => new(TemplateValueKind.Asset) { Text = path };

    /// <summary>How the value is written, for reports: "a number", "an array", ...</summary>
    public string Describe() => Kind switch
    {
        TemplateValueKind.Null => "null",
        TemplateValueKind.Boolean => "a boolean",
        TemplateValueKind.Number => $"the number {Number}",
        TemplateValueKind.String => $"the string \"{Text}\"",
        TemplateValueKind.Array => "an array",
        TemplateValueKind.Object => "an object",
        TemplateValueKind.Reference => $"a reference to '{Text}'",
        _ => $"the asset '{Text}'",
    };
}

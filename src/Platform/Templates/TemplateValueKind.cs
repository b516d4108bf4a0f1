namespace Platform.Templates;

public enum TemplateValueKind
{
    Null,
    Boolean,
    Number,
    String,
    Array,

    /// <summary>A JSON object that is neither a reference nor an asset: the members of a nested value.</summary>
    Object,

    /// <summary>{"ref": "path", "component": "Type"}: an object of the template, or its transform or component.</summary>
    Reference,

    /// <summary>{"asset": "path"}: an asset of the content.</summary>
    Asset,
}

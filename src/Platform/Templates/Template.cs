using System.Text;
using Platform.Diagnostics;

namespace Platform.Templates;

/// <summary>
/// A template file read into a tree of <see cref="TemplateNode"/>s: the description of an object
/// tree that <see cref="TemplateInstantiator"/> builds copies of. Read once per file and shared;
/// nothing in it changes after reading.
///
/// <para>Format: one JSON object per node, with "name" and optionally "active" (true), "layer" (0),
/// "tag" ("Untagged"), "position" ([0,0,0]), "rotation" (Euler degrees, [0,0,0]), "scale"
/// ([1,1,1]), "rect" (for a UI object: {"anchorMin", "anchorMax", "pivot", "sizeDelta",
/// "anchoredPosition", "offsetMin", "offsetMax"}, see <see cref="TemplateRect"/>), "components"
/// and "children" (arrays). A component is an object with "type" (the
/// component type's name), optionally "enabled" (true), and one member per field to set. Values:
/// numbers, booleans, strings, arrays, "#RRGGBB[AA]" colours, {"ref": "path/in/template",
/// "component": "Type"} for objects, transforms and components of the template (the root is "" or
/// "."), {"asset": "content/path"} for assets, and objects for nested values. Comments and
/// trailing commas are allowed.</para>
/// </summary>
public sealed class Template
{
    internal Template(string file, TemplateNode root)
    {
        File = file;
        Root = root;
        ObjectCount = root.CountObjects();
    }

    /// <summary>The name of the root object.</summary>
    public string Name => Root.Name;

    /// <summary>The file as log lines name it, relative to the content root.</summary>
    public string File { get; }

    public TemplateNode Root { get; }

    public int ObjectCount { get; }

    /// <summary>
    /// Reads template JSON. Malformed JSON gives null and one log line; problems of single entries
    /// (a key of the wrong kind, an unknown key) are logged and that entry takes its default.
    /// </summary>
    public static Template? Parse(string json, string file, Log log) => Parse(Encoding.UTF8.GetBytes(json), file, log);

    /// <summary>The same, from UTF-8 bytes.</summary>
    public static Template? Parse(byte[] utf8, string file, Log log)
    {
        var template = TryParse(utf8, file, log, out var problem);
        if (problem is not null)
        {
            log.Error($"Templates: {problem}");
        }

        return template;
    }

    /// <summary>The same, leaving the report of malformed JSON to the caller.</summary>
    internal static Template? TryParse(byte[] utf8, string file, Log log, out string? problem) =>
        TemplateReader.Read(utf8, file, log, out problem);

    public override string ToString() => $"{Name} ({File})";
}

namespace Platform.Templates;

/// <summary>
/// Where a value sits in a template, for log lines: "file: /children/2/components/0 (Type)" and
/// a member path such as "Buttons[1]" or "Range.Min". Built into a string only when reported.
/// </summary>
internal readonly struct BindPlace
{
    private readonly string _component;
    private readonly string _path;
    private readonly int _index;

    public BindPlace(string component, string member)
        : this(component, member, -1)
    {
    }

    private BindPlace(string component, string path, int index)
    {
        _component = component;
        _path = path;
        _index = index;
    }

    /// <summary>The place of item <paramref name="index"/> of the array or list here.</summary>
    public BindPlace Item(int index) => new(_component, _index < 0 ? _path : Path, index);

    /// <summary>The place of a member of the nested object here.</summary>
    public BindPlace Member(string name) => new(_component, $"{Path}.{name}", -1);

    private string Path => _index < 0 ? _path : $"{_path}[{_index}]";

    public override string ToString() => $"{_component}.{Path}";
}

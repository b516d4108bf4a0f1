namespace Platform.Objects;

/// <summary>
/// The 31 object layers (0 to 30) and their names. The content supplies the name table; unnamed
/// layers have no name. Masks are bit sets with bit n for layer n.
/// </summary>
public sealed class Layers
{
    public const int Max = 30;
    public const int Count = Max + 1;

    private readonly string[] _names = new string[Count];

    public Layers()
    {
        Array.Fill(_names, string.Empty);
        _names[0] = "Default";
    }

    /// <summary>Replaces the names; entries past the last layer are ignored, and missing ones stay unnamed.</summary>
    public void SetNames(IReadOnlyList<string> names)
    {
        for (var i = 0; i < Count; i++)
        {
            _names[i] = i < names.Count ? names[i] ?? string.Empty : string.Empty;
        }
    }

    public void SetName(int layer, string name)
    {
        if (layer is >= 0 and <= Max)
        {
            _names[layer] = name;
        }
    }

    public string LayerToName(int layer) => layer is >= 0 and <= Max ? _names[layer] : string.Empty;

    /// <summary>The layer with this name, or -1.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        return Array.IndexOf(_names, name);
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }
}

namespace KQ;

/// <summary>Editor annotation of a weapon list: the catalogue asset and the list's mode. Nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class WeaponCfgInfoAttribute : Attribute
{
    public WeaponCfgInfoAttribute(string path, GameMode mode)
    {
        Path = path;
        Mode = mode;
    }

    public string Path { get; }

    public GameMode Mode { get; }
}

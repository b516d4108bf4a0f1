namespace KQ;

/// <summary>Editor annotation of a skin list: the catalogue asset and the hero it belongs to. Nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SkinCfgInfoAttribute : Attribute
{
    public SkinCfgInfoAttribute(string path, SkinCfg.SkinSex sex)
    {
        Path = path;
        Sex = sex;
    }

    public string Path { get; }

    public SkinCfg.SkinSex Sex { get; }
}

namespace KQ;

public sealed partial class SkinCfg
{
    /// <summary>Which hero a skin belongs to.</summary>
    public enum SkinSex
    {
        Man = 0,
        Woman = 1,
    }
}

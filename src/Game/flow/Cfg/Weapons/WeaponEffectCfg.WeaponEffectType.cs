namespace KQ;

public sealed partial class WeaponEffectCfg
{
    /// <summary>The list a weapon effect belongs to.</summary>
    public enum WeaponEffectType
    {
        Man_Effect = 0,
        FB_Effect = 1,
        Woman_Effect = 2,
        Gun_Effect = 3,
    }
}

namespace KQ;

public sealed partial class WeaponCfg
{
    /// <summary>The kind of a weapon; the classic and rescue hero models are chosen by it.</summary>
    public enum WeaponType
    {
        sword = 0,
        knife = 1,
        FB = 2,
        sword_Woman = 3,
        knife_Woman = 4,
        Gun = 5,
    }
}

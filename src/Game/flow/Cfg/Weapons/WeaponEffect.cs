namespace KQ;

/// <summary>The entries of the classic weapon-effect list by index; a struck enemy's death effect follows the equipped one.</summary>
public enum WeaponEffect
{
    None = 0,
    Fire = 1,
    Ice = 2,
    Thunder = 3,
    Stone = 4,
    Blood = 5,
    Soul = 6,
    Light = 7,
    Poison = 8,
    Wind = 9,
    Degenerator = 10,
    MegaFire = 11,
}

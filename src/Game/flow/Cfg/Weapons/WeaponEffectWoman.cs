namespace KQ;

/// <summary>The entries of the rescue weapon-effect list by index.</summary>
public enum WeaponEffectWoman
{
    None = 0,
    Thunder = 1,
    Snow = 2,
    Wind = 3,
    MagaFire = 4,
    BloodPoison = 5,
}

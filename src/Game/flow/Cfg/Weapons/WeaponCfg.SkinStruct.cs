namespace KQ;

public sealed partial class WeaponCfg
{
    /// <summary>A weapon: its unlock key, kind, object template (for guns the sprite path) and picture.</summary>
    public sealed class SkinStruct : UnlockRecord
    {
        public WeaponType type;

        /// <summary>Template path of the weapon object; for the shooting list, the path of the gun's sprite.</summary>
        public string weaponPath = string.Empty;

        /// <summary>Sprite path of the weapon's picture, also the dart's sprite in the dart mode.</summary>
        public string UIImg = string.Empty;
    }
}

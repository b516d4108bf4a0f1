/// <summary>Preference-key prefixes under which the weapon-effect trial offer remembers, per mode, the effect it offered; the effect's key follows.</summary>
public static class OtherConst
{
    public const string OnTry_Main = "OnTryWeaponEffectIndex_Main_";
    public const string OnTry_FB = "OnTryWeaponEffectIndex_FB_";
    public const string OnTry_YWD = "OnTryWeaponEffectIndex_YWD_";
    public const string OnTry_JG = "OnTryWeaponEffectIndex_JG_";
}

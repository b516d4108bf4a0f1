/// <summary>Resource paths of the shooting mode, short paths in the engine's resource folders.</summary>
public static class Const_JG
{
    public const string JoyPoint_Path = "Game/JG/JoyPoint";
    public const string JGPlayerLine_Path = "Game/JG/JGPlayerLine";
    public const string JGEnemyLine_Path = "Game/JG/JGEnemyLine";
    public const string JGSpriteMask = "Game/JG/JGSpriteMask";
    public const string Effect_01 = "Game/JG/Effects/Effect_01";
    public const string Effect_02 = "Game/JG/Effects/Effect_02";
    public const string JGFireRay_spiral = "Game/JG/JGFireRay_spiral";
}

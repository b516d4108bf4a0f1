/// <summary>Screen template paths, without the template file extension (the asset loader adds it).</summary>
public static class UIConst
{
    /// <summary>The hall (main menu); its template carries the holiday name.</summary>
    public const string UIHall_Real = "Assets/VERari/Resources/Game/UI/UIHall_Real_ChrismasTmp";
    /// <summary>
    /// The last segment has to match the template's name in the content, so renaming a template
    /// means changing its string here too. Being a const, the value is compiled into each assembly
    /// that uses it, and those need a rebuild to see a new path.
    /// </summary>
    public const string UIBag = "Assets/VERari/Resources/Game/UI/UIBag";
    public const string UIBossMode = "Assets/VERari/Resources/Game/UI/UIBossMode";
    public const string UIGuid = "Assets/VERari/Resources/Game/UI/UIGuid";
    /// <summary>
    /// A different template from UIHall_Real, whose path ends in "UIHall_Real_ChrismasTmp"; the two
    /// constants are not interchangeable.
    /// </summary>
    public const string UIHall = "Assets/VERari/Resources/Game/UI/UIHall";
    public const string UIHall_FB = "Assets/VERari/Resources/Game/UI/UIHall_FB";
    /// <summary>
    /// The suffix is the one Const_JG uses for the shooting mode; UIOver_JG carries it too.
    /// </summary>
    public const string UIHall_JG = "Assets/VERari/Resources/Game/UI/UIHall_JG";
    public const string UIHall_YWD = "Assets/VERari/Resources/Game/UI/UIHall_YWD";
    public const string UIHall_Boss = "Assets/VERari/Resources/Game/UI/UIHall_Boss";
    public const string UIMouseCtrl = "Assets/VERari/Resources/Game/UI/UIMouseCtrl";
    /// <summary>
    /// The unsuffixed path stands beside four variants, _FB, _JG, _YWD and _Boss, which match the
    /// suffixes of the UIHall paths.
    /// </summary>
    public const string UIOver = "Assets/VERari/Resources/Game/UI/UIOver";
    public const string UIOver_FB = "Assets/VERari/Resources/Game/UI/UIOver_FB";
    public const string UIOver_JG = "Assets/VERari/Resources/Game/UI/UIOver_JG";
    public const string UIOver_YWD = "Assets/VERari/Resources/Game/UI/UIOver_YWD";
    public const string UIOver_Boss = "Assets/VERari/Resources/Game/UI/UIOver_Boss";
    public const string UIReward = "Assets/VERari/Resources/Game/UI/UIReward";
    public const string UIShowReward = "Assets/VERari/Resources/Game/UI/UIShowReward";
    public const string UISimpleMsg = "Assets/VERari/Resources/Game/UI/UISimpleMsg";
    public const string UISkin = "Assets/VERari/Resources/Game/UI/UISkin";
    /// <summary>
    /// Has no "UI" prefix in either the constant or the path, so a path built by putting "UI"
    /// before the name would miss it.
    /// </summary>
    public const string SkinItem = "Assets/VERari/Resources/Game/UI/SkinItem";
    public const string UITask = "Assets/VERari/Resources/Game/UI/UITask";
    public const string UITaskItem = "Assets/VERari/Resources/Game/UI/UITaskItem";
    public const string UITaskLevelItem = "Assets/VERari/Resources/Game/UI/UITaskLevelItem";
    public const string UITimeCount = "Assets/VERari/Resources/Game/UI/UITimeCount";
    public const string UIWeaponEffectGet = "Assets/VERari/Resources/Game/UI/UIWeaponEffectGet";
    public const string UIWeaponShop = "Assets/VERari/Resources/Game/UI/UIWeaponShop";
    public const string UIWeaponSolder = "Assets/VERari/Resources/Game/UI/UIWeaponSolder";
    public const string UISignIn = "Assets/VERari/Resources/Game/UI/UISignIn";
    /// <summary>
    /// A separate template from UIShowReward. The spelling "Multy" is part of the path, so it can
    /// change only together with the template's name.
    /// </summary>
    public const string UIShowRewardMulty = "Assets/VERari/Resources/Game/UI/UIShowRewardMulty";
}

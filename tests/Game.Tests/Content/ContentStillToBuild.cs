namespace Game.Tests.Content;

/// <summary>
/// Content the catalogues and the game's code name before it is built: level templates, weapon and
/// effect objects, the objects in the heroes' hands. A path leaves this
/// list when its content is shipped; the catalogue tests check that what is shipped is named right.
/// </summary>
internal static class ContentStillToBuild
{
    private static readonly string[] Prefixes =
    [
        "Assets/VERari/Resources/Game/Task/",
        "Assets/VERari/Resources/Game/Task_Boss/",
        "Assets/VERari/Resources/Game/Task_FB/",
        "Assets/VERari/Resources/Game/Task_JG/",
        "Assets/VERari/Resources/Game/Task_YWD/",
        "Assets/VERari/Resources/Game/Weapon_FB/",
        "Assets/VERari/Resources/Game/Weapon_YWD/",
        "Assets/VERari/Resources/Game/Effect/prefabs/WeaponEffect_FB_",
        "Assets/VERari/Resources/Game/Effect/prefabs/WeaponEffect_Woman_",
        "Assets/VERari/Resources/Game/Effect/prefabs/WeaponEffect_Gun_",
        "Assets/VERari/Resources/Game/Skin/SkinSword09",
        "Assets/VERari/Resources/Game/Skin/SkinKnife_9",
    ];

    /// <summary>True when <paramref name="path"/> names content that is still to be built.</summary>
    public static bool Contains(string path) => Prefixes.Any(p => path.StartsWith(p, StringComparison.Ordinal));
}

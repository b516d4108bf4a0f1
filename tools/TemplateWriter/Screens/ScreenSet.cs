/*
 * Pairs each screen's path with the node tree built for it, lazily: a builder runs only when the
 * caller's enumeration reaches its entry, and enumerating again calls the builders again.
 */
using TemplateWriter.Templates;

namespace TemplateWriter.Screens;

/// <summary>The screen templates the writer makes, by path under the game's resource folder.</summary>
internal static class ScreenSet
{
    public const string Folder = "UI";

    public static IEnumerable<(string Path, Node Template)> Templates()
    {
        yield return ($"{Folder}/UIHall.json", InLevelScreens.UIHall());
        yield return ($"{Folder}/UITimeCount.json", InLevelScreens.UITimeCount());
        // The path is a literal, independent of the builder's name, so renaming the method leaves
        // it unchanged.
        yield return ($"{Folder}/UIHall_Real_ChrismasTmp.json", HallScreen.UIHall_Real());
        yield return ($"{Folder}/UIOver.json", ResultScreen.UIOver());
        yield return ($"{Folder}/UIGuid.json", PopupScreens.UIGuid());
        yield return ($"{Folder}/UIShowReward.json", PopupScreens.UIShowReward());
        yield return ($"{Folder}/UIWeaponSolder.json", PopupScreens.UIWeaponSolder());
        // Each entry's File becomes its path, so "UIExample" would give "UI/UIExample.json";
        // repeated names are not filtered out here.
        foreach (var screen in PopupScreens.ComingSoon)
        {
            yield return ($"{Folder}/{screen.File}.json", PopupScreens.Placeholder(screen));
        }
    }
}

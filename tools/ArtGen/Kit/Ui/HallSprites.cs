namespace ArtGen.Kit.Ui;

/// <summary>
/// The sprites of the hall's atlas: everything the hall's screen and its fireworks show (the evening backdrop, the mode
/// cards of its carousel, the buttons and icons of its entries and its settings, its panel and toast, the fireworks'
/// sparks), packed apart from the other screens' art so that the game's first picture uploads only what it draws.
/// Every other UI sprite stays in the UI atlas.
/// </summary>
public static class HallSprites
{
    public const string Atlas = "Hall";

    private static readonly HashSet<string> Named = new(StringComparer.Ordinal)
    {
        "UI/ModeCard/Classic", "UI/ModeCard/Dart", "UI/ModeCard/Rescue", "UI/ModeCard/Shooting",
        "UI/Button/Blue", "UI/Button/BluePressed", "UI/Button/Green", "UI/Button/GreenPressed", "UI/Button/Grey",
        "UI/Button/Yellow", "UI/Button/YellowPressed",
        "UI/Icon/Coin", "UI/Icon/Gift", "UI/Icon/Hanger", "UI/Icon/Lock", "UI/Icon/Play", "UI/Icon/Settings",
        "UI/Icon/SoundOff", "UI/Icon/SoundOn", "UI/Icon/Trophy", "UI/Icon/VibrationOff", "UI/Icon/VibrationOn",
        "UI/Panel", "UI/Toast", "UI/Fx/Glow", "UI/Fx/Sparkle",
    };

    /// <summary>Whether the sprite named <paramref name="name"/> belongs in the hall's atlas.</summary>
    public static bool Holds(string name) => name.StartsWith("UI/Hall/", StringComparison.Ordinal) || Named.Contains(name);
}

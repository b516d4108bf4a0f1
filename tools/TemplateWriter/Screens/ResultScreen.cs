/*
 * Builds the result screen as one tree that holds the parts of both outcomes at once, with
 * alternatives placed on the same spot for the screen's code to choose between. UIOver first fills
 * the component with paths, then builds the progress area, and last the panel that contains it.
 * The Modes table drives both the component's fields and the progress panels, which keeps the two
 * in step.
 */
using TemplateWriter.Templates;

namespace TemplateWriter.Screens;

/// <summary>
/// The classic result screen: title ribbon with the win or loss art, the level, the coins won, the
/// progress toward the next locked mode (one panel per mode), and the two button slots that each
/// outcome fills (triple coins and continue, skip and restart, go to the new mode and continue).
/// </summary>
internal static class ResultScreen
{
    /// <summary>
    /// Heights above the panel's bottom edge for the upper and lower button. They are 190 apart
    /// while the buttons are 150 and 130 tall, so the two rows do not overlap.
    /// </summary>
    private const double SlotA = 360;
    private const double SlotB = 170;

    /// <summary>
    /// Field is used twice, as the component's field name and as the panel's node name under
    /// Progress, so one entry yields both the reference and its target.
    /// </summary>
    private static readonly (string Field, string Art, string Name)[] Modes =
    [
        ("FBModePar", "UI/ModeCard/Dart", "飞镖模式"),
        ("JGModePar", "UI/ModeCard/Shooting", "射击模式"),
        ("YWDModePar", "UI/ModeCard/Rescue", "营救模式"),
    ];

    public static Node UIOver()
    {
        // Btn_Continue and BtnContinue are two separate buttons with the same look, label and
        // slot. Only the first is in activObjs; the second has its own field, btnContinue. Keep
        // the names apart when editing paths.
        var screen = new Component("UIOver")
            .Set("StarSp", Ui.Sprite("UI/Star/Filled"))
            .Set("activObjs", new[] { Value.Ref("Panel/BtnSkip"), Value.Ref("Panel/BtnTriCoin"), Value.Ref("Panel/BtnReset"), Value.Ref("Panel/Btn_Go"), Value.Ref("Panel/Btn_Continue") })
            .Set("levelTex", Value.Ref("Panel/Level", "Text"))
            .Set("coinTex", Value.Ref("Panel/Coins/Text", "Text"))
            .Set("title", Value.Ref("Panel/Banner/Label", "Text"))
            .Set("btnContinue", Value.Ref("Panel/BtnContinue", "Button"));
        // The nodes named here are made by the second loop over Modes below; FBModePar, for
        // example, points at Panel/Progress/FBModePar.
        foreach (var mode in Modes)
        {
            screen.Set(mode.Field, Value.Ref($"Panel/Progress/{mode.Field}"));
        }

        // The 30 matches the "+30" that the coin label shows at first, so change them together.
        // M_Buttons holds all six buttons, in a different order from activObjs.
        screen.Set("NoMode", Value.Ref("Panel/Progress/NoMode"))
            .Set("percentText", Value.Ref("Panel/Progress/Percent", "Text"))
            .Set("unlockText", Value.Ref("Panel/Progress/Unlock", "Text"))
            .Set("VictoryCoinNum", 30)
            .Set("titleWinObj", Value.Ref("Panel/Win"))
            .Set("titleLoseObj", Value.Ref("Panel/Lose"))
            .Set("M_Buttons", new[]
            {
                Value.Ref("Panel/BtnContinue", "Button"), Value.Ref("Panel/Btn_Continue", "Button"), Value.Ref("Panel/BtnReset", "Button"),
                Value.Ref("Panel/BtnSkip", "Button"), Value.Ref("Panel/BtnTriCoin", "Button"), Value.Ref("Panel/Btn_Go", "Button"),
            });

        var progress = new Node("Progress").InRect(Ui.Centre(820, 330, 0, -90));
        // Every mode panel fills the whole progress area, so the three lie on top of one another.
        foreach (var mode in Modes)
        {
            progress.Child(ModePanel(mode.Field, mode.Art, mode.Name));
        }

        // Added after the mode panels, so these draw over them. They are shared by all modes
        // rather than repeated in each panel.
        progress.Child(
            Ui.Picture("NoMode", "UI/Icon/Trophy", Ui.Centre(180, 180, 0, 60)),
            Ui.Label("Percent", "0%", 52, Ui.Centre(200, 80, 300, 50), Ui.Gold),
            new Node("Unlock").InRect(Ui.Centre(820, 90, 0, -120)).With(Ui.Text("更多模式敬请期待", 46, Ui.DarkText)));

        // The panel has a canvas of its own, one above the window layer, and a nested canvas needs
        // its own GraphicRaycaster for its buttons to receive clicks. The template starts in the
        // winning look: Lose is inactive and the ribbon carries the winning title. The ribbon
        // follows the star rows so that it draws over them.
        return Ui.Screen("UIOver", screen).Child(
            Ui.Veil(),
            Ui.Dialog("Panel", 940, 1380, 0, -40).With(ScreenEffects.Canvas(ScreenEffects.WindowLayer + 1)).With(new Component("GraphicRaycaster")).Child(
                StarRow("Win", "UI/Star/Filled"),
                StarRow("Lose", "UI/Star/Empty").Inactive(),
                PopupScreens.Banner("恭喜过关"),
                Ui.Plain("Level", "第1关", 64, Ui.At(0.5, 1, 600, 90, 0, -260)),
                new Node("Coins").InRect(Ui.At(0.5, 1, 420, 130, 0, -390)).Child(
                    Ui.Picture("Icon", "UI/Icon/Coin", Ui.At(0, 0.5, 120, 120, 70, 0)),
                    Ui.Label("Text", "+30", 80, Ui.Fill(140, 0, 0, 0), Ui.Gold, "MiddleLeft")),
                progress,
                Ui.Button("BtnTriCoin", "Green", Ui.At(0.5, 0, 600, 150, 0, SlotA), "三倍领取", 60, "UI/Icon/Video"),
                Ui.Button("BtnSkip", "Yellow", Ui.At(0.5, 0, 600, 150, 0, SlotA), "跳过本关", 60, "UI/Icon/Video"),
                Ui.Button("Btn_Go", "Green", Ui.At(0.5, 0, 600, 150, 0, SlotA), "前往新模式", 60, "UI/Icon/Next"),
                Ui.Button("BtnContinue", "Blue", Ui.At(0.5, 0, 460, 130, 0, SlotB), "继续", 56),
                Ui.Button("BtnReset", "Blue", Ui.At(0.5, 0, 460, 130, 0, SlotB), "再试一次", 56, "UI/Icon/Restart"),
                Ui.Button("Btn_Continue", "Blue", Ui.At(0.5, 0, 460, 130, 0, SlotB), "继续", 56)));
    }

    /// <summary>A mode's progress panel: child 0 the locked look with the empty bar, child 1 the bar's fill, child 2 the unlocked look.</summary>
    private static Node ModePanel(string name, string art, string modeName) =>
        new Node(name).InRect(Ui.Fill()).Child(
            new Node("Locked").InRect(Ui.Fill()).Child(
                Ui.Picture("Card", art, Ui.At(0, 0.5, 150, 200, 90, 60)),
                Ui.Picture("Lock", "UI/Icon/Lock", Ui.At(0, 0.5, 90, 90, 90, 60)),
                new Node("Frame").InRect(Ui.Centre(420, 64, 20, 50)).With(Ui.Image("UI/Progress/Frame", border: 30))),
            new Node("Fill").InRect(Ui.Centre(404, 48, 20, 50)).With(Ui.Filled("UI/Progress/Fill", "Horizontal", 0d)),
            new Node("Unlocked").InRect(Ui.Fill()).Child(
                Ui.Picture("Card", art, Ui.At(0.5, 0.5, 180, 240, -160, 50)),
                Ui.Label("Label", modeName + "已解锁！", 60, Ui.Centre(460, 100, 150, 50), Ui.Gold)));

    /// <summary>
    /// Both outcomes use this one layout, so swapping Win for Lose leaves the stars in place. The
    /// middle star is larger and 40 higher; its half width of 105 just meets the side stars' inner
    /// edges (190 - 85 = 105).
    /// </summary>
    private static Node StarRow(string name, string sprite) =>
        new Node(name).InRect(Ui.At(0.5, 1, 600, 200, 0, 130)).Child(
            Ui.Picture("Star0", sprite, Ui.Centre(170, 170, -190, -20)),
            Ui.Picture("Star1", sprite, Ui.Centre(210, 210, 0, 20)),
            Ui.Picture("Star2", sprite, Ui.Centre(170, 170, 190, -20)));
}

/*
 * Builds the node trees of two screens shown during a level. Each method sets its component's
 * fields to Value.Ref paths and then adds the children those paths name, counted from the screen's
 * root. The paths are plain strings, so a renamed or moved node needs its path changed too.
 */
using TemplateWriter.Templates;

namespace TemplateWriter.Screens;

/// <summary>The classic in-level screen (level label, kill bar, restart and back) and the countdown ring over the hero.</summary>
internal static class InLevelScreens
{
    /// <summary>
    /// Level starts out of sight: 900 wide and centred 1100 right of the middle, its left edge is
    /// at 650, past the 540 that is half of a canvas 1080 across. The bar's fill lies 8 inside its
    /// frame on each side (58 against 50, 36 against 28, 8 against 0). M_Buttons puts restart
    /// before back, the reverse of the child order.
    /// </summary>
    public static Node UIHall() =>
        Ui.Screen("UIHall", new Component("UIHall")
                .Set("clickTexL", Value.Ref("Intro/Level", "Text"))
                .Set("warningObj", Value.Ref("Warning"))
                .Set("hallObjs", new[] { Value.Ref("Intro") })
                .Set("countSlider", Value.Ref("KillBar"))
                .Set("M_Buttons", new[] { Value.Ref("Images/BtnReset", "Button"), Value.Ref("Images/BtnBack", "Button") }))
            .Child(
                new Node("Images").InRect(Ui.Fill()).Child(
                    Ui.IconButton("BtnBack", "Blue", Ui.At(0, 1, 150, 150, 110, -130), "UI/Icon/Home"),
                    Ui.IconButton("BtnReset", "Yellow", Ui.At(1, 1, 150, 150, -110, -130), "UI/Icon/Restart")),
                new Node("KillBar").InRect(Ui.At(0.5, 1, 520, 120, 0, -130)).Child(
                    Ui.Picture("Skull", "UI/Icon/Trophy", Ui.At(0, 0.5, 100, 100, -20, 0)),
                    new Node("Frame").InRect(Ui.Fill(50, 28, 0, 28)).With(Ui.Image("UI/Progress/Frame", border: 30)),
                    new Node("Slider").InRect(Ui.Fill(58, 36, 8, 36)).With(Ui.Filled("UI/Progress/Fill", "Horizontal", 0d)),
                    Ui.Label("Text", "0/0", 44, Ui.Fill(50, 0, 0, 0))),
                new Node("Intro").InRect(Ui.Fill()).Child(
                    new Node("Level").InRect(Ui.Centre(900, 200, 1100, 420)).With(Ui.Text("第 1 关", 120)).With(Ui.Outline(distance: 6)),
                    Ui.Label("Hint", "拖动瞄准  松手出击", 56, Ui.At(0.5, 0, 900, 100, 0, 260))),
                Ui.Label("Warning", "时间快到了！", 72, Ui.Centre(900, 120, 0, 560), Ui.Gold).Inactive());

    /// <summary>
    /// Back and Ring both fill Move, so shifting Move carries the two together; Ring comes second
    /// to draw over Back and starts full.
    /// </summary>
    public static Node UITimeCount() =>
        Ui.Screen("UITimeCount", new Component("UITimeCount")
                .Set("imageLoding", Value.Ref("Move/Ring", "Image"))
                .Set("moveRectTran", Value.Ref("Move")))
            .Child(new Node("Move").InRect(Ui.Centre(260, 260)).Child(
                new Node("Back").InRect(Ui.Fill()).With(Ui.Image("UI/Countdown/Back")),
                new Node("Ring").InRect(Ui.Fill()).With(Ui.Filled("UI/Countdown/Ring", "Radial360", 1d, "Top"))));
}

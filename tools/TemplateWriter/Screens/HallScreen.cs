using TemplateWriter.Templates;

namespace TemplateWriter.Screens;

/// <summary>
/// The hall: background, coin counter, settings with the music and vibration switches, the boss and
/// sign-in buttons on the right edge, the title of the selected mode, the hero's stand and the
/// carousel of four mode cards. The switches and the lock covers carry names beginning with "Mask",
/// so the hall's button lock at the first entry leaves their own state alone. The coins and the
/// settings hang from the top and the carousel stands on the bottom; the title, the hero's stand and
/// the side buttons are placed from the middle, so that on a screen shorter than 9:16 they close up
/// between the two instead of sliding under the cards.
/// </summary>
internal static class HallScreen
{
    private static readonly (string Art, string Title)[] Cards =
    [
        ("UI/ModeCard/Classic", "经典模式"),
        ("UI/ModeCard/Dart", "飞镖模式"),
        ("UI/ModeCard/Shooting", "射击模式"),
        ("UI/ModeCard/Rescue", "营救模式"),
    ];

    public static Node UIHall_Real() =>
        Ui.Screen("UIHall_Real_ChrismasTmp", new Component("UIHall_Real")
                .Set("bgImg", Value.Ref("Bg", "Image"))
                .Set("modelPoint", Value.Ref("Stand/ModelPoint"))
                .Set("coinText", Value.Ref("Coins/Text", "Text"))
                .Set("modeText", Value.Ref("ModeTitle", "Text"))
                .Set("set", Value.Ref("Set", "Button"))
                .Set("setBG", Value.Ref("SetArea/SetBG"))
                .Set("musicBtn", Value.Ref("SetArea/SetBG/MaskMusic", "Button"))
                .Set("shakeBtn", Value.Ref("SetArea/SetBG/MaskShake", "Button"))
                .Set("musicOn", Ui.Sprite("UI/Icon/SoundOn"))
                .Set("musicOff", Ui.Sprite("UI/Icon/SoundOff"))
                .Set("shakeOn", Ui.Sprite("UI/Icon/VibrationOn"))
                .Set("shakeOff", Ui.Sprite("UI/Icon/VibrationOff"))
                .Set("scroll", Value.Ref("Scroll"))
                .Set("chrismasSignIn", Value.Ref("SignIn", "Button"))
                .Set("boss", Value.Ref("Boss", "Button"))
                .Set("bossTimeText", Value.Ref("Boss/Time", "Text")))
            .Child(
                Backdrop(),
                Coins(),
                Ui.IconButton("Set", "Blue", Ui.At(1, 1, 150, 150, -100, -120), "UI/Icon/Settings"),
                new Node("SetArea").InRect(Ui.At(1, 1, 340, 410, -190, -200, 0.5, 1)).With(new Component("RectMask")).Child(
                    new Node("SetBG").InRect(Ui.At(0.5, 0, 340, 190, 0, 410, 0.5, 0)).With(Ui.Image("UI/Panel", raycast: true, border: 60)).Child(
                        Ui.IconButton("MaskMusic", "Blue", Ui.At(0.5, 0.5, 130, 130, -78, 0), "UI/Icon/SoundOn"),
                        Ui.IconButton("MaskShake", "Blue", Ui.At(0.5, 0.5, 130, 130, 78, 0), "UI/Icon/VibrationOn"))),
                Ui.Label("ModeTitle", "经典模式", 110, Ui.At(0.5, 0.5, 900, 160, 0, 660)),
                new Node("Stand").InRect(Ui.At(0.5, 0.5, 400, 500, 0, 320)).Child(
                    new Node("Shadow").InRect(Ui.Centre(320, 60, 0, -220)).With(new Component("RoundedRectangle").Set("Color", "#00000040").Set("Radius", 30)),
                    new Node("ModelPoint").InRect(Ui.Centre(10, 10, 0, -220)).Scaled(480)),
                SideButton("Boss", "UI/Icon/Trophy", -20, 530, "点击开启", "Time"),
                SideButton("SignIn", "UI/Icon/Gift", -35, 340, "签到", "Label"),
                Carousel());

    /// <summary>
    /// The evening backdrop ("Bg", the hall's <c>bgImg</c>, reaching 200 beyond the screen's top and bottom so it can
    /// slide with the wardrobe): the sky, the moon and the fireworks' origin (carrying <c>UIHall_Real_Bg</c>) hang from
    /// its top; from back to front the far and middle light bands, the house, the front band and the ox stand on its
    /// bottom, as do the cards, so they keep their place above the cards on any screen. A band is a holder standing at
    /// (0, y) whose picture is at its top and whose colour continues below the picture down to the holder's foot, so a
    /// band moved lower or shrunk on a short screen leaves no gap; the front band is wider than the screen so that it
    /// still spans it at 0.7.
    /// </summary>
    private static Node Backdrop() =>
        new Node("Bg").InRect(Ui.Fill(0, -200, 0, -200))
            .With(new Component("Image").Set("Sprite", Ui.Sprite("UI/Hall/Sky")).Set("RaycastTarget", false))
            .Child(
                Ui.Picture("Moon", "UI/Hall/Moon", Ui.At(0.5, 1, 180, 180, 300, -500)),
                new Node("Fireworks").InRect(Ui.At(0.5, 1, 10, 10, 0, -560)).With(new Component("UIHall_Real_Bg")
                    .Set("light_Far", Value.Ref("Bg/LightFar"))
                    .Set("light_Mid", Value.Ref("Bg/LightMid"))
                    .Set("light_Front", Value.Ref("Bg/LightFront"))
                    .Set("house", Value.Ref("Bg/House"))
                    .Set("niu", Value.Ref("Bg/Niu"))),
                Band("LightFar", 1080, 1250, 400, 340, "#5E4489FF"),
                Band("LightMid", 1080, 1060, 300, 480, "#2F2456FF"),
                Ui.Picture("House", "UI/Hall/House", Ui.At(0.5, 0, 320, 300, -330, 1230, 0.5, 0)),
                Band("LightFront", 1600, 1320, 240, 0, "#2A224EFF"),
                Ui.Picture("Niu", "UI/Hall/Niu", Ui.At(0.5, 0, 220, 176, 230, 1200, 0.5, 0)));

    /// <summary>A light band <paramref name="height"/> tall to its skyline, standing at (0, y) from the backdrop's bottom: its picture (shown at <paramref name="art"/> tall) at the top, its colour below.</summary>
    private static Node Band(string name, double width, double height, double art, double y, string below) =>
        new Node(name).InRect(Ui.At(0.5, 0, width, height, 0, y, 0.5, 0)).Child(
            new Node("Art").InRect(Ui.At(0.5, 1, width, art, 0, 0, 0.5, 1))
                .With(new Component("Image").Set("Sprite", Ui.Sprite($"UI/Hall/{name}")).Set("RaycastTarget", false)),
            new Node("Below").InRect(Ui.Fill(0, 0, 0, art - 1)).With(new Component("RoundedRectangle").Set("Color", below).Set("Radius", 0)));

    private static Node Coins() =>
        new Node("Coins").InRect(Ui.At(0, 1, 330, 110, 215, -120)).With(Ui.Image("UI/Toast", border: 48)).Child(
            Ui.Picture("Icon", "UI/Icon/Coin", Ui.At(0, 0.5, 110, 110, 30, 0)),
            Ui.Label("Text", "0", 60, Ui.Fill(90, 6, 20, 0)));

    private static Node SideButton(string name, string icon, double x, double y, string text, string labelName) =>
        new Node(name).InRect(Ui.At(1, 0.5, 170, 170, x, y, 1, 0.5))
            .With(Ui.Image("UI/Button/Yellow", raycast: true, border: 58))
            .With(new Component("Button").Set("Transition", "SpriteSwap").Set("Sprites", new Json.JsonObject()
                .Add("Pressed", Ui.Sprite("UI/Button/YellowPressed"))))
            .Child(
                Ui.Picture("Icon", icon, Ui.Fill(30, 40, 30, 10)),
                Ui.Label(labelName, text, 36, Ui.At(0.5, 0, 220, 60, 0, 10)));

    /// <summary>The carousel: its first child holds the cards ("Content") and the four anchor points ("PointPar": left, middle, right, off-screen).</summary>
    private static Node Carousel()
    {
        var content = new Node("Content").InRect(Ui.Fill());
        for (var i = 0; i < Cards.Length; i++)
        {
            content.Child(Card(i));
        }

        return new Node("Scroll").InRect(Ui.At(0.5, 0, 1080, 820, 0, 670)).With(new Component("Image").Set("Sprite", Ui.Sprite("UI/Panel")).Set("Color", "#FFFFFF00").Set("RaycastTarget", true))
            .With(new Component("UIHall_Real_ScrollView")).Child(
            new Node("View").InRect(Ui.Fill()).Child(
                content,
                new Node("PointPar").InRect(Ui.Fill()).Child(
                    new Node("Left").InRect(Ui.Centre(10, 10, -760, 0)),
                    new Node("Mid").InRect(Ui.Centre(10, 10, 0, 0)),
                    new Node("Right").InRect(Ui.Centre(10, 10, 760, 0)),
                    new Node("MidBack").InRect(Ui.Centre(10, 10, 0, -2400)))));
    }

    /// <summary>A mode card: child 0 start, 1 level select, 2 wardrobe, 3 the lock cover (its child 0 the label, whose child 0 the lock icon).</summary>
    private static Node Card(int index)
    {
        return new Node($"Card{index}").InRect(Ui.Centre(600, 720))
            .With(Ui.Image(Cards[index].Art, raycast: false, border: 40))
            .Child(
                Ui.Button("BtnStart", "Green", Ui.At(0.5, 0, 460, 150, 0, 120), "开始游戏", 64, "UI/Icon/Play"),
                Ui.IconButton("BtnTask", "Blue", Ui.At(0, 1, 130, 130, 90, -90), "UI/Icon/Trophy"),
                Ui.IconButton("BtnSkin", "Blue", Ui.At(1, 1, 130, 130, -90, -90), "UI/Icon/Hanger"),
                new Node("MaskLock").InRect(Ui.Fill())
                    .With(new Component("RoundedRectangle").Set("Color", "#141A2ECC").Set("Radius", 40))
                    .With(new Component("Button").Set("Transition", "None"))
                    .Child(new Node("Label").InRect(Ui.Centre(560, 260, 0, -120)).With(Ui.Text("立即解锁 / 第0关解锁", 54)).With(Ui.Outline())
                        .Child(Ui.Picture("Icon", "UI/Icon/Lock", Ui.Centre(170, 170, 0, 230)))));
    }
}

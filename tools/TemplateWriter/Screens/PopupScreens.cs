using TemplateWriter.Templates;

namespace TemplateWriter.Screens;

/// <summary>The popups over a level: the guide, the reward popup, the try-a-weapon offer, and the plain screens of what is still to come.</summary>
internal static class PopupScreens
{
    /// <summary>The screens still to come: a title and a line saying what will be there, and a button that closes them.</summary>
    public static readonly (string File, string Type, string Title, string Body)[] ComingSoon =
    [
        ("UIBossMode", "UIBossMode", "Boss挑战", "这里将可以挑战Boss关卡，\n赢取金币和新武器。\n敬请期待！"),
        ("UISkin", "UISkin", "皮肤", "这里将可以更换英雄的皮肤、\n武器和武器特效。\n敬请期待！"),
        ("UITask", "UIComingSoon", "选择关卡", "这里将可以选择\n已经到达的任意关卡。\n敬请期待！"),
        ("UISignIn", "UISignIn", "节日签到", "这里将是三天的节日签到，\n领取节日皮肤。\n敬请期待！"),
        ("UIWeaponShop", "UIWeaponShop", "武器商店", "这里将可以用金币或看视频\n购买新武器。\n敬请期待！"),
        ("UIReward", "UIReward", "钥匙宝箱", "这里将可以用三把钥匙\n开启九个宝箱。\n敬请期待！"),
    ];

    public static Node UIGuid() =>
        Popup("UIGuid", new Component("UIGuid")
                .Set("guidImg", Value.Ref("Panel/Picture", "Image"))
                .Set("guidTxt", Value.Ref("Panel/Text", "Text"))
                .Set("M_CloseButton", Value.Ref("Panel/BtnOk", "Button")), 900, 1000, "新手指引",
            new Node("Picture").InRect(Ui.Centre(400, 400, 0, 110)).With(Ui.Image("UI/Icon/Play")),
            Ui.Plain("Text", "拖动瞄准，松手出击", 52, Ui.Centre(780, 200, 0, -200)),
            Ui.Button("BtnOk", "Green", Ui.At(0.5, 0, 480, 150, 0, 130), "我知道了"));

    public static Node UIShowReward() =>
        Popup("UIShowReward", new Component("UIShowReward")
                .Set("showImg", Value.Ref("Panel/Picture", "Image"))
                .Set("title", Value.Ref("Panel/Banner/Label", "Text"))
                .Set("M_CloseButton", Value.Ref("Panel/BtnOk", "Button")), 860, 900, "新武器",
            new Node("Picture").InRect(Ui.Centre(380, 380, 0, 60)).With(Ui.Image("UI/Icon/Bag")).With(ScreenEffects.Canvas(ScreenEffects.WarningLayer + 2)),
            Ui.Button("BtnOk", "Green", Ui.At(0.5, 0, 480, 150, 0, 120), "收下"));

    public static Node UIWeaponSolder() =>
        Popup("UIWeaponSolder", new Component("UIWeaponSolder")
                .Set("showImg", Value.Ref("Panel/Picture", "Image"))
                .Set("modelPoint", Value.Ref("Panel/ModelPoint"))
                .Set("AD", Value.Ref("Panel/BtnAD", "Button"))
                .Set("No", Value.Ref("Panel/BtnNo", "Button")), 900, 1260, "试用新武器",
            Glow(520, 160),
            new Node("Picture").InRect(Ui.Centre(300, 300, 0, 300)).With(Ui.Image("UI/Icon/Bag")),
            new Node("ModelPoint").InRect(Ui.Centre(10, 10, 0, -40)).Scaled(160),
            Ui.Plain("Info", "看视频即可获得这把武器", 48, Ui.Centre(780, 90, 0, -190)),
            Ui.Button("BtnAD", "Green", Ui.At(0.5, 0, 560, 150, 0, 260), "免费获得", 60, "UI/Icon/Video"),
            Ui.Button("BtnNo", "Grey", Ui.At(0.5, 0, 360, 120, 0, 100), "不用了", 48));

    public static Node Placeholder((string File, string Type, string Title, string Body) screen) =>
        Popup(screen.File, new Component(screen.Type).Set("M_CloseButton", Value.Ref("Panel/BtnOk", "Button")), 860, 820, screen.Title,
            Ui.Picture("Icon", "UI/Icon/Lock", Ui.Centre(160, 160, 0, 150)),
            Ui.Plain("Text", screen.Body, 48, Ui.Centre(760, 240, 0, -60)),
            Ui.Button("BtnOk", "Yellow", Ui.At(0.5, 0, 420, 140, 0, 110), "好的"));

    /// <summary>A popup screen: the veil, and a dialog "Panel" with the title ribbon over <paramref name="body"/>.</summary>
    private static Node Popup(string name, Component screen, double width, double height, string title, params Node[] body) =>
        Ui.Screen(name, screen).Child(Ui.Veil(), Ui.Dialog("Panel", width, height).Child([Banner(title), .. body]));

    /// <summary>The warm round light behind a reward's picture.</summary>
    private static Node Glow(double size, double y) =>
        new Node("Glow").InRect(Ui.Centre(size, size, 0, y)).With(new Component("RoundedRectangle").Set("Color", "#FFE9803C").Set("Radius", size / 2));

    /// <summary>The red ribbon across the top of a dialog with its white title.</summary>
    public static Node Banner(string title) =>
        new Node("Banner").InRect(Ui.At(0.5, 1, 820, 218, 0, 10)).With(Ui.Image("UI/ChapterBanner")).Child(
            Ui.Label("Label", title, 76, Ui.Fill(0, 40, 0, 0)));
}

using TemplateWriter.Json;
using TemplateWriter.Templates;

namespace TemplateWriter.Screens;

/// <summary>
/// The celebration effects the screens put under their widgets, in canvas units of the 1080 × 1920
/// reference screen (particles scale with the canvas):
/// <list type="bullet">
/// <item>"Effect_UI_jiesuan", the won level, at the centre of the result screen: a turning sunburst and a glow behind
/// the result's stars, between the veil and the dialog; confetti from two poppers at the dialog's top corners and a
/// shower from the top edge, and twinkles round the stars, over the dialog. The burst ends within 5 s; the sunburst
/// and the twinkles last as long as the screen.</item>
/// <item>"Effect_UIGuid_jiesuo", a mode unlocked, at the centre of the result screen: over the progress panel a flash, a
/// shock ring, sparkles and confetti thrown out, then twinkles over the unlocked card; it destroys itself after 3 s.</item>
/// <item>"Effect_UIShowReward_wuqiLight", on a shown reward's picture: two sunbursts turning opposite ways over a glow,
/// and twinkles, above the popup's dialog and under the picture, within the picture's surroundings (clear of the
/// title ribbon and the button).</item>
/// </list>
/// Layering uses nested canvases that sort on their own: an effect's part over or behind a widget sorts one above or
/// below the canvas the widget draws in (<see cref="ResultScreen"/> and <see cref="PopupScreens"/> give the result
/// dialog and the reward picture theirs).
/// </summary>
internal static class ScreenEffects
{
    public const string Folder = "Effect/prefabs";

    /// <summary>The sorting orders of the screen layers the effects are used on, as the game's screen manager gives them.</summary>
    public const int WindowLayer = 100;

    public const int WarningLayer = 200;

    /// <summary>Where the result dialog's stars sit, from the screen's centre.</summary>
    private const double StarsY = 790;

    /// <summary>Where the result dialog's progress panel shows the unlocked card, from the screen's centre.</summary>
    private const double UnlockY = -80;

    private static readonly (string From, string To)[] ConfettiColours =
    [
        ("#FF4D6DFF", "#FF9EB5FF"),
        ("#FFC93CFF", "#FF8A2BFF"),
        ("#3FA7FFFF", "#35D6C0FF"),
        ("#8BE04EFF", "#C77DFFFF"),
    ];

    public static IEnumerable<(string Path, Node Template)> Templates()
    {
        yield return ($"{Folder}/Effect_UI_jiesuan.json", Victory());
        yield return ($"{Folder}/Effect_UIGuid_jiesuo.json", Unlock());
        yield return ($"{Folder}/Effect_UIShowReward_wuqiLight.json", RewardLight());
    }

    private static Node Victory()
    {
        var front = Layer("Front", WindowLayer + 2);
        for (var i = 0; i < ConfettiColours.Length; i++)
        {
            var (from, to) = ConfettiColours[i];
            var side = i % 2 == 0 ? -1 : 1;
            front.Child(
                new Node($"Popper{i}").InRect(Ui.Centre(0, 0, side * 430, 640)).With(
                    Particles("Confetti", from, to, size: (22, 34), life: (2.2, 3.2), speed: (900, 1500))
                        .Once(0.1, burst: 26).Cone(18, turn: side * 28).Falling(gravity: 30, drag: 1.6).Spinning(540).Fading(0.75).Build()),
                new Node($"Shower{i}").InRect(Ui.Centre(0, 0, 0, 1010)).With(
                    Particles("Confetti", from, to, size: (20, 30), life: (3.0, 3.6), speed: (420, 640))
                        .Once(1.2, rate: 3.5, burst: 3).Box(1160, 40, turn: 180).Falling(gravity: 4, drag: 0.2).Spinning(420).Fading(0.6).Build()));
        }

        front.Child(new Node("Twinkles").InRect(Ui.Centre(0, 0, 0, StarsY)).With(Twinkles(720, 260, rate: 7, "#FFFFFFFF", "#FFE27AFF")));
        return new Node("Effect_UI_jiesuan").InRect(Ui.Centre(0, 0)).Child(
            new Node("Glow").InRect(Ui.Centre(1000, 760, 0, StarsY)).With(Light("Glow", "#FFF1A8D0")).With(PopIn(0.45)),
            Sunburst("Rays", 1500, StarsY, "#FFE27A8C", 14, 0),
            Sunburst("RaysInner", 1050, StarsY, "#FFFFFF66", -22, 15),
            front);
    }

    private static Node Unlock() =>
        new Node("Effect_UIGuid_jiesuo").InRect(Ui.Centre(0, 0))
            .With(Canvas(WindowLayer + 2))
            .With(Particles("Sparkle", "#FFD23AFF", "#FF9A1AFF", size: (30, 58), life: (0.5, 0.9), speed: (0, 30))
                .Once(1.9, rate: 12).Box(640, 240, y: UnlockY).Twinkling().Destroying().Build())
            .Child(new Node("Burst").InRect(Ui.Centre(0, 0, 0, UnlockY)).Child(
                new Node("Flash").InRect(Ui.Centre(0, 0)).With(Particles("Glow", "#FFD84AFF", "#FFD84AFF", size: (900, 900), life: (0.8, 0.8), speed: (0, 0))
                    .Once(0.1, burst: 1).Growing(0.3, 1.2, 0.85).Build()),
                new Node("Ring").InRect(Ui.Centre(0, 0)).With(Particles("Ring", "#FFA51EFF", "#FFA51EFF", size: (1000, 1000), life: (0.7, 0.7), speed: (0, 0))
                    .Once(0.1, burst: 1).Growing(0.15, 1.1, 1).Build()),
                new Node("Sparks").InRect(Ui.Centre(0, 0)).With(Particles("Sparkle", "#FFE04AFF", "#FF8A1AFF", size: (48, 90), life: (0.6, 1.1), speed: (600, 1000))
                    .Once(0.1, burst: 30).Circle(40).Falling(gravity: 0, drag: 2.6).Spinning(180).Shrinking().Build()),
                new Node("Confetti").InRect(Ui.Centre(0, 0)).With(Particles("Confetti", "#FF4D6DFF", "#3FA7FFFF", size: (20, 30), life: (1.3, 1.9), speed: (500, 900))
                    .Once(0.1, burst: 36).Circle(30).Falling(gravity: 25, drag: 1.4).Spinning(540).Fading(0.7).Build())));

    private static Node RewardLight() =>
        new Node("Effect_UIShowReward_wuqiLight").InRect(Ui.Centre(0, 0)).With(Canvas(WarningLayer + 1)).Child(
            new Node("Glow").InRect(Ui.Centre(520, 520)).With(Light("Glow", "#FFDF6AE6")).With(PopIn(0.35)),
            Sunburst("Rays", 600, 0, "#FFBE32DD", 24, 0),
            Sunburst("RaysBack", 520, 0, "#FFEBA0A0", -40, 15),
            new Node("Twinkles").InRect(Ui.Centre(0, 0)).With(Twinkles(440, 440, rate: 6, "#FFD23AFF", "#FF9A1AFF")));

    /// <summary>A nested canvas sorting at <paramref name="order"/> on its own, without touches.</summary>
    private static Node Layer(string name, int order) => new Node(name).InRect(Ui.Centre(0, 0)).With(Canvas(order));

    /// <summary>A nested canvas that draws its subtree at <paramref name="order"/> among the screen layers' canvases.</summary>
    public static Component Canvas(int order) => new Component("Canvas").Set("OverrideSorting", true).Set("SortingOrder", order);

    private static Component Light(string sprite, string colour) =>
        new Component("Image").Set("Sprite", Ui.Sprite($"UI/Fx/{sprite}")).Set("Color", colour).Set("RaycastTarget", false);

    /// <summary>Grows from a fifth of its size to its size with a little overshoot.</summary>
    private static Component PopIn(double seconds) =>
        new Component("DoScale").Set("time", seconds).Set("itsLocation", false).Set("startValue", new[] { 0.2, 0.2, 1d }).Set("endValue", new[] { 1d, 1d, 1d })
            .Set("curveType", "TweenCurve").Set("tweenCurve", "OutBack");

    /// <summary>The rays sprite at <paramref name="size"/> turning <paramref name="degreesPerSecond"/> (counterclockwise when positive), popping in.</summary>
    private static Node Sunburst(string name, double size, double y, string colour, double degreesPerSecond, double turned) =>
        new Node(name).InRect(Ui.Centre(size, size, 0, y)).Turned(turned)
            .With(Light("Rays", colour))
            .With(new Component("RotaSelf").Set("direction", new[] { 0d, 0d, 1d }).Set("speed", degreesPerSecond))
            .With(PopIn(0.5));

    /// <summary>Sparkles that swell and shrink in place, anywhere in a box of the given size, for as long as they are shown.</summary>
    private static Component Twinkles(double width, double height, double rate, string from, string to) =>
        Particles("Sparkle", from, to, size: (30, 62), life: (0.6, 1.1), speed: (0, 20))
            .Looping(rate).Box(width, height).Twinkling().Build();

    private static UiParticles Particles(string sprite, string from, string to, (double Min, double Max) size, (double Min, double Max) life, (double Min, double Max) speed) =>
        new(sprite, from, to, size, life, speed);
}

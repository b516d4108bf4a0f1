using ArtGen.Kit.Ui;
using TemplateWriter.Json;
using TemplateWriter.Templates;

namespace TemplateWriter.Screens;

/// <summary>
/// The building blocks of the game's screens, in its one style: the UI atlas's sliced dialog,
/// panels and pill buttons, white labels with a dark outline, dark masks behind popups. Sizes are
/// canvas units of the 1080 × 1920 reference screen.
/// </summary>
internal static class Ui
{
    public const string White = "#FFFFFFFF";
    public const string Ink = "#2A2340FF";
    public const string Gold = "#F9D754FF";
    public const string DarkText = "#5B4A3AFF";

    /// <summary>
    /// A reference to the screen sprite <paramref name="sprite"/> in the atlas that holds it: the hall's atlas for what
    /// the hall shows (<see cref="HallSprites"/>), the UI atlas for the rest.
    /// </summary>
    public static JsonObject Sprite(string sprite) => Value.Sprite(HallSprites.Holds(sprite) ? HallSprites.Atlas : "UI", sprite);

    /// <summary>A rect stretched over its parent with the given margins (left, bottom, right, top).</summary>
    public static JsonObject Fill(double left = 0, double bottom = 0, double right = 0, double top = 0) => new JsonObject()
        .Add("anchorMin", Value.Vector(0, 0)).Add("anchorMax", Value.Vector(1, 1))
        .Add("offsetMin", Value.Vector(left, bottom)).Add("offsetMax", Value.Vector(-right, -top));

    /// <summary>A rect of a fixed size anchored at one point of its parent (0..1 each way), its centre at (x, y) from there.</summary>
    public static JsonObject At(double anchorX, double anchorY, double width, double height, double x = 0, double y = 0, double pivotX = 0.5, double pivotY = 0.5) => new JsonObject()
        .Add("anchorMin", Value.Vector(anchorX, anchorY)).Add("anchorMax", Value.Vector(anchorX, anchorY))
        .Add("pivot", Value.Vector(pivotX, pivotY))
        .Add("sizeDelta", Value.Vector(width, height)).Add("anchoredPosition", Value.Vector(x, y));

    /// <summary>A rect of a fixed size at (x, y) from the middle of its parent.</summary>
    public static JsonObject Centre(double width, double height, double x = 0, double y = 0) => At(0.5, 0.5, width, height, x, y);

    public static Component Image(string sprite, bool raycast = false, double? border = null)
    {
        var image = new Component("Image").Set("Sprite", Sprite(sprite));
        if (border is { } b)
        {
            image.Set("Type", "Sliced").Set("Border", new JsonObject().Add("Left", b).Add("Bottom", b).Add("Right", b).Add("Top", b));
        }
        else
        {
            image.Set("PreserveAspect", true);
        }

        return image.Set("RaycastTarget", raycast);
    }

    /// <summary>A horizontal bar or a ring whose fill amount code sets.</summary>
    public static Component Filled(string sprite, string method, double amount = 1d, string origin = "Left") =>
        new Component("Image").Set("Sprite", Sprite(sprite)).Set("Type", "Filled").Set("FillMethod", method)
            .Set("FillOrigin", origin).Set("FillAmount", amount).Set("RaycastTarget", false);

    public static Component Text(string content, double size, string color = White, string alignment = "MiddleCenter") =>
        new Component("Text").Set("Content", content).Set("FontSize", size).Set("Color", color).Set("Alignment", alignment).Set("RaycastTarget", false);

    public static Component Outline(string color = Ink, double distance = 4) =>
        new Component("GraphicOutline").Set("EffectColor", color).Set("EffectDistance", Value.Vector(distance, -distance));

    /// <summary>A white label with a dark outline, filling its parent unless a rect is given.</summary>
    public static Node Label(string name, string content, double size, JsonObject? rect = null, string color = White, string alignment = "MiddleCenter") =>
        new Node(name).InRect(rect ?? Fill()).With(Text(content, size, color, alignment)).With(Outline());

    /// <summary>A plain label without outline (dark text on the light panels).</summary>
    public static Node Plain(string name, string content, double size, JsonObject rect, string color = DarkText, string alignment = "MiddleCenter") =>
        new Node(name).InRect(rect).With(Text(content, size, color, alignment));

    public static Node Picture(string name, string sprite, JsonObject rect) => new Node(name).InRect(rect).With(Image(sprite));

    /// <summary>The dark veil behind a popup; it takes the touches meant for what lies beneath.</summary>
    public static Node Veil(string name = "Mask", string color = "#0B1A30B0") =>
        new Node(name).InRect(Fill()).With(new Component("RoundedRectangle").Set("Color", color).Set("Radius", 0));

    /// <summary>The sliced dialog frame.</summary>
    public static Node Dialog(string name, double width, double height, double x = 0, double y = 0) =>
        new Node(name).InRect(Centre(width, height, x, y)).With(Image("UI/Dialog", raycast: true, border: 72));

    /// <summary>
    /// A pill button of a colour (Green, Yellow, Blue, Red, Grey) with a white outlined label and an
    /// optional icon at its left end; pressed and disabled looks from the atlas.
    /// </summary>
    public static Node Button(string name, string colour, JsonObject rect, string label, double fontSize = 60, string? icon = null)
    {
        var button = new Node(name).InRect(rect)
            .With(Image($"UI/Button/{colour}", raycast: true, border: 58))
            .With(new Component("Button").Set("Transition", "SpriteSwap").Set("Sprites", new JsonObject()
                .Add("Pressed", Sprite($"UI/Button/{colour}Pressed"))
                .Add("Disabled", Sprite("UI/Button/Grey"))));
        if (icon is not null)
        {
            button.Child(Picture("Icon", icon, At(0, 0.5, 96, 96, 78, 6)));
        }

        return button.Child(Label("Label", label, fontSize, Fill(icon is null ? 20 : 120, 14, 20, 0)));
    }

    /// <summary>A round icon button: an icon on a small square pill.</summary>
    public static Node IconButton(string name, string colour, JsonObject rect, string icon) =>
        new Node(name).InRect(rect)
            .With(Image($"UI/Button/{colour}", raycast: true, border: 58))
            .With(new Component("Button").Set("Transition", "SpriteSwap").Set("Sprites", new JsonObject()
                .Add("Pressed", Sprite($"UI/Button/{colour}Pressed"))
                .Add("Disabled", Sprite("UI/Button/Grey"))))
            .Child(Picture("Icon", icon, Fill(22, 26, 22, 18)));

    /// <summary>The root of a screen: stretched over the canvas, carrying the screen component.</summary>
    public static Node Screen(string name, Component screen) => new Node(name).InRect(Fill()).With(screen);
}

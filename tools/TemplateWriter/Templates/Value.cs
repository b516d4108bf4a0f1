using TemplateWriter.Json;

namespace TemplateWriter.Templates;

/// <summary>The special values of the template format: references inside the template, asset references, colours and vectors.</summary>
public static class Value
{
    /// <summary>The content root's form of every path the game names.</summary>
    public const string Resources = "Assets/VERari/Resources/Game/";

    /// <summary>An object, transform or component of the same template by its path of names from the root ("" is the root).</summary>
    public static JsonObject Ref(string path, string? component = null)
    {
        var reference = new JsonObject().Add("ref", path);
        return component is null ? reference : reference.Add("component", component);
    }

    /// <summary>An asset by its content path.</summary>
    public static JsonObject Asset(string path) => new JsonObject().Add("asset", path);

    /// <summary>A sprite of one of the generated atlases: "Atlas/NAME#sprite/name".</summary>
    public static JsonObject Sprite(string atlas, string name) => Asset($"{Resources}Atlas/{atlas}#{name}");

    /// <summary>"#RRGGBBAA" from channels in 0..1.</summary>
    public static string Color(double r, double g, double b, double a = 1d) =>
        $"#{Channel(r)}{Channel(g)}{Channel(b)}{Channel(a)}";

    public static double[] Vector(double x, double y) => [x, y];

    private static string Channel(double value) => ((int)Math.Round(Math.Clamp(value, 0d, 1d) * 255d)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture);
}

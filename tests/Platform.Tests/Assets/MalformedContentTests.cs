/*
 * Runs one theory over rows that pair a file and its JSON with a fragment of the expected log
 * line. Each row writes a texture and the JSON to a content folder, loads the result through the
 * engine's own asset calls and passes it to the AssertSound overload for its type. The directory
 * part of the file name picks the loader, so a new kind of content needs its own branch in the
 * switch. The log is checked last, after two engine steps, so a complaint repeated by a later
 * frame also fails the row.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Diagnostics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Templates;

namespace Platform.Tests.Assets;

/// <summary>
/// Content that parses but makes no sense: each file loads with one log line that names the file
/// and the field, and a sound value in place of the senseless one.
/// </summary>
public sealed class MalformedContentTests : IDisposable
{
    private const string Texture = "Atlas/Shapes.png";

    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The large numbers sit on either side of a type's range: 1e39 fits a double but exceeds the
    /// largest float, about 3.4e38, while 1e400 exceeds a double too. The last column may be any
    /// part of the line, so some rows stop before the value used instead.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "Level.json", """{"name": "Level", "position": [1e39, 0, 0]}""", """Level.json: /: "position" holds 1e39, which is not a finite number""" },
        { "Level.json", """{"name": "Level", "children": [{"name": "Arm", "rotation": [0, 0, -1e39]}]}""", """Level.json: /children/0: "rotation" holds -1e39""" },
        { "Level.json", """{"name": "Level", "scale": [1, 1e400]}""", """Level.json: /: "scale" holds 1e400""" },
        { "Atlas/Shapes.json", Atlas("\"pixelsPerUnit\": 0"), """Shapes.json: "pixelsPerUnit" must be a positive number, not 0; 100 is used""" },
        { "Atlas/Shapes.json", Atlas("\"pixelsPerUnit\": -32"), """Shapes.json: "pixelsPerUnit" must be a positive number, not -32""" },
        { "Atlas/Shapes.json", Atlas("\"pixelsPerUnit\": 1e39"), """Shapes.json: "pixelsPerUnit" must be a positive number, not 1e39""" },
        { "Atlas/Shapes.json", Atlas("\"width\": \"wide\""), """Shapes.json: "width" must be a whole number of pixels, not "wide"; the texture's size is used""" },
        { "Atlas/Shapes.json", Atlas("\"height\": 12.5"), """Shapes.json: "height" must be a whole number of pixels, not 12.5""" },
        { "Clips/Swing.json", Clip("\"length\": 0", "[[0, 0], [0.5, 90]]"), "Clips/Swing.json': length must be a positive number, not 0; the last key's time, 0.5 s, is used" },
        { "Clips/Swing.json", Clip("\"length\": -2", null), "Clips/Swing.json': length must be a positive number, not -2; the fallback length, 1 s, is used" },
        { "Clips/Swing.json", Clip("\"length\": 1", "[[0, 0], [0.6, 90], [0.2, 45], [1, 0]]"), "Clips/Swing.json': curve 0 ('arm' rotation.z): key 2 at 0.2 s comes after a key at 0.6 s; the keys are sorted by time" },
        { "Clips/Swing.json", Clip("\"length\": 1", "[[0.5, \"Atlas/Shapes\"], [0.1, null]]", "sprite"), "Clips/Swing.json': curve 0 ('arm' sprite): key 1 at 0.1 s comes after a key at 0.5 s; the keys are sorted by time" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Senseless_content_loads_with_one_line_naming_the_file_and_field_and_a_sound_value(string file, string json, string expected)
    {
        _content.WritePng(Texture, 64, 32);
        _content.Write(file, json);
        var test = _content.Test;

        // For "Level.json" the directory name is an empty string, so template rows reach the
        // default branch. They are also instantiated, because the check reads live transforms.
        switch (Path.GetDirectoryName(file))
        {
            case "Atlas":
                AssertSound(test.Engine.Assets.Load<Sprite>("Atlas/Shapes#s"));
                break;
            case "Clips":
                AssertSound(test.Engine.Assets.Load<AnimationClip>("Clips/Swing"));
                break;
            default:
                var template = test.Engine.Assets.Load<Template>("Level");
                Assert.NotNull(template);
                AssertSound(test.Engine.Templates.Instantiate(template).Transform);
                break;
        }

        test.Step(2);
        // Info lines are let through; silence and a second complaint both fail here.
        var complaint = Assert.Single(test.LogLines.Entries, e => e.Level != LogLevel.Info);
        Assert.Contains(expected, complaint.Line, StringComparison.Ordinal);
    }

    /// <summary>
    /// With two dollar signs only doubled braces are filled in, so the single braces of the JSON
    /// stay as they are.
    /// </summary>
    private static string Atlas(string field) =>
        $$"""{"texture": "Shapes.png", {{field}}, "sprites": [{"name": "s", "x": 0, "y": 0, "w": 32, "h": 32}]}""";

    /// <summary>
    /// Without keys the clip has no curves and so no last key time to take its length from; that is
    /// how the -2 row reaches the 1 s fallback.
    /// </summary>
    private static string Clip(string length, string? keys, string property = "rotation.z") =>
        keys is null
            ? $$"""{"name": "Swing", {{length}}}"""
            : $$"""{"name": "Swing", {{length}}, "curves": [{"path": "arm", "property": "{{property}}", "keys": {{keys}}}]}""";

    private static void AssertSound(Sprite? sprite)
    {
        Assert.NotNull(sprite);
        Assert.Equal(Sprite.DefaultPixelsPerUnit, sprite.PixelsPerUnit);
        // The sprite is 32 pixels wide and high, and 32 / 100 pixels per unit = 0.32.
        Assert.Equal(new Vector2(0.32f, 0.32f), sprite.Size);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
    }

    private static void AssertSound(AnimationClip? clip)
    {
        Assert.NotNull(clip);
        Assert.True(float.IsFinite(clip.Length) && clip.Length > 0f);
        var times = clip.Curves.Select(c => c.Curve.Keys.Select(k => k.Time))
            .Concat(clip.SpriteCurves.Select(c => c.Curve.Keys.Select(k => k.Time)));
        foreach (var keyTimes in times)
        {
            // Key times 0, 0.6, 0.2, 1 must come back as 0, 0.2, 0.6, 1. A clip without curves has
            // nothing to check here.
            Assert.Equal(keyTimes.Order(), keyTimes);
        }
    }

    private static void AssertSound(Transform root)
    {
        // Goes one level below the root, which is as deep as the "Arm" row needs.
        foreach (var transform in new[] { root }.Concat(root.Children))
        {
            Assert.Equal(Vector3.Zero, transform.Position);
            Assert.Equal(Quaternion.Identity, transform.Rotation);
            Assert.Equal(Vector3.One, transform.LossyScale);
        }
    }
}

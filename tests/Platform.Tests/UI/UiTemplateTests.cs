/*
 * Checks that JSON templates and live objects turn into UI objects with the right rect values,
 * components and references. The first test parses a dialog, instantiates it under the canvas root
 * and runs a frame before reading the sizes. The second copies a live object directly, and the
 * third feeds in faulty JSON and looks for the message in the scene's log. The log is the only
 * channel for template mistakes here, so an empty log is part of success.
 */
using System.Numerics;
using Platform.Templates;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class UiTemplateTests
{
    /// <summary>
    /// The ScrollRect refers to a child by name and to its own node by ".", though the children
    /// come later in the text. Both scroll axes are off, and Content's offset of -10 must still
    /// hold after a frame. "Plain" has no "rect", so it covers the ordinary transform beside the UI
    /// ones.
    /// </summary>
    private const string Json = """
        {
          "name": "Dialog",
          "rect": {"anchorMin": [0, 0], "anchorMax": [1, 1], "offsetMin": [40, 100], "offsetMax": [-40, -100]},
          "components": [
            {"type": "Image", "Color": "#20304080"},
            {"type": "ScrollRect", "Content": {"ref": "Content"}, "Viewport": {"ref": "."}, "Horizontal": false, "Vertical": false}
          ],
          "children": [
            {
              "name": "Content",
              "rect": {"anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "sizeDelta": [0, 600], "anchoredPosition": [0, -10, -5]},
              "components": [
                {"type": "VerticalLayoutGroup", "Spacing": 8, "Padding": {"Left": 4, "Right": 4, "Top": 6, "Bottom": 6}},
                {"type": "Text", "Content": "<color=#FF0000>第 1 关</color>", "FontSize": 40, "Alignment": "MiddleCenter"}
              ]
            },
            {"name": "Plain", "position": [1, 2, 3]}
          ]
        }
        """;

    private readonly UiScene _scene = new();

    [Fact]
    public void Nodes_with_a_rect_become_ui_objects_with_their_values_and_references()
    {
        var template = Template.Parse(Json, "UI/Dialog.json", _scene.Log)!;

        var dialog = _scene.Engine.Templates.Instantiate(template, _scene.Root);
        _scene.Step();

        // A message of any level fails the test, not just warnings and errors.
        Assert.Empty(_scene.LogLines.Lines);
        var rect = Assert.IsType<RectTransform>(dialog.Transform);
        // The anchors stretch over the whole 1080 × 1920 canvas, and the offsets take 40 from each
        // side and 100 from top and bottom, leaving 1000 × 1720.
        Assert.Equal(new Vector2(1080f - 80f, 1920f - 200f), rect.Size);
        var content = Assert.IsType<RectTransform>(rect.Find("Content"));
        // The third number of "anchoredPosition" goes to the local z, while the first two stay the
        // 2D offset.
        Assert.Equal((new Vector2(0.5f, 1f), new Vector2(0f, -10f), -5f), (content.Pivot, content.AnchoredPosition, content.LocalPosition.Z));
        Assert.Same(content, dialog.GetComponent<ScrollRect>()!.Content);
        Assert.Same(rect, dialog.GetComponent<ScrollRect>()!.Viewport);
        Assert.Equal(new Padding(4f, 4f, 6f, 6f), content.GameObject.GetComponent<VerticalLayoutGroup>()!.Padding);
        Assert.Equal(BoxAlignment.MiddleCenter, content.GameObject.GetComponent<Text>()!.Alignment);
        Assert.IsNotType<RectTransform>(rect.Find("Plain"));
        Assert.Equal(new Vector3(1f, 2f, 3f), rect.Find("Plain")!.LocalPosition);
    }

    [Fact]
    public void A_copy_of_a_live_ui_object_keeps_its_layout_values()
    {
        var row = _scene.Group("Row");
        row.AnchorMin = new Vector2(0f, 1f);
        row.AnchorMax = new Vector2(1f, 1f);
        row.Pivot = new Vector2(0f, 1f);
        row.SizeDelta = new Vector2(-20f, 90f);
        row.AnchoredPosition3D = new Vector3(10f, -30f, -2f);
        row.GameObject.AddComponent<Image>();

        // The copy gets the same parent as the source. Anchored values depend on the parent's
        // rect, so only then must the world positions below match too.
        var copy = _scene.Engine.Templates.Instantiate(row.GameObject, _scene.Root);

        var rect = Assert.IsType<RectTransform>(copy.Transform);
        Assert.Equal((row.AnchorMin, row.AnchorMax, row.Pivot, row.SizeDelta), (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta));
        Assert.Equal(row.AnchoredPosition3D, rect.AnchoredPosition3D);
        Assert.Equal(row.Position, rect.Position);
        Assert.NotNull(copy.GetComponent<Image>());
    }

    /// <summary>
    /// Each case is one mistake: a wrong type, a wrong count, an unknown key, a "position" beside a
    /// "rect", and a reference to a node that has only a plain transform.
    /// </summary>
    [Theory]
    [InlineData("""{"name": "A", "rect": 5}""", "\"rect\" must be an object")]
    [InlineData("""{"name": "A", "rect": {"pivot": [1, 2, 3]}}""", "\"rect.pivot\" must be an array of 2 numbers")]
    [InlineData("""{"name": "A", "rect": {"size": [1, 2]}}""", "unknown key 'rect.size'")]
    [InlineData("""{"name": "A", "rect": {}, "position": [1, 2]}""", "\"position\" is not used")]
    [InlineData("""{"name": "A", "components": [{"type": "ScrollRect", "Content": {"ref": "."}}]}""", "'.' has no rect")]
    public void Rect_mistakes_are_reported_with_their_place(string json, string expected)
    {
        var template = Template.Parse(json, "UI/Odd.json", _scene.Log)!;
        // Parsing still returns a template for faulty input, and the log is read only after
        // instantiation, so a mistake may be reported in either step.
        _scene.Engine.Templates.Instantiate(template);

        // The file name and the message must stand in the same log line, so that the report leads
        // to its source.
        Assert.Contains(_scene.LogLines.Lines, l => l.Contains("UI/Odd.json", StringComparison.Ordinal) && l.Contains(expected, StringComparison.Ordinal));
    }
}

/*
 * Checks what the UI pass draws, in which order, and how rectangle masks cut it. The tests build a
 * small hierarchy, step the scene for its layout and then call Draw, which hands back a context
 * that recorded quads, texts and clip changes. Masks work in two ways here: quads are cut to the
 * mask's shape along with their texture coordinates, while text is drawn whole under a clip
 * rectangle. The canvas is at half scale and centred on (270, 480), so expected pixels are half
 * the units around that point.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class DrawOrderTests
{
    private readonly UiScene _scene = new();

    [Fact]
    public void Canvases_draw_by_sorting_order_then_hierarchy_with_world_renderers_in_their_place()
    {
        // Created in an order that differs from the drawing order: Popup comes early in the
        // hierarchy but draws last because of its sorting order of 10, after Toast with 5.
        Picture("Back", null);
        var popup = _scene.Group("Popup");
        var popupCanvas = popup.GameObject.AddComponent<Canvas>();
        popupCanvas.OverrideSorting = true;
        popupCanvas.SortingOrder = 10;
        Picture("Dialog", popup);
        var holder = Picture("Holder", null);
        var model = _scene.Engine.Scene.CreateObject("Model", holder.Transform);
        model.AddComponent<SpriteRenderer>().Sprite = Sprite.WholeTexture("Model", new Texture("Model", 8, 8), pixelsPerUnit: 0.1f);
        Picture("Front", null);
        var same = _scene.Group("Same");
        // Without OverrideSorting a nested canvas stays in its parent's order, so its picture
        // comes right after Front.
        same.GameObject.AddComponent<Canvas>();
        Picture("Nested", same);
        var toast = _scene.Group("Toast");
        var toastCanvas = toast.GameObject.AddComponent<Canvas>();
        toastCanvas.OverrideSorting = true;
        toastCanvas.SortingOrder = 5;
        Picture("Message", toast);
        _scene.Step();

        // Each picture's texture path is its name, so the paths spell out the drawing order.
        var drawn = _scene.Draw().Quads.Select(q => q.Texture.Path);

        Assert.Equal(["Back", "Holder", "Model", "Front", "Nested", "Message", "Dialog"], drawn);
    }

    [Fact]
    public void Renderers_under_a_canvas_are_drawn_by_the_ui_and_others_by_the_world()
    {
        var holder = _scene.Group("Holder");
        var inUi = _scene.Engine.Scene.CreateObject("Effect", holder).AddComponent<SpriteRenderer>();
        var inWorld = _scene.Engine.Scene.CreateObject("Hero").AddComponent<SpriteRenderer>();

        Assert.True(UiSystem.DrawsInUi(inUi));
        Assert.False(UiSystem.DrawsInUi(inWorld));

        // The answer changes with no step in between: a renderer counts as part of the UI only
        // while the canvas above it is enabled.
        _scene.Canvas.Enabled = false;
        Assert.False(UiSystem.DrawsInUi(inUi));
    }

    [Fact]
    public void A_mask_cuts_its_childrens_quads_to_its_rectangle_with_texture_coordinates_to_match()
    {
        var mask = _scene.Group("Mask");
        mask.SizeDelta = new Vector2(200f, 200f);
        mask.GameObject.AddComponent<RectMask>();
        var half = _scene.Element<Image>("Half", mask, new Vector2(100f, 0f), new Vector2(200f, 100f));
        half.Sprite = Sprite.WholeTexture("half", new Texture("half.png", 16, 16));
        // It begins at 350 units, far beyond the mask's 100, and must add no quads. It has no
        // sprite, like the diamond, so its area would show up in the white sum below.
        _scene.Element<Image>("Outside", mask, new Vector2(400f, 0f), new Vector2(100f, 100f));
        var diamond = _scene.Element<Image>("Diamond", mask, new Vector2(0f, 100f), new Vector2(100f, 100f));
        diamond.RectTransform!.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        _scene.Step();

        var quads = _scene.Draw().Quads;

        // The mask is 100 pixels square around (270, 480): x 220..320, y 430..530 on the picture.
        Assert.All(quads.SelectMany(q => q.Corners), c => Assert.InRange(c.Position.X, 219.99f, 320.01f));
        Assert.All(quads.SelectMany(q => q.Corners), c => Assert.InRange(c.Position.Y, 429.99f, 530.01f));

        // The half-out image keeps its left half: 50 × 50 pixels, textured from u 0 to 0.5.
        var kept = quads.Where(q => q.Texture.Path == "half.png").ToList();
        Assert.Equal(2500f, kept.Sum(q => q.Area), 1f);
        Assert.Equal(0.5f, kept.SelectMany(q => q.Corners).Max(c => c.Uv.X), 3);

        // The diamond (a 50-pixel square turned 45°) sits on the mask's top edge: its lower half shows.
        var white = quads.Where(q => q.Texture.Path == "(white)").ToList();
        // The whole diamond covers 50 × 50 = 2500 square pixels, and half of that is left.
        Assert.Equal(1250f, white.Sum(q => q.Area), 1f);
    }

    [Fact]
    public void Lines_of_text_across_a_mask_edge_are_drawn_under_the_masks_clip_and_lines_outside_are_not_drawn()
    {
        var mask = _scene.Group("Mask");
        mask.SizeDelta = new Vector2(400f, 100f);
        mask.GameObject.AddComponent<RectMask>();
        // The block is 100 pixels high and moved 2 pixels down, so it starts at 480 + 2 - 50 =
        // 432. "above" ends at 450, before the mask begins, while "bottom" starts at 504, one
        // pixel inside it, and must still be drawn.
        var text = _scene.Element<Text>("Lines", mask, new Vector2(0f, -4f), new Vector2(400f, 200f));
        text.Content = "above\ntop\nin\nin too\nbottom\nbelow";
        text.FontSize = 30f;
        _scene.Step();

        // The mask spans x 170..370 and y 455..505 of the picture; lines of 18 pixels start at 432, 450, 468, 486, 504 and 522.
        var context = _scene.Draw();
        var maskRect = new ScreenRect(170f, 455f, 200f, 50f);

        Assert.Equal(["top", "in", "in too", "bottom"], context.Texts.Select(t => t.Text));
        AssertRect(maskRect, context.Texts[0].Clip);
        AssertRect(maskRect, context.Texts[^1].Clip);

        // One clip for the whole block, so the lines keep one draw call; none is left after the pass.
        Assert.Equal(2, context.ClipChanges.Count);
        Assert.Null(context.ClipChanges[^1]);
    }

    [Fact]
    public void Nested_masks_clip_text_to_their_overlap_and_what_follows_outside_them_is_not_clipped()
    {
        var outer = _scene.Group("Outer");
        outer.SizeDelta = new Vector2(400f, 100f);
        outer.GameObject.AddComponent<RectMask>();
        var inner = _scene.Group("Inner", outer);
        inner.SizeDelta = new Vector2(200f, 400f);
        // An offset of 150 units is 75 pixels, which pushes the inner mask's right side out past
        // the outer one.
        inner.AnchoredPosition = new Vector2(150f, 0f);
        inner.GameObject.AddComponent<RectMask>();
        var text = _scene.Element<Text>("Wide", inner, new Vector2(0f, 0f), new Vector2(200f, 40f));
        text.Content = "a line wider than both masks";
        text.FontSize = 30f;
        // Keeps the text on one line although it is wider than its element, so that a single text
        // is recorded.
        text.Wrap = false;
        // At 330 to 340 pixels across, this picture lies wholly within the overlap and needs no
        // cutting. It follows the text, so it is drawn while the text's clip is still set.
        _scene.Element<Image>("Inside", inner, new Vector2(-20f, 0f), new Vector2(20f, 20f));
        _scene.Element<Image>("Free", null, new Vector2(0f, 300f), new Vector2(100f, 100f));
        _scene.Step();

        var context = _scene.Draw();

        // The outer mask spans x 170..370, y 455..505; the inner one x 295..395, y 380..580: they overlap at x 295..370.
        var overlap = new ScreenRect(295f, 455f, 75f, 50f);
        var line = Assert.Single(context.Texts);
        AssertRect(overlap, line.Clip);

        // The picture inside the masks keeps the clip in force; the free one after them draws unclipped.
        AssertRect(overlap, context.Quads[0].Clip);
        Assert.Null(context.Quads[^1].Clip);
        // One change sets the overlap and one clears it before the free picture.
        Assert.Equal(2, context.ClipChanges.Count);
    }

    [Fact]
    public void World_text_under_a_mask_is_clipped_like_the_ui_text()
    {
        var mask = _scene.Group("Mask");
        mask.SizeDelta = new Vector2(400f, 100f);
        mask.GameObject.AddComponent<RectMask>();
        // The mask reaches 50 units up from its centre: "edge" sits right on its top border and is
        // drawn clipped, while "out" at 200 is left out entirely.
        foreach (var (name, y) in new[] { ("out", 200f), ("edge", 50f) })
        {
            var label = _scene.Engine.Scene.CreateObject(name, mask).AddComponent<TextRenderer>();
            label.Text = name;
            label.FontSize = 30f;
            label.Transform.LocalPosition = new Vector3(0f, y, 0f);
        }

        _scene.Step();

        var line = Assert.Single(_scene.Draw().Texts);
        Assert.Equal("edge", line.Text);
        AssertRect(new ScreenRect(170f, 455f, 200f, 50f), line.Clip);
    }

    /// <summary>
    /// A null clip means unclipped drawing and fails first. The sides are compared to two decimals
    /// because they come from scaled floats.
    /// </summary>
    private static void AssertRect(ScreenRect expected, ScreenRect? actual)
    {
        Assert.NotNull(actual);
        var rect = actual.Value;
        Assert.Equal(expected.X, rect.X, 2);
        Assert.Equal(expected.Y, rect.Y, 2);
        Assert.Equal(expected.Width, rect.Width, 2);
        Assert.Equal(expected.Height, rect.Height, 2);
    }

    /// <summary>
    /// The name doubles as the texture path, which lets a test recognise the picture among the
    /// drawn quads. A null parent puts it directly under the scene's root.
    /// </summary>
    private Image Picture(string name, Platform.Objects.Transform? parent)
    {
        var image = _scene.Element<Image>(name, parent, Vector2.Zero, new Vector2(100f, 100f));
        image.Sprite = Sprite.WholeTexture(name, new Texture(name, 8, 8));
        return image;
    }
}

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
        same.GameObject.AddComponent<Canvas>();
        Picture("Nested", same);
        var toast = _scene.Group("Toast");
        var toastCanvas = toast.GameObject.AddComponent<Canvas>();
        toastCanvas.OverrideSorting = true;
        toastCanvas.SortingOrder = 5;
        Picture("Message", toast);
        _scene.Step();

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
        Assert.Equal(1250f, white.Sum(q => q.Area), 1f);
    }

    [Fact]
    public void Lines_of_text_under_a_mask_show_only_when_wholly_inside()
    {
        var mask = _scene.Group("Mask");
        mask.SizeDelta = new Vector2(400f, 100f);
        mask.GameObject.AddComponent<RectMask>();
        var text = _scene.Element<Text>("Lines", mask, new Vector2(0f, -2f), new Vector2(400f, 100f));
        text.Content = "one\ntwo\nthree";
        text.FontSize = 30f;
        _scene.Step();

        // The mask spans y 455..505 of the picture; lines of 18 pixels start at 456, 474 and 492.
        var shown = _scene.Draw().Texts.Select(t => t.Text);

        Assert.Equal(["one", "two"], shown);
    }

    private Image Picture(string name, Platform.Objects.Transform? parent)
    {
        var image = _scene.Element<Image>(name, parent, Vector2.Zero, new Vector2(100f, 100f));
        image.Sprite = Sprite.WholeTexture(name, new Texture(name, 8, 8));
        return image;
    }
}

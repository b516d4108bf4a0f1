/*
 * Checks which renderers RenderQueue takes for a camera and in what order. xUnit builds a new
 * instance for each test, so the scene starts with just the camera made in the constructor. The
 * tests add renderers through AddSprite and AddText, then compare the names that Collect returns,
 * in drawing order.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class RenderQueueTests
{
    private readonly Engine _engine = new(new EngineOptions { ContentRoot = AppContext.BaseDirectory });
    private readonly Sprite _sprite = Sprite.WholeTexture("square", new Texture("square.png", 100, 100));
    private readonly Camera _camera;

    public RenderQueueTests()
    {
        _camera = _engine.Scene.CreateObject("Camera").AddComponent<Camera>();
        // Set back along z so that the sprites, placed from z -4 to 2, lie in front; a larger z is
        // therefore farther away.
        _camera.Transform.Position = new Vector3(0f, 0f, -10f);
    }

    [Fact]
    public void Renderers_are_drawn_by_sorting_layer_then_order_then_farther_z_then_creation()
    {
        AddSprite("a", layer: 1, order: 0, z: 0f);
        AddSprite("b", layer: 0, order: 5, z: 0f);
        AddSprite("c", layer: 0, order: 5, z: 2f);
        AddSprite("d", layer: 0, order: -3, z: -4f);
        AddSprite("e", layer: 0, order: 5, z: 0f);
        AddText("f", layer: -1, order: 100);
        AddSprite("g", layer: 1, order: 0, z: 0f);

        // Layer -1 puts f first despite its order of 100. In layer 0, d leads with order -3, then
        // c as the farthest of the three at order 5, then b and e, tied and so in creation order.
        // Layer 1 ends with a and g, also tied.
        Assert.Equal(["f", "d", "c", "b", "e", "a", "g"], Collect());
    }

    [Fact]
    public void Only_what_the_camera_can_see_is_drawn()
    {
        AddSprite("shown", 0, 0, 0f);
        AddSprite("disabled", 0, 0, 0f).Enabled = false;
        AddSprite("inactive", 0, 0, 0f).GameObject.SetActive(false);
        AddSprite("no sprite", 0, 0, 0f).Sprite = null;
        // This sprite and "edge" bracket the view's left border: centred at -3.3 a sprite still
        // reaches into it, at -3.4 it does not.
        AddSprite("far left", 0, 0, 0f).Transform.Position = new Vector3(-3.4f, 0f, 0f);
        AddSprite("edge", 0, 0, 0f).Transform.Position = new Vector3(-3.3f, 0f, 0f);
        AddSprite("above", 0, 0, 0f).Transform.Position = new Vector3(0f, 5.6f, 0f);
        var hidden = AddSprite("hidden layer", 0, 0, 0f);
        hidden.GameObject.Layer = 3;
        // Clears bit 3 alone, so objects on other layers stay visible. This is the object's Layer,
        // not the renderer's SortingLayer.
        _camera.CullingMask = ~(1 << 3);
        AddText("empty text", 0, 0).Text = "";
        AddText("text", 0, 0);
        var destroyed = AddSprite("destroyed", 0, 0, 0f);
        _engine.Scene.Destroy(destroyed);

        Assert.Equal(["shown", "edge", "text"], Collect());
    }

    [Fact]
    public void A_renderer_enabled_again_keeps_its_place_in_creation_order()
    {
        var first = AddSprite("first", 0, 0, 0f);
        AddSprite("second", 0, 0, 0f);
        // Switching off and on must not move the renderer behind "second", as ranking by time of
        // enabling would.
        first.Enabled = false;
        first.Enabled = true;

        Assert.Equal(["first", "second"], Collect());
    }

    /// <summary>
    /// Uses a new queue each time, so nothing carries over from an earlier collection.
    /// </summary>
    private List<string> Collect()
    {
        var queue = new RenderQueue();
        queue.Collect(RenderRegistry.Of(_engine), _camera);
        return [.. queue.Items.Select(r => r.Name)];
    }

    private SpriteRenderer AddSprite(string name, int layer, int order, float z)
    {
        var renderer = _engine.Scene.CreateObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = _sprite;
        renderer.SortingLayer = layer;
        renderer.SortingOrder = order;
        renderer.Transform.Position = new Vector3(0f, 0f, z);
        return renderer;
    }

    /// <summary>
    /// Uses the name as the text too, since a renderer with empty text is not drawn; the position
    /// stays at its default.
    /// </summary>
    private TextRenderer AddText(string name, int layer, int order)
    {
        var renderer = _engine.Scene.CreateObject(name).AddComponent<TextRenderer>();
        renderer.Text = name;
        renderer.SortingLayer = layer;
        renderer.SortingOrder = order;
        return renderer;
    }
}

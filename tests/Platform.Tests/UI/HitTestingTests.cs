/*
 * Checks which element a screen point hits and in which order overlapping hits are reported. The
 * tests place elements around the canvas centre, step the scene so that rectangles and sorting are
 * up to date, and then query the UI system with points in pixels. The rule behind the expected
 * results is that the topmost drawn element is hit first, within the limits of masks, raycasters
 * and enabled flags.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class HitTestingTests
{
    private readonly UiScene _scene = new();

    [Fact]
    public void Within_a_canvas_later_siblings_are_hit_first_and_all_hits_come_top_down()
    {
        var back = _scene.Element("Back", null, Vector2.Zero, new Vector2(400f, 400f));
        var front = _scene.Element("Front", null, Vector2.Zero, new Vector2(200f, 200f));
        // Inner is a child of Back, so the hierarchy order is Back, Inner, Front, and hits come in
        // reverse. Being smaller than Front does not matter.
        var inner = _scene.Element("Inner", back, Vector2.Zero, new Vector2(100f, 100f));
        _scene.Step();
        var center = _scene.CenterOf(back);

        Assert.Same(front.GameObject, _scene.Ui.Raycast(center)?.GameObject);
        var hits = new List<UiHit>();
        Assert.Equal(3, _scene.Ui.RaycastAll(center, hits));
        Assert.Equal(["Front", "Inner", "Back"], hits.Select(h => h.GameObject.Name));

        // Outside the front square (100 canvas units, 50 pixels, from the centre) the back one is left.
        Assert.Same(back.GameObject, _scene.Ui.Raycast(center + new Vector2(60f, 0f))?.GameObject);

        front.GameObject.SetActive(false);
        _scene.Step();
        // With Front inactive, the child is hit before the parent it lies on.
        Assert.Same(inner.GameObject, _scene.Ui.Raycast(center)?.GameObject);
    }

    [Fact]
    public void A_nested_canvas_with_a_higher_sorting_order_is_hit_before_later_siblings()
    {
        var popup = _scene.Group("Popup");
        popup.FillParent();
        var popupCanvas = popup.GameObject.AddComponent<Canvas>();
        popupCanvas.OverrideSorting = true;
        popupCanvas.SortingOrder = 100;
        // A nested canvas needs its own raycaster; without one its elements are not hit at all, as
        // the cases of What_cannot_be_hit show.
        popup.GameObject.AddComponent<GraphicRaycaster>();
        var dialog = _scene.Element("Dialog", popup, Vector2.Zero, new Vector2(300f, 300f));
        var hud = _scene.Element("Hud", null, Vector2.Zero, new Vector2(300f, 300f));
        _scene.Step();
        var center = _scene.CenterOf(hud);

        Assert.Same(dialog.GameObject, _scene.Ui.Raycast(center)?.GameObject);

        var hits = new List<UiHit>();
        _scene.Ui.RaycastAll(center, hits);
        // Each hit carries the sorting order of its canvas, so the popup's 100 explains why it
        // comes before the later sibling.
        Assert.Equal([("Dialog", 100), ("Hud", 0)], hits.Select(h => (h.GameObject.Name, h.SortingOrder)));

        // Without override the nested canvas draws in its parent's order, so the later sibling wins.
        popupCanvas.OverrideSorting = false;
        _scene.Step();
        Assert.Same(hud.GameObject, _scene.Ui.Raycast(center)?.GameObject);
    }

    /// <summary>
    /// Each case switches off one thing on an otherwise complete setup: a nested canvas, its
    /// raycaster and a target covering the centre. The raycast must then find nothing, and IsOverUi
    /// must agree with it.
    /// </summary>
    [Theory]
    [InlineData("no raycaster")]
    [InlineData("raycaster disabled")]
    [InlineData("not a raycast target")]
    [InlineData("graphic disabled")]
    [InlineData("object inactive")]
    public void What_cannot_be_hit(string situation)
    {
        var sub = _scene.Group("Sub");
        sub.FillParent();
        sub.GameObject.AddComponent<Canvas>();
        var raycaster = sub.GameObject.AddComponent<GraphicRaycaster>();
        var target = _scene.Element<HitArea>("Target", sub, Vector2.Zero, new Vector2(200f, 200f));
        switch (situation)
        {
            case "no raycaster":
                _scene.Engine.Scene.Destroy(raycaster);
                break;
            case "raycaster disabled":
                raycaster.Enabled = false;
                break;
            case "not a raycast target":
                target.RaycastTarget = false;
                break;
            case "graphic disabled":
                target.Enabled = false;
                break;
            case "object inactive":
                target.GameObject.SetActive(false);
                break;
        }

        // The change has to be in place before this step, so that the queries see the updated
        // scene.
        _scene.Step();

        Assert.Null(_scene.Ui.Raycast(_scene.Screen(Vector2.Zero)));
        Assert.False(_scene.Ui.IsOverUi(_scene.Screen(Vector2.Zero)));
    }

    [Fact]
    public void A_mask_limits_hits_to_its_rectangle()
    {
        var viewport = _scene.Group("Viewport");
        viewport.SizeDelta = new Vector2(200f, 200f);
        viewport.GameObject.AddComponent<RectMask>();
        var row = _scene.Element("Row", viewport, new Vector2(0f, 150f), new Vector2(200f, 200f));
        _scene.Step();

        // The row reaches from 50 to 250 canvas units up, the mask from -100 to 100.
        Assert.Same(row.GameObject, _scene.Ui.Raycast(_scene.Screen(new Vector2(0f, 80f)))?.GameObject);
        Assert.Null(_scene.Ui.Raycast(_scene.Screen(new Vector2(0f, 120f))));
    }

    [Fact]
    public void A_tilted_element_is_hit_where_it_is_drawn()
    {
        // Turned by 90°, the 400 × 100 element reaches 200 units up and only 50 sideways. Testing
        // against the unturned rectangle would swap the two results.
        var tilted = _scene.Element("Tilted", null, Vector2.Zero, new Vector2(400f, 100f));
        tilted.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        _scene.Step();

        Assert.NotNull(_scene.Ui.Raycast(_scene.Screen(new Vector2(0f, 180f))));
        Assert.Null(_scene.Ui.Raycast(_scene.Screen(new Vector2(180f, 0f))));
    }
}

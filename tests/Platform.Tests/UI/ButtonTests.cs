/*
 * Drives a button through simulated pointer presses and checks its state, its look and its click
 * listeners. The constructor puts the button on an image, sets the fade to zero so that tints
 * change at once, counts clicks with a listener and steps the scene once before any test aims at
 * the face. The tests then press, move and release at screen points and read the button, the image
 * or the drawn quads.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class ButtonTests
{
    private readonly UiScene _scene = new();
    private readonly Button _button;
    private readonly Image _face;
    private int _clicks;

    public ButtonTests()
    {
        _face = _scene.Element<Image>("Play", null, Vector2.Zero, new Vector2(300f, 120f));
        _button = _face.GameObject.AddComponent<Button>();
        _button.Colors.FadeDuration = 0f;
        _button.OnClick.AddListener(() => _clicks++);
        _scene.Step();
    }

    [Fact]
    public void The_face_is_tinted_for_each_state_without_touching_its_colour()
    {
        var center = _scene.CenterOf(_face.RectTransform!);
        _face.Color = new Color(1f, 0.5f, 0f, 0.8f);

        _scene.Press(center);
        Assert.Equal((ButtonState.Pressed, _button.Colors.Pressed), (_button.State, _face.Tint));
        // The face is 300 units wide, 150 pixels at the canvas's half scale, so 200 pixels from
        // the centre is well outside it. The state falls back to Normal although the pointer is
        // still down.
        _scene.Move(center + new Vector2(200f, 0f));
        Assert.Equal((ButtonState.Normal, _button.Colors.Normal), (_button.State, _face.Tint));
        _scene.Release(center + new Vector2(200f, 0f));

        _button.Interactable = false;
        Assert.Equal((ButtonState.Disabled, _button.Colors.Disabled), (_button.State, _face.Tint));
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.8f), _face.Color);
        // The tint is multiplied in only for the drawn corners; the image's own colour stays as it
        // was set.
        Assert.Equal(_face.Color * _button.Colors.Disabled, Assert.Single(_scene.Draw().Quads).Corners[0].Color);
    }

    [Fact]
    public void A_tint_change_fades_over_unscaled_time()
    {
        _button.Colors.FadeDuration = 0.1f;
        // With scaled time stopped, the fade can only finish if it runs on unscaled time.
        _scene.Engine.Time.TimeScale = 0f;

        _scene.Press(_scene.CenterOf(_face.RectTransform!));
        var halfway = _face.Tint;
        _scene.Step(6);

        Assert.NotEqual(_button.Colors.Pressed, halfway);
        Assert.Equal(_button.Colors.Pressed, _face.Tint);
    }

    [Fact]
    public void Only_an_interactable_enabled_button_clicks()
    {
        var center = _scene.CenterOf(_face.RectTransform!);
        Click(center);
        Assert.Equal(1, _clicks);

        _button.Interactable = false;
        Click(center);
        // Interactable is restored first, so the next click is refused because of Enabled alone.
        _button.Interactable = true;
        _button.Enabled = false;
        Click(center);
        Assert.Equal(1, _clicks);

        // A disabled button's face still covers what lies under it.
        Assert.Same(_face, _scene.Ui.Raycast(center));
    }

    [Fact]
    public void Listeners_run_in_order_and_can_be_removed_one_by_one_or_all()
    {
        var order = new List<string>();
        void First() => order.Add("first");
        // Drops the constructor's counting listener, so that only this test's listeners run.
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(First);
        _button.OnClick.AddListener(() => order.Add("second"));
        _button.OnClick.AddListener(First);
        var center = _scene.CenterOf(_face.RectTransform!);

        Click(center);
        Assert.Equal(["first", "second", "first"], order);

        order.Clear();
        // First was added twice, and one call removes both entries: only "second" is left in the
        // order.
        Assert.True(_button.OnClick.RemoveListener(First));
        Click(center);
        Assert.Equal(["second"], order);

        _button.OnClick.RemoveAllListeners();
        Click(center);
        Assert.Equal(["second"], order);
    }

    [Fact]
    public void Sprite_swap_shows_the_state_sprite_and_falls_back_to_the_own_one()
    {
        var own = Sprite.WholeTexture("own", new Texture("own.png", 8, 8));
        var pressed = Sprite.WholeTexture("pressed", new Texture("pressed.png", 8, 8));
        _face.Sprite = own;
        _button.Transition = ButtonTransition.SpriteSwap;
        // Only the pressed state gets a sprite. After the release the state has none, so the
        // image's own sprite is drawn.
        _button.Sprites.Pressed = pressed;
        var center = _scene.CenterOf(_face.RectTransform!);

        _scene.Press(center);
        Assert.Equal("pressed.png", Assert.Single(_scene.Draw().Quads).Texture.Path);
        _scene.Release(center);
        Assert.Equal("own.png", Assert.Single(_scene.Draw().Quads).Texture.Path);
    }

    private void Click(Vector2 at)
    {
        _scene.Press(at);
        _scene.Release(at);
    }
}

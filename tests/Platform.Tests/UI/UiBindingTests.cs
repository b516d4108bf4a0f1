/*
 * Checks that tweens, the automation runner and the game camera work on UI elements as they are
 * laid out on the canvas. Each test builds its elements in a fresh scene, runs frames so that
 * layout, input and tweens advance, then compares the result with values worked out by hand. The
 * canvas is at half scale, with its origin at the screen centre (270, 480).
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>How the rest of the engine reaches UI elements: tweens, the automation runner, the game camera.</summary>
public sealed class UiBindingTests
{
    private readonly UiScene _scene = new();

    [Fact]
    public void Tweens_move_fade_and_fill_ui_elements_and_die_with_them()
    {
        var bar = _scene.Element<Image>("Bar", null, Vector2.Zero, new Vector2(400f, 40f));
        bar.Type = ImageType.Filled;
        bar.FillAmount = 1f;
        var label = _scene.Element<Text>("Label", null, Vector2.Zero, new Vector2(400f, 40f));
        var rect = bar.RectTransform!;

        rect.AnchoredMoveTo(new Vector2(100f, -200f), 0.5f);
        label.FadeTo(0f, 0.5f);
        bar.FillTo(0.25f, 0.5f);
        // 40 frames are about 0.67 seconds, enough for the half-second tweens to reach their ends.
        _scene.Step(40);

        Assert.Equal(new Vector2(100f, -200f), rect.AnchoredPosition, new Vector2Comparer(0.001f));
        Assert.Equal(0f, label.Color.A, 4);
        Assert.Equal(0.25f, bar.FillAmount, 4);

        // This tween lasts a second and only two frames follow, so it can be inactive only because
        // its target was destroyed.
        var fill = bar.FillTo(1f, 1f);
        _scene.Engine.Scene.Destroy(bar.GameObject);
        _scene.Step(2);
        Assert.False(fill.IsActive);
    }

    [Fact]
    public void The_automation_runner_clicks_the_centre_of_a_ui_element()
    {
        var button = _scene.Element<Image>("Play", null, new Vector2(200f, -300f), new Vector2(300f, 120f)).GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Assert.True(AutomationScript.TryParse("3 click Play\n", out var script, out _));
        var runner = new AutomationRunner(_scene.Engine, script!);
        _scene.Step();

        // The button's centre is 100 pixels right of the screen centre and 150 below it. This y
        // counts up from the bottom of the screen: 480 - 150 = 330.
        Assert.Equal(new Vector2(370f, 330f), runner.FindClickPoint("Canvas/Play", out _));
        for (var i = 0; i < 4; i++)
        {
            // The runner's two calls must enclose each frame; over the four frames the script's
            // click may fire only once.
            runner.BeforeFrame();
            _scene.Step();
            runner.AfterFrame();
        }

        Assert.Equal(1, clicks);
        Assert.Empty(runner.Errors);
    }

    [Fact]
    public void A_world_point_seen_by_the_game_camera_lands_where_the_canvas_shows_it()
    {
        // The UI's own camera, made by the first layout pass, is never found as the main camera.
        _scene.Step();
        Assert.Null(Camera.FindMain(_scene.Engine));

        var camera = _scene.Engine.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.Transform.Position = new Vector3(1f, 0f, -10f);
        var marker = _scene.Group("Marker");
        _scene.Step();

        // The game camera shows 10 world units over 960 pixels: (3, 2) is 192 pixels right of and 192 above the centre.
        var onCanvas = _scene.Canvas.WorldToCanvasPoint(camera, new Vector3(3f, 2f, 0f));
        // The camera stands at x = 1, so the point is 2 world units off on both axes: 2 × 96
        // pixels × 2 canvas units = 384.
        Assert.Equal(new Vector2(384f, 384f), onCanvas, new Vector2Comparer(0.01f));
        Assert.True(RectGeometry.WorldToLocalPoint(camera, new Vector3(3f, 2f, 0f), marker, null, out var local));
        // The marker rests at the canvas centre, so its local point equals the canvas point.
        Assert.Equal(onCanvas, local, new Vector2Comparer(0.01f));
    }
}

/*
 * Checks two static UI helpers against a running test screen: one maps a world position to a
 * canvas point, the other reports whether the pointer is over a raycast target. Both tests step
 * the engine after building objects, before asking the helpers anything.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.UI;

public class UiHelpersTests
{
    private readonly ScreenTestEngine _test = new();

    [Fact]
    public void A_world_position_lands_on_the_canvas_point_over_it_and_a_missing_camera_gives_zero()
    {
        var world = Camera.FindMain(_test.Engine)!;
        world.Transform.Position = new Vector3(0, 0, -10);
        var target = _test.Scene.CreateObject("Target").Transform;
        target.Position = Vector3.Zero;
        var canvas = (RectTransform)_test.RootCanvas!.Transform;
        _test.Step();

        // The target sits on the camera's axis, so its canvas point should be about zero. It is
        // the baseline for the one-unit move below.
        var centre = MonoBehavierEx.WorldPosToUIPos(target, canvas, world, _test.Engine.Ui.UiCamera);
        target.Position = new Vector3(1, 0, 0);
        var right = MonoBehavierEx.WorldPosToUIPos(target, canvas, world, _test.Engine.Ui.UiCamera);

        Assert.True(centre.Length() < 0.5f, $"the camera's centre should be the canvas centre, got {centre}");
        Assert.True(right.X > centre.X + 1f && MathF.Abs(right.Y - centre.Y) < 0.5f, $"one unit right should move right only: {centre} -> {right}");
        Assert.Equal(Vector2.Zero, MonoBehavierEx.WorldPosToUIPos(target, canvas, null, null));
    }

    [Fact]
    public void The_pointer_is_over_the_ui_only_above_a_raycast_target()
    {
        var button = RectTransform.Create(_test.Scene, "Button", (RectTransform)_test.RootCanvas!.Transform.Find("Main")!);
        button.SizeDelta = new Vector2(200, 200);
        // The image is what makes the rectangle something a raycast can hit.
        button.GameObject.AddComponent<Image>();
        _test.Step();

        _test.Move(new Vector2(270, 480));
        // Stored now because the helper answers for the pointer's current position, which the next
        // move changes.
        var overButton = MonoBehavierEx.CheckGuiRaycastObjects();
        _test.Move(new Vector2(10, 10));

        Assert.True(overButton);
        Assert.False(MonoBehavierEx.CheckGuiRaycastObjects());
    }
}

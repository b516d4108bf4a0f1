/*
 * Checks how Camera turns world points into screen and viewport points and back, which camera
 * FindMain picks, and which layers a culling mask lets through. The tests place cameras with
 * NewCamera in the scene of one engine and compare vectors with AssertClose. xUnit builds a new
 * instance for each test case, so a case starts with no camera in the scene, which the main camera
 * test relies on. The expected pixels hold for a 540 × 960 screen, a size the engine options here
 * leave at its default.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class CameraTests
{
    private readonly Engine _engine = new(new EngineOptions { ContentRoot = AppContext.BaseDirectory });

    /// <summary>
    /// The orthographic size is half the visible height, so size 10 gives 960 / 20 = 48 pixels per
    /// unit: world (1, -1) lands at 270 + 48 = 318 and 480 - 48 = 432. The third value is the depth
    /// from the camera at z = -10, not a pixel.
    /// </summary>
    [Theory]
    // camera x, y, orthographic size, world x, y, z, expected screen x, y, z (540 × 960 screen)
    [InlineData(0f, 0f, 5f, 0f, 0f, 0f, 270f, 480f, 10f)]
    [InlineData(0f, 0f, 5f, 0f, 5f, 0f, 270f, 960f, 10f)]
    [InlineData(0f, 0f, 5f, -2.8125f, -5f, 3f, 0f, 0f, 13f)]
    [InlineData(0f, 0f, 10f, 1f, -1f, 0f, 318f, 432f, 10f)]
    [InlineData(3f, -2f, 5f, 3f, -2f, 0f, 270f, 480f, 10f)]
    [InlineData(3f, -2f, 2.5f, 4f, 0f, -10f, 462f, 864f, 0f)]
    public void World_points_map_to_screen_pixels_from_the_bottom_left(float cx, float cy, float size, float wx, float wy, float wz, float sx, float sy, float sz)
    {
        var camera = NewCamera(new Vector3(cx, cy, -10f), size);

        var screen = camera.WorldToScreenPoint(new Vector3(wx, wy, wz));

        AssertClose(new Vector3(sx, sy, sz), screen);
        AssertClose(new Vector3(sx / 540f, sy / 960f, sz), camera.WorldToViewportPoint(new Vector3(wx, wy, wz)));
    }

    [Theory]
    [InlineData(0f, 0.5f, 0.5f, 0f)]
    [InlineData(30f, 1.3f, -4.2f, 2f)]
    [InlineData(90f, -3f, 7.5f, 12f)]
    [InlineData(217f, 100f, -0.01f, -5f)]
    public void Screen_and_viewport_conversions_undo_the_world_conversions(float turnDegrees, float x, float y, float z)
    {
        // An off-centre position and an odd size make the round trip fail if the inverse leaves
        // out the shift, the scale or the turn.
        var camera = NewCamera(new Vector3(0.7f, -1.1f, -10f), 3.5f);
        camera.Transform.Rotation = Rotations.AboutZ(turnDegrees);
        var world = new Vector3(x, y, z);

        AssertClose(world, camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world)));
        AssertClose(world, camera.ViewportToWorldPoint(camera.WorldToViewportPoint(world)));
    }

    [Fact]
    public void A_turned_camera_sees_the_world_turned_the_other_way()
    {
        var camera = NewCamera(new Vector3(0f, 0f, -10f), 5f);
        camera.Transform.Rotation = Rotations.AboutZ(90f);

        // The camera's right is the world's up: a point above it is to the right on the screen.
        AssertClose(new Vector3(270f + 96f, 480f, 10f), camera.WorldToScreenPoint(new Vector3(0f, 1f, 0f)));
    }

    [Fact]
    public void Screen_to_world_without_depth_lands_in_the_camera_plane()
    {
        var camera = NewCamera(new Vector3(1f, 2f, -10f), 5f);

        // Pixel (0, 960) is the top left corner: 270 / 96 = 2.8125 units left of the camera and
        // 480 / 96 = 5 units above it.
        AssertClose(new Vector3(1f - 2.8125f, 7f, -10f), camera.ScreenToWorldPoint(new Vector2(0f, 960f)));
    }

    [Fact]
    public void The_main_camera_is_the_flagged_one_else_the_first_enabled_on_an_active_object()
    {
        Assert.Null(Camera.FindMain(_engine));

        var first = NewCamera(Vector3.Zero, 5f);
        var second = NewCamera(Vector3.Zero, 5f);
        Assert.Same(first, Camera.FindMain(_engine));

        first.Enabled = false;
        Assert.Same(second, Camera.FindMain(_engine));

        // With the first camera enabled again, the flag has to win over a camera that was created
        // earlier.
        first.Enabled = true;
        var flagged = NewCamera(Vector3.Zero, 5f);
        flagged.IsMain = true;
        Assert.Same(flagged, Camera.FindMain(_engine));

        // The flag stays set, but an inactive object takes its camera out of the choice.
        flagged.GameObject.SetActive(false);
        Assert.Same(first, Camera.FindMain(_engine));

        _engine.Scene.Destroy(first.GameObject);
        Assert.Same(second, Camera.FindMain(_engine));
    }

    /// <summary>
    /// Bit n of the mask stands for layer n: 0b101 holds layers 0 and 2 but not 1, and -1 has all
    /// bits set.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(-1, 30, true)]
    [InlineData(0b101, 2, true)]
    [InlineData(0b101, 1, false)]
    [InlineData(0, 0, false)]
    public void The_culling_mask_picks_layers(int mask, int layer, bool seen)
    {
        var camera = NewCamera(Vector3.Zero, 5f);
        camera.CullingMask = mask;

        Assert.Equal(seen, camera.SeesLayer(layer));
    }

    private Camera NewCamera(Vector3 position, float size)
    {
        var camera = _engine.Scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.OrthographicSize = size;
        return camera;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}

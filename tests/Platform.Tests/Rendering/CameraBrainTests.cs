/*
 * Checks how CameraBrain drives the real camera from the virtual cameras in the scene: which one
 * is live, how a switch blends, how a shot follows a target, and how impulses shake the result. A
 * test sets up shots, calls Step to advance frames, and reads the pose from the main camera's
 * transform. Thirty steps make half of the one-second blend, so a step is 1/60 second, and the
 * frame counts below build on that.
 */
using System.Numerics;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Platform.Tests.Rendering;

public class CameraBrainTests
{
    private readonly TestEngine _test = new();
    private readonly Camera _camera;
    private readonly CameraBrain _brain;

    public CameraBrainTests()
    {
        var main = _test.Engine.Scene.CreateObject("Main Camera");
        _camera = main.AddComponent<Camera>();
        _camera.IsMain = true;
        _brain = main.AddComponent<CameraBrain>();
        // Set here so that the blend test's frame counts do not hang on the component's own
        // default.
        _brain.DefaultBlend = 1f;
    }

    [Fact]
    public void A_switch_blends_position_and_size_and_is_halfway_at_half_the_blend_time()
    {
        AddShot("Wide", new Vector3(0f, 0f, -10f), size: 5f, priority: 10);
        _test.Step();
        // The first shot is taken at once, with no blend, because there is no earlier shot to come
        // from.
        AssertPose(new Vector3(0f, 0f, -10f), 5f);

        var close = AddShot("Close", new Vector3(4f, 2f, -10f), size: 3f, priority: 20);
        _test.Step();
        Assert.Same(close, _brain.ActiveCamera);
        Assert.True(_brain.IsBlending);
        // The step that picks the new shot starts the blend at zero, so the pose is still the old
        // one.
        AssertPose(new Vector3(0f, 0f, -10f), 5f);

        _test.Step(30);
        // Halfway between the shots: X (0 + 4) / 2 = 2, Y (0 + 2) / 2 = 1 and size (5 + 3) / 2 =
        // 4.
        AssertPose(new Vector3(2f, 1f, -10f), 4f);

        // With the 30 before, this makes 61 steps after the switch, one more than the 60 the blend
        // lasts.
        _test.Step(31);
        AssertPose(new Vector3(4f, 2f, -10f), 3f);
        Assert.False(_brain.IsBlending);
    }

    [Fact]
    public void The_highest_priority_is_live_and_a_tie_goes_to_the_camera_enabled_last()
    {
        var first = AddShot("First", new Vector3(1f, 0f, -10f), 5f, priority: 10);
        var second = AddShot("Second", new Vector3(2f, 0f, -10f), 5f, priority: 10);
        var low = AddShot("Low", new Vector3(3f, 0f, -10f), 5f, priority: 1);
        _test.Step();
        Assert.Same(second, _brain.ActiveCamera);
        Assert.True(second.IsLive);
        Assert.False(first.IsLive);

        // Switching off and on makes this the last one enabled, so it wins the tie although it was
        // created first.
        first.Enabled = false;
        first.Enabled = true;
        _test.Step();
        Assert.Same(first, _brain.ActiveCamera);
        Assert.False(second.IsLive);

        first.Enabled = false;
        // A disabled component and an inactive object both drop out of the choice, so the shot
        // with priority 1 wins.
        second.GameObject.SetActive(false);
        _test.Step();
        Assert.Same(low, _brain.ActiveCamera);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(0.8f, 0.1f)]
    public void A_follow_target_lands_at_the_framing_position_of_the_screen(float screenX, float screenY)
    {
        var target = _test.Engine.Scene.CreateObject("Hero").Transform;
        target.Position = new Vector3(3f, -2f, 0f);
        var shot = AddShot("Follow", new Vector3(0f, 0f, -10f), 4f, 10);
        shot.Follow = target;
        shot.ScreenX = screenX;
        shot.ScreenY = screenY;

        _test.Step();
        // The target moves after the shot has settled, and one step must bring it back to its
        // framing position, as Damping is not set here.
        target.Position = new Vector3(-6f, 11f, 0f);
        _test.Step();

        var seen = _camera.WorldToViewportPoint(target.Position);
        Assert.Equal(screenX, seen.X, 4);
        Assert.Equal(screenY, seen.Y, 4);
        // Following moves the camera in X and Y only; its distance along Z stays that of the shot.
        Assert.Equal(-10f, _camera.Transform.Position.Z);
    }

    [Fact]
    public void Damping_makes_the_shot_lag_behind_a_jump_and_then_settle_on_it()
    {
        var target = _test.Engine.Scene.CreateObject("Hero").Transform;
        var shot = AddShot("Follow", new Vector3(0f, 0f, -10f), 5f, 10);
        shot.Follow = target;
        shot.Damping = 0.25f;
        _test.Step();
        Assert.Equal(0f, _camera.Transform.Position.X, 4);

        target.Position = new Vector3(10f, 0f, 0f);
        // Fifteen steps are 0.25 seconds, one damping time. An exponential approach covers 1 - 1/e
        // of the way, about 6.32 out of 10, which lies inside the range below.
        _test.Step(15);

        // After one damping time about two thirds of the jump is made up.
        Assert.InRange(_camera.Transform.Position.X, 6.0f, 6.7f);
        // Another 180 steps are 12 damping times, enough for the remaining gap to vanish at two
        // decimals.
        _test.Step(180);
        Assert.Equal(10f, _camera.Transform.Position.X, 2);
    }

    [Fact]
    public void An_impulse_shakes_the_camera_less_and_less_and_is_gone_at_its_end()
    {
        AddShot("Wide", new Vector3(0f, 0f, -10f), 5f, 10);
        _camera.AddComponent<ImpulseListener>();
        var source = _test.Engine.Scene.CreateObject("Hit").AddComponent<ImpulseSource>();
        // Half a second is 30 frames, so the 40 recorded below include ten after the end.
        source.Duration = 0.5f;
        _test.Step();

        source.GenerateImpulse(new Vector3(0f, -0.5f, 0f));
        var offsets = new List<float>();
        for (var frame = 0; frame < 40; frame++)
        {
            _test.Step();
            // Records the distance from the shot's resting position, so zero means no shake at
            // all.
            offsets.Add((_camera.Transform.Position - new Vector3(0f, 0f, -10f)).Length());
        }

        Assert.True(offsets.Take(3).Max() > 0.2f, $"the first frames shake by {string.Join(", ", offsets.Take(3))}");
        // Compares the largest offset of two stretches, frames 0 to 9 and 20 to 28, because a
        // single frame may catch a swinging shake near its rest point.
        Assert.True(offsets.Take(10).Max() > 2f * offsets.Skip(20).Take(9).Max());
        // The offset must be exactly zero, not just small, so the impulse leaves no drift in the
        // camera's position.
        Assert.All(offsets.Skip(30), offset => Assert.Equal(0f, offset));
        Assert.Equal(0, CameraImpulse.Of(_test.Engine).ActiveCount);
    }

    [Fact]
    public void Shakes_repeat_exactly_for_a_seed_and_differ_for_another()
    {
        var once = Shake(seed: 7);
        var again = Shake(seed: 7);
        var other = Shake(seed: 8);

        Assert.Equal(once, again);
        Assert.NotEqual(once, other);
    }

    [Fact]
    public void An_impulse_that_is_not_a_number_is_logged_and_not_made()
    {
        var source = _test.Engine.Scene.CreateObject("Hit").AddComponent<ImpulseSource>();

        source.GenerateImpulse(new Vector3(float.NaN, 0f, 0f));

        // No step is needed first: the impulse is refused in the call itself.
        Assert.Equal(0, CameraImpulse.Of(_test.Engine).ActiveCount);
        Assert.Single(_test.LogLines.Entries, e => e.Level == LogLevel.Warning && e.Line.Contains("impulse", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds its own engine for each run, so the seed is the only thing that differs between runs.
    /// Reseed comes before the impulse is made, and the step in between lets the brain take its
    /// shot first.
    /// </summary>
    private static List<Vector3> Shake(int seed)
    {
        var test = new TestEngine();
        var camera = test.Engine.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.AddComponent<CameraBrain>();
        camera.AddComponent<ImpulseListener>();
        test.Engine.Scene.CreateObject("Wide").AddComponent<VirtualCamera>();
        CameraImpulse.Of(test.Engine).Reseed(seed);
        var source = test.Engine.Scene.CreateObject("Hit").AddComponent<ImpulseSource>();
        test.Step();
        source.GenerateImpulse(2f);
        var offsets = new List<Vector3>();
        for (var frame = 0; frame < 12; frame++)
        {
            test.Step();
            offsets.Add(camera.Transform.Position);
        }

        return offsets;
    }

    /// <summary>
    /// Shots become enabled in the order they are added, which decides ties in priority, so the
    /// order of calls in a test matters.
    /// </summary>
    private VirtualCamera AddShot(string name, Vector3 position, float size, int priority)
    {
        var shot = _test.Engine.Scene.CreateObject(name).AddComponent<VirtualCamera>();
        shot.Transform.Position = position;
        shot.OrthographicSize = size;
        shot.Priority = priority;
        return shot;
    }

    private void AssertPose(Vector3 position, float size)
    {
        // Allows a small distance because blended positions carry float rounding, and prints both
        // poses when the check fails.
        Assert.True(Vector3.Distance(position, _camera.Transform.Position) < 1e-3f, $"expected {position}, got {_camera.Transform.Position}");
        Assert.Equal(size, _camera.OrthographicSize, 3);
    }
}

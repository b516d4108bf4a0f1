/*
 * Checks how fast and about which axis RotaSelf and Rotate turn an object. Each test attaches the
 * component to a new scene object, sets the time scale where it matters, runs a number of frames
 * and compares the orientation with a calculated angle. Durations are given in seconds and divided
 * by TestEngine.FrameSeconds to get whole frames. The private helpers compare with a tolerance,
 * because rotation summed over many frames gathers rounding errors.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Objects;

namespace Game.Tests.Framework;

public class MotionTests
{
    private readonly TestEngine test = new();

    /// <summary>
    /// The expected angle is speed times scale times seconds, brought into 0 to 360: 360 × 0.2 ×
    /// 0.75 is 54, and -360 × 0.25 is -90, read as 270.
    /// </summary>
    [Theory]
    [InlineData(360f, 1f, 0.25, 90f)]
    [InlineData(360f, 1f, 1.0, 0f)]
    [InlineData(360f, 0.2f, 0.75, 54f)]
    [InlineData(360f, 0.2f, 4.0, 288f)]
    [InlineData(360f, 0.2f, 5.0, 0f)]
    [InlineData(90f, 1f, 1.0, 90f)]
    [InlineData(-360f, 1f, 0.25, 270f)]
    [InlineData(0f, 1f, 1.0, 0f)]
    public void RotaSelf_turns_about_z_by_speed_degrees_per_second_of_scaled_time(float speed, float timeScale, double seconds, float expectedDegrees)
    {
        var spinner = test.Scene.CreateObject("Dart").AddComponent<RotaSelf>();
        spinner.direction = new Vector3(0f, 0f, 1f);
        spinner.speed = speed;
        test.Engine.Time.TimeScale = timeScale;

        test.Step((int)Math.Round(seconds / TestEngine.FrameSeconds));

        AssertAngle(expectedDegrees, AngleAboutZ(spinner.Transform));
    }

    [Fact]
    public void RotaSelf_turns_about_the_objects_own_axes_and_stops_when_disabled()
    {
        var spinner = test.Scene.CreateObject("Blade").AddComponent<RotaSelf>();
        // This start makes the object's own Z differ from the world's. The 15 frames then turn it
        // 90 degrees, which brings Right to world up; a turn about the world's Z would leave Right
        // where it was.
        spinner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var ownZ = spinner.Transform.Forward;
        spinner.direction = new Vector3(0f, 0f, 1f);
        Assert.Equal(360f, spinner.speed);

        test.Step(15);

        AssertVector(ownZ, spinner.Transform.Forward);
        AssertVector(Vector3.UnitY, spinner.Transform.Right);

        spinner.Enabled = false;
        test.Step(15);
        AssertVector(Vector3.UnitY, spinner.Transform.Right);
    }

    [Theory]
    [InlineData(1f, 0.5, 50f)]
    [InlineData(0.2f, 2.5, 50f)]
    public void Rotate_turns_about_the_vertical_axis_at_100_degrees_a_second_keeping_its_starting_tilt(float timeScale, double seconds, float expectedY)
    {
        var turner = test.Scene.CreateObject("Pickup");
        // The tilt is set before the component is added, so it is already there when Rotate
        // starts.
        turner.Transform.EulerAngles = new Vector3(10f, 0f, 20f);
        var rotate = turner.AddComponent<Rotate>();
        test.Engine.Time.TimeScale = timeScale;

        test.Step((int)Math.Round(seconds / TestEngine.FrameSeconds));

        var euler = turner.Transform.EulerAngles;
        Assert.Equal(10f, euler.X, 0.05f);
        Assert.Equal(expectedY, euler.Y, 0.05f);
        Assert.Equal(20f, euler.Z, 0.05f);
        Assert.Equal(expectedY, rotate.angle.Y, 0.05f);
    }

    private static float AngleAboutZ(Transform transform)
    {
        var right = transform.Right;
        var degrees = MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    private static void AssertAngle(float expected, float actual)
    {
        // Compares around the circle, since a full turn may end just below 360: for expected 0 and
        // actual 359.95 the remainder is 179.95, and the difference becomes 0.05.
        var difference = MathF.Abs(((actual - expected + 540f) % 360f) - 180f);
        Assert.True(difference < 0.1f, $"expected {expected} degrees, got {actual}");
    }

    private static void AssertVector(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}

/*
 * Checks the tweens that move, turn, scale, shake, punch and colour an object, by the values they
 * write and not by their callbacks. The constructor attaches a runner to a fresh engine and puts a
 * box at (1, 1, 0), so a tween that wrongly writes an axis or starts from zero shows up. Tests
 * start a tween, step the engine at 60 frames per second and read the target partway and at the
 * end. End values are mostly compared exactly, while rotations go through _sameRotation. Tint and
 * Panel are small targets that only hold the tweened property.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Support;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class TransformTweenTests
{
    /// <summary>
    /// The tolerance applies to the dot product, not to an angle. A difference of 1e-5 from 1
    /// allows about 0.5 degrees between two rotations.
    /// </summary>
    private static readonly QuaternionComparer _sameRotation = new(1e-5f);

    private readonly TestEngine _test = new();
    private readonly TweenRunner _tweens;
    private readonly Transform _box;

    public TransformTweenTests()
    {
        _tweens = TweenRunner.Attach(_test.Engine);
        _box = _test.Engine.Scene.CreateObject("Box").Transform;
        _box.Position = new Vector3(1f, 1f, 0f);
    }

    [Theory]
    [InlineData("from the end", 5f, 1f)]
    [InlineData("from a value", -2f, 5f)]
    [InlineData("relative from the end", 6f, 1f)]
    public void A_from_tween_jumps_to_its_start_at_once_and_ends_at_its_end(string how, float startX, float endX)
    {
        // With the box at x = 1 and a target of 5, From() swaps the ends and runs from 5 to 1.
        // From(-2) keeps the target and runs from -2 to 5. The relative form first adds the target
        // to the present value, so it runs from 1 + 5 = 6 back to 1.
        var tween = _box.MoveXTo(5f, 1f);
        _ = how switch
        {
            "from the end" => tween.From(),
            "from a value" => tween.From(-2f),
            _ => tween.SetRelative().From(),
        };
        // Written after the tween has taken its start but before the first step. The final Y of 7
        // shows that the tween writes X alone and does not bring back a stored position.
        _box.Position = _box.Position with { Y = 7f };

        Assert.Equal(startX, _box.Position.X);
        _test.Step(30);
        // The default ease is in use, so halfway through the time the exact place is left open and
        // only the range is checked.
        Assert.InRange(_box.Position.X, Math.Min(startX, endX), Math.Max(startX, endX));
        _test.Step(30);
        Assert.Equal(new Vector3(endX, 7f, 0f), _box.Position);
    }

    [Fact]
    public void A_fade_from_nothing_hides_at_once_and_leaves_the_colour_channels_alone()
    {
        var tint = _box.GameObject.AddComponent<Tint>();
        tint.Color = new Color(0.2f, 0.4f, 0.6f, 0.8f);

        // From() turns the fade round: alpha drops to 0 in this call and climbs back to the 0.8 it
        // had before.
        tint.FadeTo(0f, 0.5f).From();
        Assert.Equal(0f, tint.Color.A);
        _test.Step(10);
        // Red changes while the fade is running. It must still be 1 at the end, so each step has
        // to start from the present colour and replace only its alpha.
        tint.Color = tint.Color with { R = 1f };
        _test.Step(20);

        Assert.Equal(new Color(1f, 0.4f, 0.6f, 0.8f), tint.Color);
    }

    [Theory]
    [InlineData("move x")]
    [InlineData("local move y")]
    [InlineData("scale y")]
    [InlineData("anchored x")]
    public void A_single_axis_tween_leaves_the_other_axes_free(string which)
    {
        var panel = new Panel { AnchoredPosition = new Vector2(1f, 1f) };
        Tween tween = which switch
        {
            "move x" => _box.MoveXTo(4f, 0.5f),
            "local move y" => _box.LocalMoveYTo(4f, 0.5f),
            "scale y" => _box.ScaleYTo(4f, 0.5f),
            _ => panel.AnchoredMoveXTo(4f, 0.5f),
        };
        _test.Step(10);
        // After 10 of 30 frames, an axis that the tween does not own is set to -3. A tween that
        // wrote back the whole vector it saw at its start would undo this.
        switch (which)
        {
            case "move x": _box.Position = _box.Position with { Y = -3f }; break;
            case "local move y": _box.LocalPosition = _box.LocalPosition with { X = -3f }; break;
            case "scale y": _box.LocalScale = _box.LocalScale with { X = -3f }; break;
            default: panel.AnchoredPosition = panel.AnchoredPosition with { Y = -3f }; break;
        }

        _test.Step(20);

        Assert.False(tween.IsActive);
        Assert.Equal(
            which switch
            {
                "move x" => new Vector3(4f, -3f, 0f),
                "local move y" => new Vector3(-3f, 4f, 0f),
                "scale y" => new Vector3(-3f, 4f, 1f),
                _ => new Vector3(4f, -3f, 0f),
            },
            which switch
            {
                "scale y" => _box.LocalScale,
                "anchored x" => new Vector3(panel.AnchoredPosition, 0f),
                _ => _box.Position,
            });
    }

    [Fact]
    public void A_world_rotation_takes_the_shortest_way_round()
    {
        _box.EulerAngles = new Vector3(0f, 0f, 350f);
        _box.RotateTo(new Vector3(0f, 0f, 10f), 1f).SetEase(Ease.Linear);

        for (var i = 0; i < 60; i++)
        {
            _test.Step();
            // From 350 to 10 the short way is 20 degrees through zero, so Z has to stay at either
            // end of the circle. The long way would pass through 180. Checking each frame matters,
            // because both ways end at the same angle.
            Assert.True(_box.EulerAngles.Z is >= 349.99f or <= 10.01f, $"z = {_box.EulerAngles.Z} at frame {i + 1}");
        }

        Assert.Equal(Rotations.AboutZ(10f), _box.Rotation, _sameRotation);
    }

    [Fact]
    public void A_local_turn_adds_its_angle_and_may_go_round_more_than_once()
    {
        var parent = _test.Engine.Scene.CreateObject("Parent").Transform;
        parent.EulerAngles = new Vector3(0f, 0f, 30f);
        _box.SetParent(parent, false);
        _box.LocalEulerAngles = new Vector3(0f, 0f, 20f);
        _box.LocalRotateBy(720f, 1f).SetEase(Ease.Linear);

        _test.Step(15);
        // 720 degrees in 60 frames is 12 per frame. After 15 frames the turn is 180, giving 20 +
        // 180 = 200. After 30 it is a full circle and reads 20 again, and after 40 it is 480, so
        // 500 - 360 = 140. Comparing only start and end would not show any turn at all.
        Assert.Equal(200f, _box.LocalEulerAngles.Z, 2);
        _test.Step(15);
        Assert.Equal(20f, _box.LocalEulerAngles.Z, 2);
        _test.Step(10);
        Assert.Equal(140f, _box.LocalEulerAngles.Z, 2);
        _test.Step(20);

        Assert.Equal(Rotations.AboutZ(20f), _box.LocalRotation, _sameRotation);
        // The parent's 30 degrees and the local 20 add up to 50 in world space, so the turn was
        // applied to the local rotation only.
        Assert.Equal(Rotations.AboutZ(50f), _box.Rotation, _sameRotation);
    }

    [Theory]
    [InlineData("position")]
    [InlineData("scale")]
    [InlineData("rotation")]
    public void A_shake_stays_within_its_strength_and_ends_exactly_where_it_started(string channel)
    {
        // Scale and rotation start away from their defaults, so a shake that swings round 1 or
        // round no rotation, and not round the start, would fail.
        _box.LocalScale = new Vector3(2f, 3f, 1f);
        _box.LocalEulerAngles = new Vector3(0f, 0f, 40f);
        var startPosition = _box.LocalPosition;
        var startScale = _box.LocalScale;
        var startRotation = _box.LocalRotation;
        _ = channel switch
        {
            "position" => _box.ShakePosition(0.5f, 0.5f, seed: 11),
            "scale" => _box.ShakeScale(0.5f, 0.5f, seed: 11),
            _ => _box.ShakeRotation(0.5f, 20f, seed: 11),
        };

        var largest = 0f;
        // The shake lasts 30 frames. The loop stops one short, because the last frame must land
        // exactly on the start and is checked by itself.
        for (var i = 0; i < 29; i++)
        {
            _test.Step();
            var away = channel switch
            {
                "position" => Vector3.Distance(_box.LocalPosition, startPosition),
                "scale" => Vector3.Distance(_box.LocalScale, startScale),
                _ => AngleBetween(_box.LocalRotation, startRotation),
            };
            Assert.InRange(away, 0f, channel == "rotation" ? 20.01f : 0.5001f);
            largest = Math.Max(largest, away);
        }

        // Without a lower bound, a shake that never moved would pass the range check above.
        Assert.True(largest > (channel == "rotation" ? 5f : 0.1f));
        _test.Step();
        Assert.Equal(startPosition, _box.LocalPosition);
        // All three channels are compared whichever one was shaken, so a shake that touched
        // another channel would be caught too.
        Assert.Equal(startScale, _box.LocalScale);
        Assert.Equal(startRotation, _box.LocalRotation, _sameRotation);
    }

    [Fact]
    public void A_shake_is_the_same_for_the_same_seed_and_differs_for_another()
    {
        var twin = _test.Engine.Scene.CreateObject("Twin").Transform;
        var stranger = _test.Engine.Scene.CreateObject("Stranger").Transform;
        // The box was created at (1, 1, 0). It is moved to the origin so that its positions can be
        // compared directly with those of the twin.
        _box.LocalPosition = Vector3.Zero;
        _box.ShakePosition(0.5f, seed: 5);
        twin.ShakePosition(0.5f, seed: 5);
        stranger.ShakePosition(0.5f, seed: 6);

        var differs = false;
        for (var i = 0; i < 30; i++)
        {
            _test.Step();
            Assert.Equal(_box.LocalPosition, twin.LocalPosition);
            // Two seeds may agree in a single frame, so one differing frame out of 30 is enough.
            differs |= stranger.LocalPosition != _box.LocalPosition;
        }

        Assert.True(differs);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_punch_swings_out_by_its_punch_and_back_past_the_start_only_when_elastic(float elasticity)
    {
        _box.PunchScale(new Vector3(0.5f, 0.5f, 0f), 0.5f, vibrato: 4, elasticity: elasticity);

        // Both start at the resting scale of 1, so "lowest" stays 1 when the punch never swings
        // below it.
        var highest = 1f;
        var lowest = 1f;
        for (var i = 0; i < 29; i++)
        {
            _test.Step();
            highest = Math.Max(highest, _box.LocalScale.X);
            lowest = Math.Min(lowest, _box.LocalScale.X);
        }

        // The punch adds 0.5, which makes 1.5 the upper limit. The peak may fall between frames or
        // be damped, hence the lower bound of 1.3.
        Assert.InRange(highest, 1.3f, 1.5f);
        Assert.True(elasticity > 0f ? lowest < 0.9f : lowest >= 1f);
        _test.Step();
        Assert.Equal(Vector3.One, _box.LocalScale);
    }

    [Theory]
    [InlineData(PathKind.Linear, false)]
    [InlineData(PathKind.CatmullRom, false)]
    [InlineData(PathKind.CatmullRom, true)]
    public void A_path_passes_its_points_at_even_speed_and_ends_exactly_on_the_last(PathKind kind, bool relative)
    {
        _box.Position = relative ? new Vector3(10f, 0f, 0f) : Vector3.Zero;
        // Offsets from the origin let one set of numbers serve the relative case as well, where
        // the points are added to the start at (10, 0, 0).
        var origin = _box.Position;
        var tween = _box.PathTo([new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f)], 1f, kind).SetEase(Ease.Linear).SetRelative(relative);

        _test.Step(15);
        var quarter = _box.Position - origin;
        _test.Step(15);
        var half = _box.Position - origin;
        _test.Step(30);

        // The two legs are equally long, so at even speed a quarter of the time is the middle of
        // the first leg, (0.5, 0.5). The curve bulges above that straight line, so there only Y
        // being clearly larger than X is checked.
        if (kind == PathKind.Linear)
        {
            Assert.Equal(0.5f, quarter.X, 3);
            Assert.Equal(0.5f, quarter.Y, 3);
        }
        else
        {
            Assert.True(quarter.Y > quarter.X + 0.05f);
        }

        Assert.Equal(1f, half.X, 2);
        Assert.Equal(1f, half.Y, 2);
        Assert.Equal(origin + new Vector3(2f, 0f, 0f), _box.Position);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_path_without_points_is_dead_with_a_log_line()
    {
        var tween = _box.PathTo([], 1f);

        Assert.False(tween.IsActive);
        Assert.True(_test.LogLines.Contains("no points"));
    }

    [Fact]
    public void A_colour_tween_ends_exactly_on_its_colour()
    {
        var tint = _box.GameObject.AddComponent<Tint>();
        // OutBounce reaches its end several times on the way. The exact comparison below shows
        // that the last frame writes the target colour itself, without rounding.
        tint.ColorTo(new Color(0.1f, 0.2f, 0.3f, 0.4f), 0.5f).SetEase(Ease.OutBounce);

        _test.Step(30);

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), tint.Color);
    }

    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 20 degrees give cos 10° = 0.985 and the result is doubled. The absolute value treats q
        // and -q as equal, and the clamp keeps a product rounded to just above 1 from turning Acos
        // into NaN.
        var dot = Math.Clamp(Math.Abs(Quaternion.Dot(a, b)), 0f, 1f);
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    /// <summary>
    /// A component, because the tests add it to the box with AddComponent.
    /// </summary>
    private sealed class Tint : Component, IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }

    /// <summary>
    /// A plain object outside the scene, which shows that an anchored move needs only the interface
    /// and no component.
    /// </summary>
    private sealed class Panel : IAnchoredPositionTarget
    {
        public Vector2 AnchoredPosition { get; set; }
    }
}

/*
 * Exercises the static helpers of MonoBehavierEx: delayed actions and countdowns tied to an owner,
 * short texts for numbers and times, and small vector, random and drawing helpers. The scheduling
 * tests create an owner in a TestEngine, call a helper, advance frames with Step, then read the
 * counter `runs` to see whether and when the action fired. Frames last a sixtieth of a second, so
 * the frame counts are delays multiplied by 60 and divided by the time scale. xUnit builds a new
 * instance for each case, so `runs` and the engine start fresh. The formatting and maths tests
 * mostly compare a table of inputs with exact results and run no frames.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Game.Tests.Support;
using Platform.Rendering;

namespace Game.Tests.Framework;

public class MonoBehavierExTests
{
    private readonly TestEngine test = new();
    private int runs;

    public enum Absence
    {
        NoOwner,
        Destroyed,
        Inactive,
    }

    [Theory]
    [InlineData(Absence.NoOwner)]
    [InlineData(Absence.Destroyed)]
    [InlineData(Absence.Inactive)]
    public void Nothing_is_scheduled_on_an_owner_that_cannot_run_it(Absence absence)
    {
        TestEngine.Owner? owner = absence == Absence.NoOwner ? null : test.CreateOwner();
        if (absence == Absence.Destroyed)
        {
            test.Scene.Destroy(owner!.GameObject);
        }
        else if (absence == Absence.Inactive)
        {
            owner!.GameObject.SetActive(false);
        }

        // The helper must turn the owner down at this moment, by returning null, and not when the
        // delay ends.
        var handle = MonoBehavierEx.Wait(owner, 0.1f, () => runs++);
        // Reactivating after the call shows that the refused action was not kept for later. The 30
        // frames that follow are half a second, five times the delay.
        owner?.GameObject.SetActive(true);
        test.Step(30);

        Assert.Null(handle);
        Assert.Equal(0, runs);
        // The refusal is silent: an owner that cannot run the action is a normal case and adds no
        // log line.
        Assert.Empty(test.LogLines.Lines);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_delay_of_zero_or_less_runs_in_the_next_frame_never_inside_the_call(float delay)
    {
        var owner = test.CreateOwner();

        var handle = MonoBehavierEx.Wait(owner, delay, () => runs++);
        // Checked before any frame runs, so an action called from inside Wait would fail here.
        Assert.Equal(0, runs);
        Assert.NotNull(handle);

        test.Step();
        Assert.Equal(1, runs);
        // Five more frames show that the action runs once and does not repeat.
        test.Step(5);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_one_second_delay_at_a_fifth_of_the_speed_takes_five_seconds()
    {
        var owner = test.CreateOwner();
        test.Engine.Time.TimeScale = 0.2f;

        MonoBehavierEx.Wait(owner, 1f, () => runs++);
        // At scale 0.2 a frame adds 1/300 s of scaled time, so one second needs 300 frames: the
        // action must still be waiting after 299 and run on the next.
        test.Step(299);
        Assert.Equal(0, runs);
        test.Step();
        Assert.Equal(1, runs);
    }

    [Fact]
    public void The_delay_does_not_advance_while_time_is_stopped()
    {
        var owner = test.CreateOwner();
        MonoBehavierEx.Wait(owner, 0.5f, () => runs++);

        // Time stops before any frame has run, so the whole 0.5 s is still due when it resumes,
        // and 30 frames at full speed complete it.
        test.Engine.Time.TimeScale = 0f;
        test.Step(120);
        Assert.Equal(0, runs);

        test.Engine.Time.TimeScale = 1f;
        test.Step(30);
        Assert.Equal(1, runs);
    }

    public enum Drop
    {
        Deactivated,
        Destroyed,
        RoutinesStopped,
    }

    [Theory]
    [InlineData(Drop.Deactivated)]
    [InlineData(Drop.Destroyed)]
    [InlineData(Drop.RoutinesStopped)]
    public void Every_pending_action_of_an_owner_is_dropped_with_it_and_does_not_come_back(Drop drop)
    {
        var owner = test.CreateOwner();
        var bystander = test.CreateOwner("Bystander");
        MonoBehavierEx.Wait(owner, 1f, () => runs++);
        MonoBehavierEx.Wait(owner, 2f, () => runs++);
        // The bystander adds 100 and the owner's actions add 1 each, so the final sum tells them
        // apart: exactly 100 means the bystander ran once and the owner's actions did not, while
        // one stray action would give 101.
        MonoBehavierEx.Wait(bystander, 1f, () => runs += 100);
        // Half a second is shorter than the earliest delay, so all three actions are still pending
        // when the owner is dropped.
        test.Step(30);

        switch (drop)
        {
            case Drop.Deactivated:
                // The owner is active again well before its actions were due, so a routine that
                // merely paused while inactive would still fire and be caught.
                owner.GameObject.SetActive(false);
                test.Step(10);
                owner.GameObject.SetActive(true);
                break;
            case Drop.Destroyed:
                test.Scene.Destroy(owner.GameObject);
                break;
            case Drop.RoutinesStopped:
                owner.StopAllRoutines();
                break;
        }

        // 200 more frames pass the longest delay of 2 s, which is 120 frames, whichever branch was
        // taken.
        test.Step(200);

        Assert.Equal(100, runs);
    }

    [Fact]
    public void A_countdown_hands_over_each_second_from_the_full_count_down_to_one()
    {
        var owner = test.CreateOwner();
        var texts = new List<string>();

        MonoBehavierEx.CountDown(owner, 3, texts.Add);
        // One frame short of the first second nothing has been handed over: the full count arrives
        // after a second, not at the call.
        test.Step(59);
        Assert.Empty(texts);
        // This brings the total to 240 frames, a second beyond the third text, so an extra "00:00"
        // at the end would show up.
        test.Step(181);

        Assert.Equal(["00:03", "00:02", "00:01"], texts);
        // Each text is also logged, in the same order and with no other lines between.
        Assert.Equal(texts, test.LogLines.Lines);
    }

    [Fact]
    public void A_countdown_on_a_destroyed_owner_schedules_nothing()
    {
        var owner = test.CreateOwner();
        test.Scene.Destroy(owner.GameObject);

        // A destroyed owner is still a non-null C# reference, so it is tested apart from a plain
        // null.
        Assert.Null(MonoBehavierEx.CountDown(owner, 3, _ => runs++));
        Assert.Null(MonoBehavierEx.CountDown(null, 3, _ => runs++));
    }

    /// <summary>
    /// Minutes do not roll over into hours, so 3600 gives "60:00", and a negative count is written
    /// as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(65, "01:05")]
    [InlineData(599, "09:59")]
    [InlineData(600, "10:00")]
    [InlineData(605, "10:05")]
    [InlineData(3600, "60:00")]
    [InlineData(-5, "00:00")]
    public void Seconds_are_written_as_minutes_and_seconds(int seconds, string expected) =>
        Assert.Equal(expected, MonoBehavierEx.ConvertIntToTime(seconds));

    /// <summary>
    /// Below 10,000 the number is written in full; "k" starts there and "m" at 100,000,000.
    /// Decimals are cut, not rounded: 1,234,567 with one decimal is 1234.5k although 1234.567 would
    /// round to 1234.6. A whole multiple of the unit shows no decimals (12k), otherwise they are
    /// padded to the requested count (12.34500k).
    /// </summary>
    [Theory]
    [InlineData(9_999L, 2, "9999")]
    [InlineData(12_000L, 2, "12k")]
    [InlineData(12_345L, 0, "12k")]
    [InlineData(10_050L, 2, "10.05k")]
    [InlineData(10_500L, 2, "10.50k")]
    [InlineData(1_234_567L, 1, "1234.5k")]
    [InlineData(99_999_999L, 3, "99999.999k")]
    [InlineData(100_000_000L, 2, "100m")]
    [InlineData(123_456_789L, 4, "123.4567m")]
    [InlineData(1_234_567_890_123L, 2, "1234.56b")]
    [InlineData(1_500_000_000_000L, 1, "1500b")]
    [InlineData(12_345L, 5, "12.34500k")]
    public void Large_counts_are_written_short_with_cut_off_decimals(long value, int remainder, string expected) =>
        Assert.Equal(expected, MonoBehavierEx.LongUnitText(value, remainder));

    [Fact]
    public void The_short_count_is_put_after_the_heading_of_a_text()
    {
        var text = test.Scene.CreateObject("Coins").AddComponent<Platform.UI.Text>();

        MonoBehavierEx.TextLongUnit(text, 1_234_567L, 1, "x");

        Assert.Equal("x1234.5k", text.Content);
    }

    /// <summary>
    /// Exactly 1000 stays plain, separators begin at 1001, and negative values get none whatever
    /// their size.
    /// </summary>
    [Theory]
    [InlineData(1000L, "1000")]
    [InlineData(1001L, "1,001")]
    [InlineData(1_234_567L, "1,234,567")]
    [InlineData(-5000L, "-5000")]
    public void Counts_above_a_thousand_get_thousands_separators(long value, string expected)
    {
        // The group separator depends on the current culture, so the test fixes it and restores it
        // in `finally`, which keeps a failed assertion from changing the culture for later code.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(expected, MonoBehavierEx.TextThousandUnit(value));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// From 350 to 10 degrees the short way is 20 degrees upwards through 0, hence +1 and not a
    /// long turn back. A gap of 5 degrees gives half the factor, an exact half turn resolves to -1,
    /// and being on target gives 0 even at speed 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 1f, 1f)]
    [InlineData(10f, 350f, 1f, -1f)]
    [InlineData(5f, 10f, 1f, 0.5f)]
    [InlineData(10f, 5f, 1f, -0.5f)]
    [InlineData(0f, 180f, 1f, -1f)]
    [InlineData(90f, 90f, 0f, 0f)]
    [InlineData(90f, 90f, 1f, 0f)]
    public void The_turn_factor_takes_the_shorter_way_and_is_proportional_near_the_target(float player, float target, float speed, float expected) =>
        Assert.Equal(expected, MonoBehavierEx.GetTurnFactorForInput(player, target, speed), 5);

    /// <summary>
    /// The vector (3, 4) has length 5 and becomes (0.6, 0.8). A length of 1e-7 already counts as
    /// zero, and a NaN component gives the zero vector, so NaN does not spread to the caller.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(3f, 4f, 0f, 0.6f, 0.8f)]
    [InlineData(-2f, 0f, 0f, -1f, 0f)]
    [InlineData(1e-7f, 0f, 0f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f, 0f, 0f)]
    public void Normalising_gives_a_unit_vector_and_zero_for_a_zero_vector_never_nan(float x, float y, float z, float ex, float ey)
    {
        var three = MonoBehavierEx.Normalize(new Vector3(x, y, z));
        var two = MonoBehavierEx.Normalize(new Vector2(x, y));

        Assert.Equal((ex, ey, 0f), (three.X, three.Y, three.Z));
        Assert.Equal((ex, ey), (two.X, two.Y));
    }

    /// <summary>
    /// Codes 0 to 55 are in the table; a code on either side of it gives a space instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(0, '*')]
    [InlineData(1, '.')]
    [InlineData(2, '?')]
    [InlineData(29, 'Z')]
    [InlineData(30, 'a')]
    [InlineData(55, 'z')]
    [InlineData(56, ' ')]
    [InlineData(-1, ' ')]
    public void Nickname_characters_come_from_a_fixed_table(int code, char expected) =>
        Assert.Equal(expected, MonoBehavierEx.GetASCLL(code));

    [Fact]
    public void A_nickname_has_a_length_in_its_range()
    {
        for (var i = 0; i < 50; i++)
        {
            var nick = MonoBehavierEx.RangeANick(3, 6);
            // The upper bound is exclusive: a range of 3 to 6 gives lengths 3, 4 or 5.
            Assert.InRange(nick.Length, 3, 5);
            Assert.Matches("^[*.?-Za-y]*$", nick);
        }

        // With the bounds reversed the first one is used as the length, and nothing is thrown.
        Assert.Equal(4, MonoBehavierEx.RangeANick(4, 2).Length);
    }

    [Fact]
    public void Surnames_are_capitalised_words_of_letters()
    {
        // Fixed seeds make a failure repeatable: the same seed builds the same surname.
        for (var seed = 0; seed < 300; seed++)
        {
            var name = MonoBehavierEx.GenerateSurname(new Random(seed));
            Assert.Matches(new Regex("^(Mc)?[A-Z][a-z]{1,15}$"), name);
        }
    }

    [Fact]
    public void The_Y_dropping_matrix_keeps_X_and_Z()
    {
        // Vector3.Transform also applies a matrix's translation, so this shows that the matrix
        // adds no offset as well as that it drops Y.
        var flattened = Vector3.Transform(new Vector3(1f, 2f, 3f), MonoBehavierEx.GetYZeroMatrix4x4());

        Assert.Equal(new Vector3(1f, 0f, 3f), flattened);
    }

    [Fact]
    public void Random_points_lie_on_the_ground_within_the_radius()
    {
        for (var i = 0; i < 200; i++)
        {
            var point = MonoBehavierEx.RandomXZ(2f);
            Assert.Equal(0f, point.Y);
            // The small allowance covers float rounding for points on the rim.
            Assert.InRange(new Vector2(point.X, point.Z).Length(), 0f, 2f + 1e-5f);
        }
    }

    [Fact]
    public void A_debug_circle_is_a_closed_polygon_on_the_circle()
    {
        var lines = new LineRecorder();
        // DrawCircle takes no drawer as an argument, so the recorder has to be in the engine's
        // services before the call.
        test.Engine.Services.Set<IDebugLines>(lines);
        var center = new Vector3(1f, 5f, -2f);

        MonoBehavierEx.DrawCircle(center, 2f, 4);

        Assert.Equal(4, lines.Segments.Count);
        for (var i = 0; i < 4; i++)
        {
            var (from, to) = lines.Segments[i];
            // `(i + 3) % 4` is the previous segment, wrapping from 0 to 3, so each segment must
            // start where the one before ended and the last must meet the first.
            Assert.True(Vector3.Distance(from, lines.Segments[(i + 3) % 4].To) < 1e-5f);
            Assert.Equal(2f, Vector3.Distance(center, to), 4);
            Assert.Equal(center.Y, to.Y);
            // Four segments make a square inside the circle, whose side is the radius times the
            // root of 2, about 2.83 here.
            Assert.Equal(2f * MathF.Sqrt(2f), Vector3.Distance(from, to), 4);
        }
    }

    private sealed class LineRecorder : IDebugLines
    {
        public List<(Vector3 From, Vector3 To)> Segments { get; } = [];

        public void DrawLine(Vector3 from, Vector3 to) => Segments.Add((from, to));
    }
}

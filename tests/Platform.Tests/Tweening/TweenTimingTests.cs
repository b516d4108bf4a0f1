/*
 * Checks when tweens start, move, loop and finish by stepping a test engine frame by frame, sixty
 * frames to one second of unscaled time. The tests build a tween through the attached runner or
 * the box's transform, advance an exact number of frames, then read the value, the callback
 * counters and the tween's flags. Checking one frame before the expected end and again on it pins
 * down the moment of completion. xUnit makes a new instance for each case, so engine, box and
 * value start fresh.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Support;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class TweenTimingTests
{
    private readonly TestEngine _test = new();
    private readonly TweenRunner _tweens;
    private readonly Transform _box;
    /// <summary>
    /// Written by the setters of the float tweens. It starts at 0, and the loop test relies on that
    /// as its start value.
    /// </summary>
    private float _value;

    public TweenTimingTests()
    {
        _tweens = TweenRunner.Attach(_test.Engine);
        _box = _test.Engine.Scene.CreateObject("Box").Transform;
    }

    [Theory]
    [InlineData("move")]
    [InlineData("local move y")]
    [InlineData("scale")]
    [InlineData("float value")]
    [InlineData("colour value")]
    public void A_tween_lands_exactly_on_its_end_value_at_its_duration_and_completes_once(string kind)
    {
        // Ends chosen so that start + (end - start) in floats misses the end.
        var start = new Vector3(1.1f, 0.9f, 0.7f);
        var end = new Vector3(-2.7f, 0.2f, 0.1f);
        _box.Position = start;
        _box.LocalScale = start;
        var colour = new Color(0.9f, 0.7f, 0.3f, 1f);
        _value = 0.9f;
        Tween tween = kind switch
        {
            "move" => _box.MoveTo(end, 1f),
            "local move y" => _box.LocalMoveYTo(end.Y, 1f),
            "scale" => _box.ScaleTo(end, 1f),
            "float value" => _tweens.To(() => _value, v => _value = v, 0.2f, 1f),
            _ => _tweens.To(() => colour, c => colour = c, new Color(0.2f, 0.1f, 0.1f, 0.3f), 1f),
        };
        var completions = 0;
        tween.SetEase(Ease.InOutCubic).OnComplete(() => completions++);
        // A function rather than a stored value, so that each check reads the state after the
        // latest step.
        object Read() => kind switch
        {
            "move" => _box.Position,
            "local move y" => _box.LocalPosition,
            "scale" => _box.LocalScale,
            "float value" => _value,
            _ => colour,
        };
        // The one-axis move must leave X and Z at their start values, so only Y is replaced.
        object expected = kind switch
        {
            "move" or "scale" => end,
            "local move y" => start with { Y = end.Y },
            "float value" => 0.2f,
            _ => new Color(0.2f, 0.1f, 0.1f, 0.3f),
        };

        // At frame 59 of 60 the cubic ease still lacks about 0.00002 of the way, which an exact
        // comparison can tell from the end value.
        _test.Step(59);
        Assert.NotEqual(expected, Read());
        Assert.Equal(0, completions);
        Assert.True(tween.IsPlaying);

        _test.Step();
        Assert.Equal(expected, Read());
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);

        // Stepping on shows that a finished tween neither moves the value again nor repeats its
        // callback.
        _test.Step(30);
        Assert.Equal(expected, Read());
        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_ease_shapes_the_way_and_the_start_value_is_read_at_the_first_step()
    {
        _tweens.To(() => _value, v => _value = v, 10f, 1f).SetEase(Ease.InQuad);
        // Changed after the tween was made but before its first step. Halfway, InQuad gives 0.5 ×
        // 0.5 = 0.25, so a start of 2 leads to 2 + 8 × 0.25 = 4; a start read at creation would
        // give 2.5.
        _value = 2f;

        _test.Step(30);

        Assert.Equal(2f + (8f * 0.25f), _value, 4);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_read_when_it_has_passed()
    {
        var started = -1;
        // The delay takes 30 frames and the move another 30. OnStart stores the frame count, so -1
        // means that it has not run.
        var tween = _box.MoveXTo(10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started = _test.Engine.Time.FrameCount);

        _test.Step(20);
        // Moved at frame 20, inside the delay, so the tween has to pick up 4 and not the position
        // it was created at.
        _box.Position = new Vector3(4f, 1f, 0f);
        _test.Step(9);
        Assert.Equal(-1, started);
        Assert.Equal(4f, _box.Position.X);
        Assert.Equal(0f, tween.Elapsed);

        _test.Step();
        Assert.Equal(30, started);
        Assert.Equal(4f, tween.StartValue);

        // Fifteen frames are half of the 0.5 seconds: 4 + (10 - 4) × 0.5 = 7. Y keeps its 1
        // because the tween writes X alone.
        _test.Step(15);
        Assert.Equal(7f, _box.Position.X, 4);
        Assert.Equal(1f, _box.Position.Y);
        _test.Step(15);
        Assert.Equal(10f, _box.Position.X);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// At 1.25 seconds the second loop is a quarter done: Restart is at 0.25, Yoyo is on its way
    /// back at 1 - 0.25, and Incremental has added a quarter to the finished 1. An even number of
    /// Yoyo loops ends at the start value, hence 0 for two.
    /// </summary>
    [Theory]
    [InlineData(3, LoopType.Restart, 0.25f, 1f)]
    [InlineData(3, LoopType.Yoyo, 0.75f, 1f)]
    [InlineData(2, LoopType.Yoyo, 0.75f, 0f)]
    [InlineData(3, LoopType.Incremental, 1.25f, 3f)]
    public void Loops_of_each_kind_play_out_and_report_every_loop(int loops, LoopType type, float atOneAndAQuarter, float atEnd)
    {
        var steps = 0;
        var completions = 0;
        _tweens.To(() => _value, v => _value = v, 1f, 1f)
            .SetEase(Ease.Linear)
            .SetLoops(loops, type)
            .OnStepComplete(() => steps++)
            .OnComplete(() => completions++);

        _test.Step(75);
        Assert.Equal(atOneAndAQuarter, _value, 4);
        Assert.Equal(1, steps);

        _test.Step((loops * 60) - 75);
        Assert.Equal(atEnd, _value);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Endless_loops_never_complete_but_can_be_killed()
    {
        var steps = 0;
        var completed = false;
        var tween = _box.LocalRotateBy(90f, 0.5f).SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear)
            .OnStepComplete(() => steps++)
            .OnComplete(() => completed = true);

        // 600 frames are 10 seconds, or 20 loops of half a second. Twenty turns of 90° make 1800°,
        // five full circles, so the box is back at its first rotation. Complete has no end to jump
        // to and leaves the tween playing.
        _test.Step(600);
        tween.Complete();

        Assert.Equal(20, steps);
        Assert.True(tween.IsPlaying);
        Assert.False(completed);
        Assert.Equal(Quaternion.Identity, _box.LocalRotation, new QuaternionComparer(1e-4f));

        // Even when asked to complete, killing an endless tween ends it without calling
        // OnComplete.
        tween.Kill(complete: true);
        Assert.False(tween.IsActive);
        Assert.False(completed);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_tween_of_no_duration_completes_on_its_first_step_even_with_time_stopped(float timeScale)
    {
        _test.Engine.Time.TimeScale = timeScale;
        var completions = 0;
        _box.MoveTo(new Vector3(3f, 4f, 5f), 0f).OnComplete(() => completions++);

        _test.Step();

        Assert.Equal(new Vector3(3f, 4f, 5f), _box.Position);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Scaled_tweens_slow_down_with_the_time_scale_and_unscaled_ones_do_not()
    {
        _test.Engine.Time.TimeScale = 0.2f;
        // The getter is constant and the setter discards its value, since only the two clocks
        // matter here.
        var scaled = _tweens.To(() => 0f, _ => { }, 1f, 1f);
        var unscaled = _tweens.To(() => 0f, _ => { }, 1f, 1f).SetUpdate(unscaled: true);

        _test.Step(59);
        Assert.True(unscaled.IsActive);
        _test.Step();
        Assert.False(unscaled.IsActive);
        Assert.Equal(0.2f, scaled.Elapsed, 4);

        // At a scale of 0.2 one second takes 300 frames: 60 have passed, 239 more reach frame 299,
        // and the next one finishes.
        _test.Step(239);
        Assert.True(scaled.IsActive);
        _test.Step();
        Assert.False(scaled.IsActive);
    }

    [Fact]
    public void A_relative_tween_adds_its_end_to_the_value_at_the_start()
    {
        _box.Position = new Vector3(5f, 5f, 0f);
        _box.MoveTo(new Vector3(1f, 2f, 0f), 0.5f).SetRelative();
        // The end is added to the position at the first step, (6, 5), giving (7, 7). Adding it to
        // the position at the SetRelative call would give (6, 7).
        _box.Position = new Vector3(6f, 5f, 0f);

        _test.Step(30);

        Assert.Equal(new Vector3(7f, 7f, 0f), _box.Position);
    }

    [Fact]
    public void A_tween_created_during_the_step_is_first_stepped_in_the_next_frame()
    {
        Tween<float>? late = null;
        var lateValue = 0f;
        // The update callback runs while the runner is stepping, and ??= makes it create the
        // second tween just once. That tween must sit out the current step and get its first 1/60
        // second in the next.
        _tweens.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() => late ??= _tweens.To(() => lateValue, v => lateValue = v, 1f, 1f).SetEase(Ease.Linear));

        _test.Step();
        Assert.NotNull(late);
        Assert.False(late.IsStarted);
        Assert.Equal(0f, late.Elapsed);

        _test.Step();
        Assert.True(late.IsStarted);
        Assert.Equal(1f / 60f, late.Elapsed, 5);
        Assert.Equal(1f / 60f, lateValue, 5);
    }

    [Fact]
    public void A_tween_created_before_the_step_plays_its_first_frame_in_it()
    {
        var probe = _box.GameObject.AddComponent<RecordingComponent>();
        Tween? made = null;
        // The component's frame action runs before the tweens are stepped, so a tween made there
        // already gains 1/60 second in the same frame.
        probe.OnFrameAction = _ => made ??= _tweens.To(() => 0f, _ => { }, 1f, 1f);

        _test.Step();

        Assert.Equal(1f / 60f, made!.Elapsed, 5);
    }

    /// <summary>
    /// Negative, NaN and infinite durations all take the path of a zero duration: the end value is
    /// set on the first step and the tween is over.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_duration_is_logged_and_played_as_no_duration(float duration)
    {
        var tween = _tweens.To(() => _value, v => _value = v, 4f, duration);

        _test.Step();

        Assert.Equal(4f, _value);
        Assert.False(tween.IsActive);
        Assert.True(_test.LogLines.Contains("duration"));
    }
}

/*
 * Checks at which frame a tween sequence starts, finishes, loops and kills its items. xUnit makes
 * a new instance of the class for each test, so the constructor gives every test its own engine,
 * runner, box and empty log. A test builds a sequence, moves time on with _test.Step, where 60
 * frames make one second, and then compares _log with the entries it expects. Mark puts the
 * current frame in front of each entry, so one comparison covers both order and timing. Marked and
 * Value build items with a linear ease, so half the time means half the way.
 */
using Platform.Objects;
using Platform.Tests.Support;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class SequenceTests
{
    private readonly TestEngine _test = new();
    private readonly TweenRunner _tweens;
    private readonly Transform _box;
    private readonly List<string> _log = [];
    private float _value;

    public SequenceTests()
    {
        _tweens = TweenRunner.Attach(_test.Engine);
        _box = _test.Engine.Scene.CreateObject("Box").Transform;
    }

    [Fact]
    public void Appended_joined_inserted_items_intervals_and_callbacks_play_at_their_times()
    {
        // Before the last shift, A runs from 0 to 0.5 s with B beside it, the gap ends at 0.75 s,
        // where "cb" sits, and C runs from there to 1.25 s. PrependInterval then moves everything
        // 0.25 s later, including the items inserted at fixed times: D goes from 0.25 s to 0.5 s,
        // which is frame 30, and "cb2" from 1 s to 1.25 s, which is frame 75.
        _tweens.Sequence()
            .Append(Marked(_box.MoveXTo(1f, 0.5f), "A"))
            .Join(Marked(_tweens.To(() => 0f, _ => { }, 1f, 0.25f), "B"))
            .AppendInterval(0.25f)
            .AppendCallback(() => Mark("cb"))
            .Append(Marked(_box.MoveXTo(3f, 0.5f), "C"))
            .Insert(0.25f, Marked(_tweens.To(() => 0f, _ => { }, 1f, 0.25f), "D"))
            .InsertCallback(1f, () => Mark("cb2"))
            .PrependInterval(0.25f)
            .OnComplete(() => Mark("sequence complete"));

        _test.Step(75);
        // Frame 75 is halfway through C, which runs over frames 60 to 90 and starts from the 1
        // that A left behind: 1 + (3 - 1) / 2 = 2.
        Assert.Equal(2f, _box.Position.X, 4);
        _test.Step(30);

        Assert.Equal(
            [
                "15:A start", "15:B start", "30:B complete", "30:D start", "45:A complete", "45:D complete",
                "60:cb", "60:C start", "75:cb2", "90:C complete", "90:sequence complete",
            ],
            _log);
        Assert.Equal(3f, _box.Position.X);
    }

    [Fact]
    public void Restart_loops_rewind_the_items_and_run_callbacks_at_the_start_again()
    {
        var sequence = _tweens.Sequence()
            .AppendCallback(() => Mark("begin"))
            .AppendInterval(0.25f)
            .Append(Value(1f, 0.25f).OnComplete(() => Mark("done")))
            .AppendCallback(() => Mark("end"))
            .SetLoops(2, LoopType.Restart)
            .OnStepComplete(() => Mark("loop"));

        _test.Step(30);
        // One pass lasts 0.5 s, so frame 30 is both the end of the first pass and the start of the
        // second. The value has already been rewound from 1 to 0 within that step.
        Assert.Equal(0f, _value);
        _test.Step(30);

        // The second "begin" belongs to frame 30 and comes before the "loop" of the pass that just
        // ended. Frame 60 has no "begin", since no pass follows it.
        Assert.Equal(["1:begin", "30:done", "30:end", "30:begin", "30:loop", "60:done", "60:end", "60:loop"], _log);
        Assert.Equal(1f, _value);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_items_backwards_and_passes_its_callbacks_both_ways()
    {
        _tweens.Sequence()
            .Append(Value(1f, 0.5f).OnComplete(() => Mark("done")))
            .InsertCallback(0.25f, () => Mark("middle"))
            .SetLoops(2, LoopType.Yoyo);

        _test.Step(45);
        Assert.Equal(0.5f, _value, 4);
        _test.Step(15);

        // The callback at 0.25 s is met on the way out at frame 15 and on the way back at 30 + 15
        // = 45. The item's own completion is logged only on the forward pass, so frame 60 adds no
        // second "done".
        Assert.Equal(["15:middle", "30:done", "45:middle"], _log);
        Assert.Equal(0f, _value);
    }

    [Fact]
    public void A_nested_sequence_plays_its_loops_inside_its_parent()
    {
        // Two passes of 0.25 s make the inner sequence take 0.5 s of its parent. It fills frames
        // 15 to 45, and "after" can start only at 45.
        var inner = _tweens.Sequence()
            .Append(Value(1f, 0.25f))
            .AppendCallback(() => Mark("inner end"))
            .SetLoops(2);
        _tweens.Sequence()
            .AppendInterval(0.25f)
            .Append(inner)
            .Append(Marked(_tweens.To(() => 0f, _ => { }, 1f, 0.25f), "after"))
            .OnComplete(() => Mark("outer complete"));

        _test.Step(60);

        Assert.Equal(["30:inner end", "45:inner end", "45:after start", "60:after complete", "60:outer complete"], _log);
    }

    [Fact]
    public void A_callback_that_kills_its_sequence_stops_the_rest_and_kills_the_items()
    {
        // Declared apart from its assignment so that the lambda can capture it. The callback runs
        // during a step, when the variable has long been set.
        Sequence? sequence = null;
        sequence = _tweens.Sequence()
            .Append(Marked(_box.MoveXTo(1f, 0.5f), "X").OnKill(() => Mark("X kill")))
            .InsertCallback(0.25f, () => sequence!.Kill())
            .Insert(0.25f, Marked(_tweens.To(() => 0f, _ => { }, 1f, 0.25f), "Y"))
            .OnComplete(() => Mark("complete"))
            .OnKill(() => Mark("kill"));

        _test.Step(30);

        // Y shares its start time with the killing callback but was added after it, so it never
        // starts. The item's kill callback runs before that of the sequence, and nothing
        // completes.
        Assert.Equal(["1:X start", "15:X kill", "15:kill"], _log);
        // X had already been moved to the time of the callback, 0.25 s of 0.5 s, and a plain kill
        // leaves it there.
        Assert.Equal(0.5f, _box.Position.X, 4);
    }

    [Fact]
    public void A_callback_that_completes_its_sequence_ends_it_once_at_its_end_values()
    {
        Sequence? sequence = null;
        sequence = _tweens.Sequence()
            .Append(_box.MoveXTo(1f, 1f))
            .InsertCallback(0.25f, () => sequence!.Complete())
            .AppendCallback(() => Mark("end"))
            .OnComplete(() => Mark("complete"));

        _test.Step(30);

        // Complete is called in the middle of a step, yet the remaining callback and the
        // completion each run once, in the same frame. The 15 frames that follow add nothing.
        Assert.Equal(["15:end", "15:complete"], _log);
        Assert.Equal(1f, _box.Position.X);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_with_completion_runs_what_is_left_in_order()
    {
        var sequence = _tweens.Sequence()
            .AppendCallback(() => Mark("a"))
            .Append(_box.MoveXTo(2f, 1f))
            .InsertCallback(0.5f, () => Mark("b"))
            .AppendCallback(() => Mark("c"))
            .OnComplete(() => Mark("complete"))
            .OnKill(() => Mark("kill"));
        _test.Step(10);

        sequence.Kill(complete: true);

        // All that was left runs inside the Kill call, at frame 10 and in timeline order, before
        // "complete" and "kill". "a" is not repeated, because it had already run at frame 1.
        Assert.Equal(["1:a", "10:b", "10:c", "10:complete", "10:kill"], _log);
        Assert.Equal(2f, _box.Position.X);
    }

    [Theory]
    [InlineData("unfinished", false)]
    [InlineData("finished", true)]
    public void A_sequence_dies_when_the_target_of_an_unfinished_item_is_destroyed(string whose, bool completes)
    {
        var other = _test.Engine.Scene.CreateObject("Other").Transform;
        _tweens.Sequence()
            .Append(_box.MoveXTo(1f, 0.25f))
            .Append(other.MoveXTo(1f, 0.25f))
            .OnComplete(() => Mark("complete"))
            .OnKill(() => Mark("kill"));

        // At frame 20 the first item, which moves _box, is over since frame 15, and the second is
        // under way. Destroying _box therefore does no harm, while destroying the other object
        // ends the sequence in the next step, at frame 21.
        _test.Step(20);
        _test.Engine.Scene.Destroy(whose == "unfinished" ? other.GameObject : _box.GameObject);
        _test.Step(20);

        Assert.Equal(completes ? ["30:complete", "30:kill"] : ["21:kill"], _log);
    }

    [Theory]
    [InlineData("sequence already played")]
    [InlineData("tween in another sequence")]
    [InlineData("tween already played")]
    [InlineData("the sequence itself")]
    [InlineData("no tween")]
    public void Items_that_cannot_be_added_are_refused_with_a_log_line(string problem)
    {
        var sequence = _tweens.Sequence().Append(Value(1f, 0.5f));
        var tween = _tweens.To(() => 0f, _ => { }, 1f, 0.25f);
        // The two problems without a case need no setup, as the wrong argument is chosen in the
        // Append below. For "tween already played" a new, unplayed sequence is used, so that only
        // the tween can be the reason for the refusal.
        switch (problem)
        {
            case "sequence already played": _test.Step(); break;
            case "tween in another sequence": _tweens.Sequence().Append(tween); break;
            case "tween already played": _test.Step(); sequence = _tweens.Sequence(); break;
        }

        // Read after the switch, since that may have put another sequence in the variable.
        var before = sequence.Duration;
        sequence.Append(problem switch { "the sequence itself" => sequence, "no tween" => null!, _ => tween });

        Assert.Equal(before, sequence.Duration);
        Assert.True(_test.LogLines.Contains("Append ignored"));
    }

    [Fact]
    public void A_refused_tween_plays_on_its_own()
    {
        var sequence = _tweens.Sequence().Append(Value(1f, 0.5f));
        _test.Step();
        var late = _box.MoveXTo(5f, 0.25f);

        // The sequence has been stepped once and takes no more items. The tween must stay with the
        // runner and reach 5 in its own 15 frames.
        sequence.Append(late);
        _test.Step(15);

        Assert.Equal(5f, _box.Position.X);
        Assert.Equal(0.5f, sequence.Duration);
    }

    [Fact]
    public void A_sequence_kept_alive_restarts_from_its_first_item()
    {
        _box.Position = new System.Numerics.Vector3(-1f, 0f, 0f);
        var sequence = _tweens.Sequence()
            .AppendCallback(() => Mark("begin"))
            .Append(_box.MoveXTo(1f, 0.25f))
            .SetAutoKill(false)
            .OnComplete(() => Mark("complete"));
        _test.Step(20);
        Assert.True(sequence.IsActive);
        Assert.True(sequence.IsComplete);

        sequence.Restart();
        // Restart puts the box back at once, without a step. The callback at time zero waits for
        // the next step, which is why "begin" is logged at 21 and not at 20.
        Assert.Equal(-1f, _box.Position.X);
        _test.Step(15);

        Assert.Equal(["1:begin", "15:complete", "21:begin", "35:complete"], _log);
        Assert.Equal(1f, _box.Position.X);
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_delay_on_its_clock()
    {
        _test.Engine.Time.TimeScale = 0.2f;
        _tweens.DelayedCall(0.5f, () => Mark("scaled"));
        _tweens.DelayedCall(0.5f, () => Mark("unscaled"), unscaled: true);

        _test.Step(200);

        // At a time scale of 0.2 the scaled call needs 0.5 / 0.2 = 2.5 s, or 150 frames. The
        // unscaled one ignores the scale and runs at frame 30.
        Assert.Equal(["30:unscaled", "150:scaled"], _log);
    }

    /// <summary>
    /// Getter and setter share _value, so a rewind or a backward pass can be read straight from the
    /// field.
    /// </summary>
    private Tween<float> Value(float end, float duration) => _tweens.To(() => _value, v => _value = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Leaves OnKill free, so that a test can add its own.
    /// </summary>
    private Tween<T> Marked<T>(Tween<T> tween, string name) => tween
        .SetEase(Ease.Linear)
        .OnStart(() => Mark(name + " start"))
        .OnComplete(() => Mark(name + " complete"));

    /// <summary>
    /// The first step counts as frame 1, so an entry at time zero is logged as "1:" and one at 0.5
    /// s as "30:".
    /// </summary>
    private void Mark(string what) => _log.Add($"{_test.Engine.Time.FrameCount}:{what}");
}

/*
 * Checks how tweens are controlled from outside: killed, completed, paused, restarted, found by id
 * or target, waited for, or given bad settings. Each test gets its own engine, runner, box and log
 * from the constructor. Recorded hooks a tween's callbacks up to _log, and a test often clears
 * that log just before the call it is about, so that only the effects of that call remain. Time
 * moves on through _test.Step at 60 frames per second, except where the runner is stepped directly
 * to measure allocations. Unlike a returned value, _log shows both which callbacks ran and in what
 * order.
 */
using System.Collections;
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Support;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class TweenControlTests
{
    private readonly TestEngine _test = new();
    private readonly TweenRunner _tweens;
    private readonly Transform _box;
    private readonly List<string> _log = [];
    private float _value;

    public TweenControlTests()
    {
        _tweens = TweenRunner.Attach(_test.Engine);
        _box = _test.Engine.Scene.CreateObject("Box").Transform;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_runs_on_kill_and_only_with_completion_the_end_and_its_callbacks(bool complete)
    {
        var tween = Recorded(_tweens.To(() => _value, v => _value = v, 1f, 1f).SetEase(Ease.Linear));
        _test.Step(30);
        // Drops the "start" and the 30 "update" entries, so that what follows comes from Kill
        // alone.
        _log.Clear();

        tween.Kill(complete);
        _test.Step(60);

        // Completing first writes the end value, which counts as an update, and then closes the
        // loop, the tween and finally its life. A plain kill leaves the value at 0.5 and runs only
        // the last callback. The 60 steps before this line show that nothing comes later.
        Assert.Equal(complete ? ["update", "step", "complete", "kill"] : ["kill"], _log);
        Assert.Equal(complete ? 1f : 0.5f, _value, 4);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Completing_jumps_to_the_end_and_a_tween_kept_alive_can_restart_from_its_first_start_value()
    {
        _value = 2f;
        var tween = Recorded(_tweens.To(() => _value, v => _value = v, 6f, 1f).SetAutoKill(false));
        _test.Step(10);
        _log.Clear();

        tween.Complete();
        Assert.Equal(["update", "step", "complete"], _log);
        Assert.Equal(6f, _value);
        Assert.True(tween.IsActive);
        // With auto-kill off, a completed tween stays active but no longer plays. The five steps
        // below must add nothing to the three entries.
        Assert.False(tween.IsPlaying);
        _test.Step(5);
        Assert.Equal(3, _log.Count);

        tween.Restart();
        // Restart returns to 2, the value read at the first start, and not to the 6 that the field
        // holds by now. It writes this at once, before any step.
        Assert.Equal(2f, _value);
        _test.Step(60);
        Assert.Equal(6f, _value);
        // Distinct keeps the order of first appearance. The first three entries come from
        // Complete, and "start" comes last because the restart is what logs it after the clear.
        Assert.Equal(["update", "step", "complete", "start"], _log.Distinct());
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void A_tween_kept_alive_plays_to_each_new_end_from_where_the_value_stands_allocating_nothing()
    {
        var starts = 0;
        var tween = _tweens.To(() => _value, v => _value = v, 1f, 0.5f).SetEase(Ease.Linear).SetAutoKill(false).OnStart(() => starts++);
        _test.Step(60);
        tween.PlayTo(0.4f);
        _test.Step(60);
        Assert.Equal(0.4f, _value, 4);

        tween.PlayTo(0.8f);
        // PlayTo does not move the value itself. The new run begins at the present 0.4, so halfway
        // to 0.8, after 15 frames, it stands at 0.6.
        Assert.Equal(0.4f, _value);
        // Taken after two complete runs and after PlayTo, so one-time work such as the first start
        // is not counted. The counter covers the current thread only, and the steps run on it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _test.Step(15);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0.6f, _value, 3);
        Assert.Equal(0, bytes);
        _test.Step(30);
        Assert.Equal(0.8f, _value, 4);
        // One start for each run: the first play and the two calls of PlayTo.
        Assert.Equal(3, starts);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void Tweens_are_killed_by_id_by_value_equality()
    {
        var a1 = _tweens.To(() => 0f, _ => { }, 1f, 1f).SetId("a");
        var b = _tweens.To(() => 0f, _ => { }, 1f, 1f).SetId("b");
        var a2 = _tweens.To(() => 0f, _ => { }, 1f, 1f).SetId(string.Concat("a", string.Empty));
        var seven = _tweens.To(() => 0f, _ => { }, 1f, 1f).SetId(7);

        // KillById returns how many tweens it killed. Ids may be strings or numbers, and asking
        // again for "a" gives 0, since dead tweens are no longer found.
        Assert.Equal(2, _tweens.KillById("a"));
        Assert.Equal(1, _tweens.KillById(7));
        Assert.Equal(0, _tweens.KillById("a"));

        Assert.False(a1.IsActive || a2.IsActive || seven.IsActive);
        Assert.True(b.IsActive);
    }

    [Fact]
    public void Killing_the_tweens_of_a_target_leaves_the_others()
    {
        var other = _test.Engine.Scene.CreateObject("Other").Transform;
        var moves = new[] { _box.MoveXTo(1f, 1f), _box.ScaleYTo(2f, 1f) };
        var kept = other.MoveXTo(1f, 1f);
        _test.Step(10);

        Assert.True(_tweens.IsTweening(_box));
        // The count covers both tweens of the box, although they change different properties.
        // After only 10 of 60 frames, complete: true still takes each of them to its end value.
        Assert.Equal(2, _box.KillTweens(complete: true));

        Assert.All(moves, m => Assert.False(m.IsActive));
        Assert.Equal(1f, _box.Position.X);
        Assert.Equal(2f, _box.LocalScale.Y);
        // The runner has forgotten the box right after the call, with no step in between.
        Assert.False(_tweens.IsTweening(_box));
        Assert.True(kept.IsActive);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("component")]
    [InlineData("paused")]
    public void A_tween_dies_with_its_destroyed_target_without_completing(string what)
    {
        var child = _test.Engine.Scene.CreateObject("Child", _box).Transform;
        var tint = _box.GameObject.AddComponent<Tint>();
        // Four ways to lose a target: its own object, a parent above it, only the component while
        // its object lives on, and the object of a tween that is paused. The last matters because
        // a paused tween does not advance and must still notice the loss.
        Tween tween = what switch
        {
            "object" => _box.MoveXTo(1f, 1f),
            "parent" => child.LocalMoveXTo(1f, 1f),
            "component" => tint.FadeTo(0f, 1f),
            _ => _box.ScaleTo(3f, 1f),
        };
        Recorded(tween);
        _test.Step(10);
        _log.Clear();
        if (what == "paused")
        {
            tween.Pause();
        }

        _test.Engine.Scene.Destroy(what == "component" ? tint : _box.GameObject);
        _test.Step(60);

        // A lost target leads to a kill only. Completing would write an end value to something
        // that no longer exists.
        Assert.Equal(["kill"], _log);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_callback_may_kill_tweens_before_and_after_it_and_create_new_ones_in_the_same_step()
    {
        // Both are filled in after the lambdas that use them are written or run. "later" has its
        // value before the first step, so the callback at frame 10 can rely on it.
        Tween<float>? created = null;
        Tween? later = null;
        // Tweens are stepped in the order of their creation. At frame 10 this one therefore kills
        // "later" before its turn, and the last update logged for it is frame 9.
        var first = _tweens.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() =>
        {
            if (_test.Engine.Time.FrameCount == 10)
            {
                later!.Kill();
            }
        });
        later = _tweens.To(() => 0f, _ => { }, 1f, 1f)
            .OnUpdate(() => _log.Add($"later {_test.Engine.Time.FrameCount}"))
            .OnKill(() => _log.Add("later killed"));
        // Kills a tween that has already had its turn in this step and adds a new one while the
        // runner is still going through its tweens.
        var last = _tweens.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() =>
        {
            if (_test.Engine.Time.FrameCount == 10)
            {
                first.Kill();
                created = _tweens.To(() => 0f, _ => { }, 1f, 1f);
            }
        });
        var self = Recorded(_tweens.To(() => 0f, _ => { }, 1f, 1f));
        // This replaces the "update" handler set by Recorded, which is why the log holds "start"
        // and "kill" for this tween but no "update".
        self.OnUpdate(() => self.Kill());

        _test.Step(10);
        Assert.False(first.IsActive);
        // A tween created during a step is not advanced in that step. It gets its first 1/60 s in
        // the next one.
        Assert.Equal(0f, created!.Elapsed);
        _test.Step();

        Assert.Equal(["later 1", "start", "kill", .. Enumerable.Range(2, 8).Select(f => $"later {f}"), "later killed"], _log);
        Assert.True(last.IsPlaying);
        Assert.Equal(1f / 60f, created.Elapsed, 5);
        // Left over are "last" and "created". The other three were killed.
        Assert.Equal(2, _tweens.ActiveCount);
    }

    [Fact]
    public void A_paused_tween_holds_still_until_played_again()
    {
        var tween = _box.MoveXTo(1f, 1f).SetEase(Ease.Linear);
        _test.Step(30);

        tween.Pause();
        _test.Step(30);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0.5f, tween.Elapsed, 4);
        Assert.Equal(0.5f, _box.Position.X, 4);

        tween.Play();
        // 30 frames before the pause and 29 after it make 59 of 60, so the tween must still be
        // playing. The next frame finishes it, which shows that the paused frames were not
        // counted.
        _test.Step(29);
        Assert.True(tween.IsPlaying);
        _test.Step();
        Assert.Equal(1f, _box.Position.X);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_stale_handle_affects_nothing_but_its_own_dead_tween()
    {
        // Ends at frame 15 and is killed by itself, so by frame 20 the variable holds a handle to
        // a dead tween.
        var old = _box.MoveXTo(5f, 0.25f);
        _test.Step(20);
        var fresh = Recorded(_box.MoveXTo(-5f, 0.5f));

        // Called before the new tween has taken a single step. The full run of callbacks in the
        // log and the end at -5 show that none of these calls reached it, and the missing "old
        // complete" shows that a dead tween takes no new callback.
        old.Kill(complete: true);
        old.Restart();
        old.Pause();
        old.Complete();
        old.SetDelay(3f).SetLoops(4).OnComplete(() => _log.Add("old complete"));
        _test.Step(30);

        Assert.False(old.IsActive);
        Assert.Equal(-5f, _box.Position.X);
        Assert.Equal(["start", "update", "step", "complete", "kill"], _log.Distinct());
    }

    [Fact]
    public void A_routine_waiting_for_a_tween_resumes_in_the_frame_after_it_completes()
    {
        var host = _box.GameObject.AddComponent<RecordingComponent>();
        var tween = _box.MoveXTo(1f, 0.5f);
        var dead = _box.ScaleTo(2f, 1f);
        dead.Kill();

        host.StartRoutine(Wait());
        // The wait for a tween that is already dead does not hold the routine up. StartRoutine
        // runs it straight on to the second wait, still at frame 0.
        Assert.Equal(["dead one done 0"], _log);
        _test.Step(31);

        // The tween completes at frame 30 and the routine goes on one frame later.
        Assert.Equal(["dead one done 0", "done 31"], _log);

        IEnumerator Wait()
        {
            yield return dead.WaitForCompletion();
            _log.Add($"dead one done {_test.Engine.Time.FrameCount}");
            yield return tween.WaitForCompletion();
            _log.Add($"done {_test.Engine.Time.FrameCount}");
        }
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_a_throwing_setter_kills_its_tween()
    {
        var survivor = _tweens.To(() => 0f, _ => { }, 1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("callback kaput"));
        var broken = Recorded(_tweens.To(() => 0f, _ => throw new InvalidOperationException("setter kaput"), 1f, 0.5f));

        _test.Step(30);

        Assert.True(_test.LogLines.Contains("callback kaput"));
        Assert.True(_test.LogLines.Contains("setter kaput"));
        // The callback threw in each step, yet the tween ran to its end. An error in a callback is
        // only logged.
        Assert.True(survivor.IsComplete);
        Assert.False(broken.IsActive);
        // The setter fails at the first write, so no "update" or "complete" follows. The tween is
        // killed, as it cannot deliver its value.
        Assert.Equal(["start", "kill"], _log);
    }

    [Fact]
    public void A_tween_inside_a_sequence_refuses_to_be_controlled_on_its_own()
    {
        var inner = _box.MoveXTo(1f, 0.5f);
        var sequence = _tweens.Sequence().Append(inner);

        // The parent owns the timing of its items, so both calls are refused with a log line and
        // the move still ends on time at frame 30.
        inner.Kill();
        inner.Pause();
        _test.Step(30);

        Assert.True(_test.LogLines.Contains("inside a sequence"));
        Assert.Equal(1f, _box.Position.X);
        Assert.False(sequence.IsActive);
        Assert.Equal(0, _tweens.KillTweensOf(_box));
    }

    [Theory]
    [InlineData("loops 0")]
    [InlineData("loops -5")]
    [InlineData("delay -1")]
    [InlineData("delay NaN")]
    [InlineData("delay after start")]
    public void Bad_timing_settings_are_logged_and_the_tween_plays_once_without_delay(string setting)
    {
        var completions = 0;
        var tween = _tweens.To(() => _value, v => _value = v, 1f, 0.5f).OnComplete(() => completions++);
        // -1 is left out of the bad loop counts because other tests use it for endless loops. A
        // NaN delay needs its own case, as it fails every comparison with a number.
        _ = setting switch
        {
            "loops 0" => tween.SetLoops(0),
            "loops -5" => tween.SetLoops(-5),
            "delay -1" => tween.SetDelay(-1f),
            "delay NaN" => tween.SetDelay(float.NaN),
            _ => tween,
        };
        _test.Step();
        // The setting is fine in itself here and comes too late, because the tween has already
        // taken a step.
        if (setting == "delay after start")
        {
            tween.SetDelay(5f);
        }

        // Together with the step above this makes exactly 30 frames, the length of one run. A
        // delay that was accepted, or a second loop, would break the counts below.
        _test.Step(29);

        Assert.Equal(1f, _value);
        Assert.Equal(1, completions);
        Assert.Contains(_test.LogLines.Lines, l => l.StartsWith("Tween: Set", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("getter")]
    [InlineData("setter")]
    [InlineData("step")]
    public void A_value_tween_without_its_accessors_is_dead_from_the_start_with_a_log_line(string missing)
    {
        // The case name has two uses: it picks the missing delegate, and it is the word that the
        // log line must contain.
        Tween tween = missing switch
        {
            "getter" => _tweens.To(null!, v => _value = v, 1f, 1f),
            "setter" => _tweens.To(() => _value, null!, 1f, 1f),
            _ => _tweens.Virtual(0f, 1f, 1f, null!),
        };

        _test.Step(60);

        Assert.False(tween.IsActive);
        Assert.True(_test.LogLines.Contains(missing));
        Assert.Equal(0f, _value);
    }

    [Fact]
    public void The_shortcuts_reach_the_runner_of_the_current_engine()
    {
        var tween = Tweens.To(() => _value, v => _value = v, 3f, 0.5f).SetId("shortcut");
        Tweens.Virtual(1f, 2f, 0.5f, v => _log.Add($"{v:0.00}")).SetEase(Ease.Linear);
        // Both tweens were made through the static class, yet they are counted by this test's
        // runner, so the shortcuts reach the same one.
        Assert.Equal(2, _tweens.ActiveCount);

        _test.Step(30);
        Assert.Equal(3f, _value);
        // The first step already moves the value by 1/30 of the way from 1 to 2, so the first
        // entry is 1.03 and not 1.00.
        Assert.Equal("1.03", _log[0]);
        Assert.Equal("2.00", _log[^1]);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.KillById("shortcut"));
    }

    [Fact]
    public void Stepping_live_tweens_allocates_nothing()
    {
        var other = _test.Engine.Scene.CreateObject("Other", _box).Transform;
        var tint = other.GameObject.AddComponent<Tint>();
        var counter = 0;
        // Everything here loops endlessly, so no tween ends while the measurement runs. The set
        // mixes loop types, eases, a custom ease function, a shake, a path and nested sequences,
        // to cover many of the ways a step can go.
        _box.MoveTo(new Vector3(5f, 5f, 0f), 1f).SetLoops(-1, LoopType.Yoyo);
        _box.LocalRotateBy(360f, 0.5f).SetLoops(-1, LoopType.Incremental).SetEase(Ease.InOutElastic);
        _tweens.To(() => _value, v => _value = v, 1f, 0.3f).SetLoops(-1).OnUpdate(() => counter++).SetEase(x => x * x);
        tint.ColorTo(Color.Red, 0.4f).SetLoops(-1, LoopType.Yoyo).SetUpdate(unscaled: true);
        other.ShakePosition(0.4f, 0.5f, seed: 3).SetLoops(-1);
        other.PathTo([new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f), new Vector3(0f, 2f, 0f)], 0.7f, PathKind.CatmullRom).SetLoops(-1, LoopType.Yoyo);
        _tweens.Sequence()
            .Append(other.ScaleTo(2f, 0.2f))
            .AppendCallback(() => counter++)
            .Append(_tweens.Sequence().Append(other.PunchScale(Vector3.One, 0.3f)).SetLoops(2, LoopType.Yoyo))
            .SetLoops(-1, LoopType.Restart);
        // The first 30 steps are not measured, as starting a tween may allocate once. The runner
        // is stepped directly, so work done elsewhere in an engine frame does not count.
        for (var i = 0; i < 30; i++)
        {
            _tweens.Step(1f / 60f, 1f / 60f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            _tweens.Step(1f / 60f, 1f / 60f);
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // Six single tweens and the outer sequence. The items and the nested sequence inside it
        // are not counted separately.
        Assert.Equal(7, _tweens.ActiveCount);
        // Guards against a zero that only means nothing ran: the update callback alone counts each
        // of the 330 steps.
        Assert.True(counter > 300);
    }

    /// <summary>
    /// Generic so that the caller gets back the type it passed in, such as Tween&lt;float&gt;, and
    /// can go on with calls that need it. Entries carry no frame number, so tests with many updates
    /// clear the log first or compare it through Distinct.
    /// </summary>
    private TTween Recorded<TTween>(TTween tween)
        where TTween : Tween => tween
        .OnStart(() => _log.Add("start"))
        .OnUpdate(() => _log.Add("update"))
        .OnStepComplete(() => _log.Add("step"))
        .OnComplete(() => _log.Add("complete"))
        .OnKill(() => _log.Add("kill"));

    private sealed class Tint : Component, IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }
}

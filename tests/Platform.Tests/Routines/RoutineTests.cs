/*
 * Checks when routines and their reusable relatives, DelayedCall and ReusedRoutine, run, resume
 * and end. Each test starts work on a component from Owner, moves the engine on with Step, and
 * compares the entries written to the shared log, whose order shows which ran first. A step is one
 * sixtieth of a second, so a wait of 0.1 s ends on the sixth step. Several tests measure allocated
 * bytes round a single Start call, and so keep their own allocations outside the measured stretch.
 */
using System.Collections;
using Platform.Objects;
using Platform.Routines;
using Platform.Tests.Support;

namespace Platform.Tests.Routines;

public class RoutineTests
{
    private readonly TestEngine _test = new();
    private readonly List<string> _log = [];

    [Fact]
    public void A_wait_of_one_second_at_time_scale_a_fifth_lasts_five_seconds_of_frames()
    {
        var owner = Owner();
        // Each frame adds 1/60 × 0.2 = 1/300 s of scaled time, so the wait of one second ends on
        // frame 300 and not on 299.
        _test.Engine.Time.TimeScale = 0.2f;
        owner.StartRoutine(WaitThen(new WaitForSeconds(1f), "done"));

        _test.Step(299);
        Assert.Empty(_log);
        _test.Step();
        Assert.Equal(["done"], _log);
    }

    [Fact]
    public void A_realtime_wait_ignores_the_time_scale()
    {
        var owner = Owner();
        // At scale 0 the scaled clock stands still, so only real time can end this wait: 0.5 s is
        // 30 frames.
        _test.Engine.Time.TimeScale = 0f;
        owner.StartRoutine(WaitThen(new WaitForSecondsRealtime(0.5f), "done"));

        _test.Step(29);
        Assert.Empty(_log);
        _test.Step();
        Assert.Equal(["done"], _log);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_inside_the_start_call_and_a_frame_wait_resumes_next_frame()
    {
        var owner = Owner();
        owner.StartRoutine(Steps());
        // No step has run yet, so this entry can only come from inside StartRoutine.
        Assert.Equal(["0"], _log);

        _test.Step();
        Assert.Equal(["0", "1"], _log);
        _test.Step();
        Assert.Equal(["0", "1", "2"], _log);

        IEnumerator Steps()
        {
            _log.Add("0");
            yield return null;
            _log.Add("1");
            yield return null;
            _log.Add("2");
        }
    }

    [Fact]
    public void An_end_of_frame_wait_resumes_after_the_late_callbacks_of_the_same_frame()
    {
        var owner = Owner();
        var probe = owner.GameObject.AddComponent<LateProbe>();
        probe.Log = _log;
        // One frame is run and its entries cleared, so that the log holds just the frame under
        // test.
        _test.Step();
        _log.Clear();

        // The routine starts in the middle of the frame, before the probe logs it, and still has
        // to wait until the late callback is done.
        probe.OnFrameStart = () => owner.StartRoutine(WaitThen(WaitForEndOfFrame.Instance, "end of frame"));
        _test.Step();

        Assert.Equal(["frame", "late", "end of frame"], _log);
    }

    [Fact]
    public void Nested_routines_and_awaited_routines_resume_their_parent_when_they_finish()
    {
        var owner = Owner();
        var inner = owner.StartRoutine(WaitThen(new WaitForSeconds(0.5f), "other"));
        owner.StartRoutine(Outer());

        // The nested wait of one frame ends first. The other routine ends on frame 30, and the one
        // awaiting its handle resumes within that same frame.
        _test.Step(30);
        Assert.Equal(["nested", "other", "after other"], _log);

        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as part of this routine, whereas yielding a handle,
            // as below, waits for a routine already running.
            yield return WaitThen(null, "nested");
            yield return inner;
            _log.Add("after other");
        }
    }

    /// <summary>
    /// Each case ends the routine in another way, and the same checks must hold for them all.
    /// </summary>
    [Theory]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    [InlineData("stop all")]
    public void A_routine_is_dropped_with_its_owner_and_does_not_come_back_on_reactivation(string how)
    {
        var parent = _test.Engine.Scene.CreateObject("Parent");
        var owner = Owner(parent.Transform);
        var routine = owner.StartRoutine(WaitThen(new WaitForSeconds(0.1f), "resumed"));

        switch (how)
        {
            case "deactivate": owner.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": _test.Engine.Scene.Destroy(owner.GameObject); break;
            case "stop all": owner.StopAllRoutines(); break;
        }

        // Three frames are fewer than the six of the wait, so the routine is cut off before it was
        // due.
        _test.Step(3);
        // Runs in every case, so it must do no harm on a destroyed object either. The 30 frames
        // that follow would bring a surviving routine to its entry.
        owner.GameObject.SetActive(true);
        parent.SetActive(true);
        _test.Step(30);

        Assert.Empty(_log);
        // A dropped routine counts as finished, though the code after its wait never ran.
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void A_routine_is_refused_on_an_inactive_object_with_a_log_line()
    {
        var owner = Owner();
        owner.GameObject.SetActive(false);

        var routine = owner.StartRoutine(WaitThen(null, "ran"));

        // The refusal gives back a handle that is already finished, not null, and the body is not
        // entered even as far as its first wait.
        Assert.True(routine.IsFinished);
        Assert.Empty(_log);
        Assert.True(_test.LogLines.Contains("Routine not started"));
    }

    [Fact]
    public void A_stale_handle_stops_nothing_but_its_own_routine()
    {
        var owner = Owner();
        var first = owner.StartRoutine(WaitThen(new WaitForSeconds(0.1f), "first"));
        first.Stop();
        var second = owner.StartRoutine(WaitThen(new WaitForSeconds(0.1f), "second"));

        // Both ways of stopping are tried with the old handle. If the second routine had taken
        // over the place or the handle of the first, either call could end it by mistake.
        first.Stop();
        owner.StopRoutine(first);
        _test.Step(10);

        Assert.NotSame(first, second);
        Assert.Equal(["second"], _log);
    }

    [Fact]
    public void Stopping_all_routines_after_some_were_restarted_still_finds_the_new_ones()
    {
        var owner = Owner();
        owner.StartRoutine(WaitThen(new WaitForSeconds(1f), "old"));
        owner.StopAllRoutines();
        owner.StartRoutine(WaitThen(new WaitForSeconds(1f), "new"));
        // One frame lets the host deal with the stopped routine before everything is stopped
        // again, which must still reach the newer one.
        _test.Step();

        owner.StopAllRoutines();
        // 90 frames are longer than the wait of 60, so a routine left alive would have logged by
        // now.
        _test.Step(90);

        Assert.Empty(_log);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ended()
    {
        var owner = Owner();
        var routine = owner.StartRoutine(Throws());
        _test.Step(2);

        Assert.True(routine.IsFinished);
        Assert.True(_test.LogLines.Contains("kaput"));

        static IEnumerator Throws()
        {
            // The wait moves the exception out of StartRoutine and into a step, which must carry
            // on.
            yield return null;
            throw new InvalidOperationException("kaput");
        }
    }

    [Fact]
    public void Each_start_runs_the_action_once_when_a_routine_waiting_as_long_would_in_the_same_order_and_a_start_again_allocates_nothing()
    {
        var owner = Owner();
        // Made once and started in each round, as the reuse is what saves the allocation.
        var call = new DelayedCall(owner, 0.1f, () => _log.Add("call"));
        for (var round = 0; round < 3; round++)
        {
            owner.StartRoutine(WaitThen(new WaitForSeconds(0.1f), "routine before"));
            // Only Start stands between the two readings; the routines before and after it
            // allocate their enumerators.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(call.Start());
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            owner.StartRoutine(WaitThen(new WaitForSeconds(0.1f), "routine after"));
            Assert.True(call.IsPending);

            _test.Step(5);
            Assert.Empty(_log);
            _test.Step(1);
            // All three were due on the sixth frame, so the log shows that they run in the order
            // they were started.
            Assert.Equal(["routine before", "call", "routine after"], _log);
            Assert.False(call.IsPending);
            _log.Clear();
            // The first round may allocate while things are set up, so it is not held to zero.
            if (round > 0)
            {
                Assert.Equal(0, bytes);
            }
        }
    }

    [Fact]
    public void A_start_while_one_waits_adds_a_second_run()
    {
        var owner = Owner();
        var call = new DelayedCall(owner, 0.1f, () => _log.Add("call"));

        call.Start();
        _test.Step(3);
        call.Start();
        // The first start is due on frame 6 and the second, made at frame 3, on frame 9. A restart
        // of the one timer would have left the log empty here.
        _test.Step(3);
        Assert.Equal(["call"], _log);
        _test.Step(3);
        Assert.Equal(["call", "call"], _log);
    }

    /// <summary>
    /// The ways of losing an owner's routines. Drop acts on these words and takes any it does not
    /// know as a plain stop.
    /// </summary>
    public static TheoryData<string> Drops => ["deactivated", "destroyed", "stopped"];

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_waiting_call_is_dropped_with_its_owner_s_routines_and_only_a_live_owner_starts_it_again(string how)
    {
        var owner = Owner();
        var call = new DelayedCall(owner, 0.1f, () => _log.Add("call"));
        call.Start();
        // Two of the six frames have passed, so the call is still waiting when it is dropped.
        _test.Step(2);
        Drop(owner, how);

        _test.Step(20);
        Assert.Empty(_log);
        Assert.False(call.IsPending);

        // An owner still active starts it again; one gone schedules nothing.
        var live = how == "stopped";
        // Start reports whether it scheduled anything: false for an inactive or destroyed owner.
        Assert.Equal(live, call.Start());
        _test.Step(6);
        Assert.Equal(live ? ["call"] : [], _log);
    }

    [Fact]
    public void A_reused_routine_steps_as_a_fresh_one_each_run_and_a_start_after_its_last_run_allocates_nothing()
    {
        var owner = Owner();
        var reused = new ReusedRoutine(owner, new Steps(_log, "reused", 3));
        for (var round = 0; round < 3; round++)
        {
            owner.StartRoutine(Steps.Iterator(_log, "fresh", 3));
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(reused.Start());
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Both log entry 0 within their start call, before any step.
            Assert.Equal(["fresh 0", "reused 0"], _log);

            // Three frames bring entry 1, entry 2 and the end, as the end takes a step of its own.
            _test.Step(3);
            Assert.Equal(["fresh 0", "reused 0", "fresh 1", "reused 1", "fresh 2", "reused 2", "fresh end", "reused end"], _log);
            Assert.False(reused.IsRunning);
            // One more frame passes between the end and the next start. A start in the very frame
            // of the end is the next test's case.
            _test.Step();
            _log.Clear();
            if (round > 0)
            {
                Assert.Equal(0, bytes);
            }
        }
    }

    [Fact]
    public void A_reused_routine_started_again_while_it_runs_or_in_the_frame_it_ended_starts_over_once()
    {
        var owner = Owner();
        var reused = new ReusedRoutine(owner, new Steps(_log, "r", 2));
        reused.Start();
        _test.Step();
        reused.Start();
        // The restart rewinds the steps and logs entry 0 at once, without waiting for a frame.
        Assert.Equal(["r 0", "r 1", "r 0"], _log);
        _test.Step(2);
        // Each later entry comes once, so the run that was cut short is not stepping alongside the
        // new one.
        Assert.Equal(["r 0", "r 1", "r 0", "r 1", "r end"], _log);

        // Just ended: started over at once.
        _log.Clear();
        reused.Start();
        Assert.Equal(["r 0"], _log);
        reused.Stop();
        _test.Step(3);
        Assert.Equal(["r 0"], _log);
        Assert.False(reused.IsRunning);
    }

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_reused_routine_is_dropped_with_its_owner_s_routines_and_only_a_live_owner_starts_it_again(string how)
    {
        var owner = Owner();
        var reused = new ReusedRoutine(owner, new Steps(_log, "r", 2));
        reused.Start();
        Drop(owner, how);

        _test.Step(5);
        Assert.Equal(["r 0"], _log);
        Assert.False(reused.IsRunning);

        var live = how == "stopped";
        Assert.Equal(live, reused.Start());
        _test.Step(5);
        // The log was not cleared, so the first "r 0" is from the start before the drop. A live
        // owner adds a whole run to it.
        Assert.Equal(live ? ["r 0", "r 0", "r 1", "r end"] : ["r 0"], _log);
    }

    private void Drop(RoutineHost owner, string how)
    {
        switch (how)
        {
            case "deactivated":
                owner.GameObject.SetActive(false);
                break;
            case "destroyed":
                _test.Engine.Scene.Destroy(owner.GameObject);
                break;
            default:
                owner.StopAllRoutines();
                break;
        }
    }

    private RoutineHost Owner(Transform? parent = null) => _test.Engine.Scene.CreateObject("Owner", parent).AddComponent<RoutineHost>();

    /// <summary>
    /// A null wait lasts one frame. The entry is logged only if the routine gets past its wait, so
    /// an empty log means that it was dropped or is still waiting.
    /// </summary>
    private IEnumerator WaitThen(object? wait, string entry)
    {
        yield return wait;
        _log.Add(entry);
    }

    /// <summary>Logs one entry a frame for a count of frames, then its end; rewound by Reset.</summary>
    private sealed class Steps(List<string> log, string name, int count) : IEnumerator
    {
        /// <summary>
        /// Number of entries logged in this run, from 0 up to the count.
        /// </summary>
        private int _step;

        /// <summary>
        /// Null is the one-frame wait, so the host calls MoveNext once a frame.
        /// </summary>
        public object? Current => null;

        /// <summary>
        /// The same sequence as a new enumerator for each call, which gives the reused one
        /// something to be measured against.
        /// </summary>
        public static IEnumerator Iterator(List<string> log, string name, int count)
        {
            for (var i = 0; i < count; i++)
            {
                log.Add($"{name} {i}");
                yield return null;
            }

            log.Add($"{name} end");
        }

        /// <summary>
        /// Returns true for each entry and false once the end is logged. With a count of 2 the
        /// calls log "r 0", "r 1" and "r end". The step stays at the count afterwards, so a new run
        /// needs Reset first.
        /// </summary>
        public bool MoveNext()
        {
            if (_step < count)
            {
                log.Add(Entries[_step]);
                _step++;
                return true;
            }

            log.Add(End);
            return false;
        }

        public void Reset() => _step = 0;

        // Made once, so that a measured run allocates nothing of its own.
        private string[] Entries { get; } = [.. Enumerable.Range(0, count).Select(i => $"{name} {i}")];

        /// <summary>
        /// Built beforehand like the entries, for the same reason.
        /// </summary>
        private string End { get; } = $"{name} end";
    }

    /// <summary>
    /// Adds nothing of its own; it makes an owner that can start and stop routines.
    /// </summary>
    private sealed class RoutineHost : Component
    {
    }

    private sealed class LateProbe : Component
    {
        /// <summary>
        /// The test puts its own list here, so that the probe and the routine write to one log in
        /// order.
        /// </summary>
        public List<string> Log { get; set; } = [];

        public Action? OnFrameStart { get; set; }

        protected internal override void OnFrame()
        {
            OnFrameStart?.Invoke();
            // Cleared after the call, so the action runs in one frame only. An action set from
            // within the callback would be lost as well.
            OnFrameStart = null;
            Log.Add("frame");
        }

        /// <summary>
        /// Marks the late stage of the frame, which an end-of-frame wait has to outlast.
        /// </summary>
        protected internal override void OnLateFrame() => Log.Add("late");
    }
}

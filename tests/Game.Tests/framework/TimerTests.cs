/*
 * Checks countdown timers and the scene component that steps them, using frames of a quarter
 * second. Record creates and registers a timer whose callbacks write the frame number, timer name
 * and event into a shared list, and StepQuarters advances the engine and the frame counter
 * together. Registration creates the manager when none is live, and each frame the manager walks
 * its TimerList. Many tests concern changes to that list during the walk, since callbacks may add
 * or remove timers.
 */
using Game.Tests.Support;
using TimerCountDown;
using Timer = TimerCountDown.Timer;

namespace Game.Tests.Framework;

public class TimerTests
{
    /// <summary>
    /// A quarter is exact in binary floating point, so sums of frames can be compared for equality.
    /// </summary>
    private const double Quarter = 0.25;

    private readonly TestEngine test = new();
    private readonly List<string> calls = [];
    private int frame;

    [Fact]
    public void A_three_second_countdown_ticks_each_whole_second_and_completes_with_a_double_tick()
    {
        // The frame-12 entries show the double tick: the third whole second gives one, completion
        // gives another with the same value, and the done callback comes last.
        var timer = Record("t", durtion: 3f, isAutoDestroy: true, isLoop: 0);

        StepQuarters(12);

        Assert.Equal(["4 t:1", "8 t:2", "12 t:3", "12 t:3", "12 t:done"], calls);
        Assert.True(timer.isComplete);
        Assert.DoesNotContain(timer, TimerManager.Instance!.TimerList);
        StepQuarters(8);
        Assert.Equal(5, calls.Count);
    }

    [Fact]
    public void A_timer_that_does_not_destroy_itself_completes_once_and_is_taken_off_at_its_next_step()
    {
        // The ten-second interval is longer than the countdown, so the only update recorded is the
        // one made at completion.
        var timer = Record("t", durtion: 2f, isAutoDestroy: false, isLoop: 0, timerInteral: 10f);

        StepQuarters(8);
        Assert.Equal(["8 t:2", "8 t:done"], calls);
        Assert.Contains(timer, TimerManager.Instance!.TimerList);

        // The completed timer stays listed until its next step, which takes it off and clears its
        // update callback.
        StepQuarters(1);
        Assert.DoesNotContain(timer, TimerManager.Instance.TimerList);
        Assert.Null(timer.OnUpdate);
        StepQuarters(8);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void A_timer_of_three_runs_completes_three_times_a_second_apart_and_goes_the_frame_after()
    {
        var timer = Record("t", durtion: 1f, isAutoDestroy: true, isLoop: 3, timerInteral: 10f);

        StepQuarters(12);
        // Ticks are filtered out, leaving the completions. Each run lasts four frames, so three
        // runs end at frames 4, 8 and 12, and the timer leaves the list at 13.
        Assert.Equal(["4 t:done", "8 t:done", "12 t:done"], calls.Where(c => c.EndsWith("done", StringComparison.Ordinal)));
        Assert.Contains(timer, TimerManager.Instance!.TimerList);

        StepQuarters(1);
        Assert.DoesNotContain(timer, TimerManager.Instance.TimerList);
    }

    [Fact]
    public void Slow_motion_stretches_a_one_second_countdown_to_five_seconds()
    {
        var done = 0;
        Timer.Resgistar(new Timer(1f, null, () => done++, true, 0, 1f));
        // Each frame now counts 0.25 × 0.2 = 0.05 seconds, so one second takes 20 frames and 19
        // are not enough.
        test.Engine.Time.TimeScale = 0.2f;

        StepQuarters(19);
        Assert.Equal(0, done);
        StepQuarters(1);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_timer_registered_twice_is_listed_once_and_removing_it_silences_a_stale_reference()
    {
        var timer = Record("t", durtion: 1f, isAutoDestroy: true, isLoop: 0);

        Timer.Resgistar(timer);
        Assert.Single(TimerManager.Instance!.TimerList);

        Timer.UnResgistar(timer);
        StepQuarters(1);
        for (var i = 0; i < 8; i++)
        {
            // The caller still holds the timer and steps it by hand, yet a removed timer must
            // record neither a tick nor a completion.
            timer.Update();
        }

        Assert.Empty(TimerManager.Instance.TimerList);
        Assert.Empty(calls);
    }

    [Fact]
    public void Clearing_all_timers_stops_a_running_countdown_for_good()
    {
        Record("level", durtion: 30f, isAutoDestroy: true, isLoop: 0);
        StepQuarters(4);

        TimerManager.Creat().ClearAllTimer();
        StepQuarters(40);

        Assert.Equal(["4 level:1"], calls);
    }

    [Fact]
    public void A_timer_taken_off_during_the_walk_does_not_cost_the_next_timer_its_step()
    {
        Record("first", durtion: 1f, isAutoDestroy: true, isLoop: 0);
        var second = Record("second", durtion: 10f, isAutoDestroy: true, isLoop: 0);

        StepQuarters(8);

        // The first timer completes and is removed at frame 4, during the walk. Eight full frames
        // give 2 seconds; a skipped step would leave 1.75.
        Assert.Equal(2f, second.currentDurtion);
    }

    [Fact]
    public void A_callback_that_removes_an_earlier_timer_keeps_the_later_ones_on_time()
    {
        var earlier = Record("earlier", durtion: 10f, isAutoDestroy: true, isLoop: 0);
        // The half-second interval fires at frames 2 and 4, so the second call removes a timer
        // that is already gone and must be harmless. Removing an entry before the current one
        // shifts the later ones, which must still get all four steps.
        var remover = new Timer(10f, _ => Timer.UnResgistar(earlier), null, true, 0, 0.5f);
        Timer.Resgistar(remover);
        var later = Record("later", durtion: 10f, isAutoDestroy: true, isLoop: 0);

        StepQuarters(4);

        Assert.Equal([remover, later], TimerManager.Instance!.TimerList);
        Assert.Equal(1f, later.currentDurtion);
    }

    [Fact]
    public void A_timer_registered_from_a_callback_is_stepped_in_the_same_frame()
    {
        Timer? started = null;
        Timer.Resgistar(new Timer(0.25f, null, () =>
        {
            started = new Timer(10f, null, null, true, 0, 1f);
            Timer.Resgistar(started);
        }, true, 0, 1f));

        StepQuarters(1);

        // Only one frame has run, so a quarter second on the new timer means that the walk reached
        // it after it was added.
        Assert.Equal(0.25f, started!.currentDurtion);
    }

    [Fact]
    public void A_scene_unload_takes_the_manager_and_its_timers_and_the_next_registration_makes_a_new_one()
    {
        var old = Record("old", durtion: 10f, isAutoDestroy: true, isLoop: 0);
        var first = TimerManager.Instance!;
        Assert.Equal(TimerManager.ObjectName, first.GameObject.Name);
        StepQuarters(4);

        test.Scene.UnloadObjects();
        StepQuarters(8);

        Assert.Null(TimerManager.Instance);
        Assert.Null(test.Scene.FindObject(TimerManager.ObjectName));
        Assert.Equal(["4 old:1"], calls);

        var fresh = Record("new", durtion: 10f, isAutoDestroy: true, isLoop: 0);
        var second = TimerManager.Instance!;
        Assert.NotSame(first, second);
        Assert.Equal(TimerManager.ObjectName, second.GameObject.Name);
        Assert.Equal([fresh], second.TimerList);
        StepQuarters(4);
        // The frame counter runs on through the unload: 4 + 8 + 4 = 16. The old timer ticks only
        // at frame 4, although eight frames followed the unload.
        Assert.Equal(["4 old:1", "16 new:1"], calls);
        Assert.DoesNotContain(old, second.TimerList);
    }

    [Fact]
    public void A_destroyed_manager_is_replaced_by_a_new_object_at_the_next_registration()
    {
        var timer = Record("t", durtion: 10f, isAutoDestroy: true, isLoop: 0);
        var first = TimerManager.Instance!;

        test.Scene.Destroy(first.GameObject);
        // Instance reads null straight after Destroy, with no step in between, so the registration
        // below must build a new manager.
        Assert.Null(TimerManager.Instance);
        Timer.Resgistar(timer);

        var second = TimerManager.Instance!;
        Assert.NotSame(first, second);
        Assert.Equal(TimerManager.ObjectName, second.GameObject.Name);
        Assert.Equal([timer], second.TimerList);
    }

    [Fact]
    public void A_manager_already_in_the_scene_is_taken()
    {
        // The object's name differs from ObjectName, so the manager is found by its component
        // type.
        var placed = test.Scene.CreateObject("Placed").AddComponent<TimerManager>();

        Assert.Same(placed, TimerManager.Creat());
    }

    private Timer Record(string name, float durtion, bool isAutoDestroy, int isLoop, float timerInteral = 1f)
    {
        // The callbacks read the frame field when they run, not when the timer is made.
        var timer = new Timer(durtion, s => calls.Add($"{frame} {name}:{s}"), () => calls.Add($"{frame} {name}:done"), isAutoDestroy, isLoop, timerInteral);
        Timer.Resgistar(timer);
        return timer;
    }

    private void StepQuarters(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // Counting before the step makes callbacks in the first step report frame 1.
            frame++;
            test.Step(1, Quarter);
        }
    }
}

/*
 * Checks Engine.Post, which takes actions from any thread and runs them on the thread that steps
 * the engine, in the next frame after the input stage. Actions record themselves in a list, and
 * the tests compare that list after stepping. Failing and null actions are looked for in the log,
 * and a frame with nothing posted must not allocate.
 */
using Platform.Hosting;
using Platform.Tests.Support;

namespace Platform.Tests.Hosting;

public class PostedActionsTests
{
    private readonly TestEngine _test = new();
    private readonly List<string> _seen = [];

    private Engine Engine => _test.Engine;

    [Fact]
    public void Actions_posted_from_other_threads_run_on_the_main_thread_in_the_next_frame_in_posting_order()
    {
        const int PerThread = 5000;
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Thread, int Index)>();
        var offMain = 0;
        var posters = Enumerable.Range(0, 2).Select(t => new Thread(() =>
        {
            for (var i = 0; i < PerThread; i++)
            {
                // A for loop has one variable for all its rounds, so without this copy the actions
                // would see its final value, 5000.
                var index = i;
                Engine.Post(() =>
                {
                    offMain += Environment.CurrentManagedThreadId == mainThread ? 0 : 1;
                    ran.Add((t, index));
                });
            }
        })).ToList();

        posters.ForEach(p => p.Start());
        // Waits until both threads have posted everything; the empty list then shows that posting
        // alone runs nothing.
        posters.ForEach(p => p.Join());
        Assert.Empty(ran);

        _test.Step();

        Assert.Equal(0, offMain);
        Assert.Equal(2 * PerThread, ran.Count);
        for (var t = 0; t < 2; t++)
        {
            // Order is checked for each thread separately, because how the two threads' posts
            // interleave differs from run to run.
            Assert.Equal(Enumerable.Range(0, PerThread), ran.Where(r => r.Thread == t).Select(r => r.Index));
        }

        // Another frame must not run the actions again.
        _test.Step();
        Assert.Equal(2 * PerThread, ran.Count);
    }

    [Fact]
    public void Posted_work_runs_after_input_and_before_the_first_frame_callbacks()
    {
        Engine.Loop.AddHook(FrameStage.Input, 0, () => _seen.Add("input"));
        Engine.Post(() =>
        {
            _seen.Add("posted");
            // The object is made before this frame's callbacks run, so its component gets its
            // first frame callback in the same frame, not one later.
            var component = Engine.Scene.CreateObject("MadeByPost").AddComponent<RecordingComponent>();
            component.Recorder = new Recorder();
            component.OnFrameAction = _ => _seen.Add("frame of the object made by the post");
        });

        _test.Step();

        Assert.Equal(["input", "posted", "frame of the object made by the post"], _seen);
    }

    [Fact]
    public void An_action_posted_by_a_posted_action_runs_the_next_frame_and_a_failing_or_missing_one_does_not_stop_the_rest()
    {
        Engine.Post(() =>
        {
            _seen.Add($"{Engine.Time.FrameCount} first");
            // Each nested post waits for the frame after the one it was made in, which gives
            // frames 1, 2 and 3. Running it in the same frame could keep a self-posting action
            // going without end.
            Engine.Post(() =>
            {
                _seen.Add($"{Engine.Time.FrameCount} posted by first");
                Engine.Post(() => _seen.Add($"{Engine.Time.FrameCount} posted by that"));
            });
        });
        Engine.Post(() => throw new InvalidOperationException("advert callback failed"));
        // Posted from another thread to show that a null is logged there too and does not end that
        // thread with an exception.
        var poster = new Thread(() => Engine.Post(null));
        poster.Start();
        poster.Join();
        Engine.Post(() => _seen.Add($"{Engine.Time.FrameCount} after the failing one"));

        _test.Step(4);

        Assert.Equal(["1 first", "1 after the failing one", "2 posted by first", "3 posted by that"], _seen);
        // Two lines in all: one for the action that threw and one for the null.
        Assert.Equal(2, _test.LogLines.Lines.Count);
        Assert.Single(_test.LogLines.Lines, l => l.Contains("advert callback failed", StringComparison.Ordinal));
        Assert.Single(_test.LogLines.Lines, l => l.Contains("Engine.Post was given no action", StringComparison.Ordinal));
    }

    [Fact]
    public void A_frame_with_nothing_posted_allocates_nothing()
    {
        // Gets one-time allocations out of the way before measuring, so that they are not charged
        // to the idle frames.
        Engine.Post(() => _seen.Add("warm-up"));
        _test.Step(2);

        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _test.Step(3);

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(["warm-up"], _seen);
    }
}

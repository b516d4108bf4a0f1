/*
 * Runs an engine through HeadlessHost, without a window, and checks that time is counted in frames
 * of 1/60 s instead of being measured, and that a quit request ends the run. The QuitAt component
 * asks for the quit from inside a chosen frame and counts how often it is told of it.
 */
using Platform.Hosting;
using Platform.Objects;
using Platform.Testing;
using Platform.Timing;

namespace Platform.Tests.Hosting;

public class HeadlessHostTests
{
    [Fact]
    public void Frames_are_a_sixtieth_of_a_second_of_counted_time_and_the_local_clock_follows()
    {
        var start = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Local);
        var clock = new ManualLocalClock(start);
        var engine = new TestHarness(new TestHarnessOptions { Clock = clock, ContentRoot = AppContext.BaseDirectory }).Engine;

        var frames = new HeadlessHost(engine).Run(90);

        Assert.Equal(90, frames);
        Assert.Equal(90, engine.Time.FrameCount);
        // 90 frames / 60 = 1.5 s on each clock; the local clock moves along by the same amount
        // from its start time.
        Assert.Equal(1.5, engine.Time.UnscaledTime, 5);
        Assert.Equal(1.5, engine.Time.RealtimeSinceStartup, 9);
        Assert.Equal(1f / 60f, engine.Time.UnscaledDeltaTime, 6);
        Assert.Equal(start.AddSeconds(1.5), clock.Now, TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public void A_quit_request_ends_the_run_after_that_frame_and_the_engine_hears_it_once()
    {
        var engine = new TestHarness(new TestHarnessOptions { ContentRoot = AppContext.BaseDirectory }).Engine;
        var quitter = engine.Scene.CreateObject("Quitter").AddComponent<QuitAt>();
        quitter.Frame = 4;
        var host = new HeadlessHost(engine);

        // Run gets no frame limit here, so the quit request is what ends it. Frame 4 is still
        // completed and counted.
        var frames = host.Run();
        host.Shutdown();

        Assert.Equal(4, frames);
        Assert.Equal(1, quitter.QuitCalls);
        // After the quit, Step refuses by returning false and the frame count stays at 4.
        Assert.False(host.Step());
        Assert.Equal(4, engine.Time.FrameCount);
    }

    private sealed class QuitAt : Component
    {
        public int Frame { get; set; }

        public int QuitCalls { get; private set; }

        protected internal override void OnFrame()
        {
            // The frame count goes up by one a frame, so the request is made once.
            if (Engine.Time.FrameCount == Frame)
            {
                Engine.RequestQuit();
            }
        }

        protected internal override void OnApplicationQuit() => QuitCalls++;
    }
}

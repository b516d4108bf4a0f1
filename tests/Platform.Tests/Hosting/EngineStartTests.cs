/*
 * Checks that EngineStart builds an engine and runs a launch callback on another thread, then
 * hands both results to the thread that calls Take. The launch callback records its thread id and
 * creates objects and assets; after Take the test looks at the same engine from its own thread and
 * runs a frame there. ThreadProbe tells the two threads apart by noting where its callbacks ran.
 * The log, its memory sink and the content folder are shared by the tests through Options.
 */
using Platform.Assets;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.Tests.Hosting;

public sealed class EngineStartTests : IDisposable
{
    private readonly DirectoryInfo _content = Directory.CreateTempSubdirectory("engine-start-");
    private readonly Log _log = new();
    private readonly MemoryLogSink _lines = new();

    public EngineStartTests()
    {
        _log.AddSink(_lines);
        // The 16 bytes are 2 x 2 pixels at 4 bytes each.
        PngFile.Write(Path.Combine(_content.FullName, "picture.png"), 2, 2, new byte[16]);
    }

    public void Dispose() => _content.Delete(recursive: true);

    [Fact]
    public void The_engine_built_on_its_own_thread_is_handed_over_current_with_what_its_launch_made_and_runs_frames_here()
    {
        Assert.True(AutomationScript.TryParse("5 log hello", out var script, out _));
        var launchThread = 0;
        var start = new EngineStart(Options(), engine =>
        {
            launchThread = Environment.CurrentManagedThreadId;
            // Engine.Current has to be set on the launch thread already, and again on the taking
            // thread after Take.
            Assert.Same(engine, Engine.Current);
            engine.Log.Info("launched");
            engine.Scene.CreateObject("Thing").AddComponent<ThreadProbe>();
            engine.Assets.Load<Texture>("picture");
            return new AutomationRunner(engine, script!);
        });

        var (taken, runner) = start.Take();

        Assert.NotEqual(Environment.CurrentManagedThreadId, launchThread);
        Assert.Same(taken, Engine.Current);
        // A second Take hands back the same engine and does not launch again, as the single
        // "launched" line below confirms.
        Assert.Same(taken, start.Take().Engine);
        Assert.NotNull(runner);
        Assert.Equal(["launched"], _lines.Lines);
        var probe = taken.Scene.FindObject("Thing")!.GetComponent<ThreadProbe>()!;
        Assert.Equal(launchThread, probe.CreatedOn);

        // Textures loaded by the launch are already decoding, as the window host wants.
        Assert.NotNull(taken.Assets.Load<Texture>("picture")!.PendingPixels);

        // OnCreated ran during the launch, but OnStart waits for the first frame and so runs on
        // the thread that calls RunFrame.
        taken.RunFrame(1.0 / 60, 1.0 / 60);
        Assert.Equal(Environment.CurrentManagedThreadId, probe.StartedOn);
    }

    [Fact]
    public void A_launch_that_throws_throws_its_own_exception_at_every_take()
    {
        var start = new EngineStart(Options(), _ => throw new InvalidDataException("broken template"));

        for (var i = 0; i < 2; i++)
        {
            // Assert.Throws accepts the exact type only, so an exception wrapped on its way
            // between the threads would fail here.
            var thrown = Assert.Throws<InvalidDataException>(() => start.Take());
            Assert.Equal("broken template", thrown.Message);
        }
    }

    private EngineOptions Options() => new() { ContentRoot = _content.FullName, Log = _log };

    private sealed class ThreadProbe : Component
    {
        public int CreatedOn { get; private set; }

        public int StartedOn { get; private set; }

        protected internal override void OnCreated() => CreatedOn = Environment.CurrentManagedThreadId;

        protected internal override void OnStart() => StartedOn = Environment.CurrentManagedThreadId;
    }
}

using Game.Tests.Support;
using KQ.Demo;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Rendering;

namespace Game.Tests.Demo;

/// <summary>
/// The demo screens that change nothing but their animation (the UI demo's countdown ring and
/// label) allocate nothing per frame once settled, their pictures counted
/// through the main camera each frame as the device renderer would draw them.
/// </summary>
public class DemoFrameAllocationTests
{
    private const int WarmupFrames = 240;
    private const int MeasuredFrames = 600;

    private static readonly Dictionary<string, Action<Engine>> _demos = new()
    {
        ["ui"] = UiDemoScene.Build,
    };

    public static TheoryData<string> Demos => [.. _demos.Keys];

    [Theory]
    [MemberData(nameof(Demos))]
    public void A_settled_demo_screen_allocates_nothing_per_frame(string demo)
    {
        var test = new TestEngine();
        _demos[demo](test.Engine);
        var counting = PictureCount.EachFrame(test.Engine);
        test.Step(WarmupFrames);

        var before = GC.GetAllocatedBytesForCurrentThread();
        test.Step(MeasuredFrames);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, bytes);
        Assert.True(counting.Quads > 0 && counting.TextLines > 0, $"{counting.Quads} quads and {counting.TextLines} lines of text drawn");
        Assert.DoesNotContain(test.LogLines.Entries, e => e.Level >= LogLevel.Warning);
    }
}

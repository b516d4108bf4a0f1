using Platform.Hosting;
using Platform.Rendering;

namespace Game.Tests.Support;

/// <summary>The pictures of a headless engine counted as the device renderer would draw them.</summary>
internal static class PictureCount
{
    /// <summary>
    /// A context that, from the next frame on, holds each frame's picture through the main camera as it stands now:
    /// reset and drawn again at the frame's draw stage, as the device renderer draws it.
    /// </summary>
    public static CountingDrawContext EachFrame(Engine engine)
    {
        var camera = Camera.FindMain(engine)!;
        var counting = new CountingDrawContext(camera);
        engine.Loop.AddHook(FrameStage.Draw, 0, () =>
        {
            counting.Reset();
            counting.LookThrough(camera);
            FrameDrawing.Draw(engine, counting);
        });
        return counting;
    }
}

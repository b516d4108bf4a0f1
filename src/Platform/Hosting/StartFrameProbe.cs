using Platform.Diagnostics;

namespace Platform.Hosting;

/// <summary>Marks the end of each part of the frames it watches on the <see cref="StartProbe"/>.</summary>
internal sealed class StartFrameProbe : IFrameProbe
{
    public void Began(FramePart part)
    {
    }

    public void Ended(FramePart part) => StartProbe.Mark($"frame part {part} ended");
}

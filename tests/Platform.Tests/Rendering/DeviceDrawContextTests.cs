/*
 * Checks how DeviceDrawContext.ToScissor turns a clip rectangle into a scissor rectangle, with the
 * cases fed from the Scissors table.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class DeviceDrawContextTests
{
    /// <summary>A clip in screen pixels (origin bottom left) and the scissor rectangle of a 540 × 960 picture (origin top left).</summary>
    public static TheoryData<ScreenRect, (int X, int Y, int Width, int Height)> Scissors => new()
    {
        { new ScreenRect(170f, 455f, 200f, 50f), (170, 455, 200, 50) },
        { new ScreenRect(0f, 0f, 540f, 100f), (0, 860, 540, 100) },
        { new ScreenRect(10.4f, 20.6f, 99.2f, 49.8f), (10, 890, 100, 49) },
        { new ScreenRect(-50f, 900f, 100f, 200f), (0, 0, 50, 60) },
        { new ScreenRect(600f, 100f, 50f, 50f), (540, 810, 0, 50) },
        { new ScreenRect(100f, -300f, 50f, 100f), (100, 960, 50, 0) },
    };

    [Theory]
    [MemberData(nameof(Scissors))]
    public void A_clip_becomes_the_scissor_rectangle_flipped_rounded_and_cut_to_the_picture(ScreenRect clip, (int X, int Y, int Width, int Height) expected)
    {
        // The edges are rounded, not the size: x from 10.4 to 109.6 becomes 10 to 110, so the
        // width is 100 although 99.2 was given. For y, the top is 960 - 70.4 = 889.6, so 890, and
        // the bottom 939.4, so 939. A clip wholly outside keeps a position on the picture's border
        // and a size of zero.
        var scissor = DeviceDrawContext.ToScissor(clip, 540, 960);

        Assert.Equal(expected, (scissor.X, scissor.Y, scissor.Width, scissor.Height));
    }
}

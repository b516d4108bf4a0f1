using Game.Tests.Support;
using KQ;
using Platform.Rendering;

namespace Game.Tests.Flow.Director;

public sealed class GameStartTests
{
    /// <summary>
    /// A window run decodes and uploads the atlases <see cref="GameStart.HallAtlases"/> names before the first frame:
    /// one the hall draws that is not named waits for its decode in the first draw, and one named that it does not
    /// draw is decoded and uploaded for nothing.
    /// </summary>
    [Fact]
    public void The_hall_s_first_picture_draws_from_exactly_the_atlases_the_start_prepares()
    {
        var test = new FlowTestEngine();
        test.StartDirector();
        var counting = PictureCount.EachFrame(test.Engine);

        test.Step(1);

        var drawn = counting.QuadTextures.Where(t => t != counting.WhiteTexture).Distinct().Select(t => Path.GetFileName(t.Path)).Order(StringComparer.Ordinal);
        var prepared = GameStart.HallAtlases.Select(a => Path.GetFileName(test.Engine.Assets.Load<Texture>(a)!.Path)).Order(StringComparer.Ordinal);
        Assert.Equal(prepared, drawn);
        Assert.Empty(test.Problems);
    }
}

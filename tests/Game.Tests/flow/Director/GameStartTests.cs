using Game.Tests.Support;
using KQ;
using Platform.Rendering;

namespace Game.Tests.Flow.Director;

public sealed class GameStartTests
{
    /// <summary>
    /// A window run decodes and uploads the atlases <see cref="GameStart.HallAtlases"/> names before the first frame:
    /// one the hall draws that is not named waits for its decode in the first draw, and one named that it does not
    /// draw is decoded and uploaded for nothing. Only a wardrobe skin's page is left to the model's own load.
    /// </summary>
    [Theory]
    [InlineData(0, "Hero/Man/head", null)]
    [InlineData(1, "Hero/ManNinja/head", null)]
    [InlineData(2, "Hero/Man03/head", "Wardrobe.png")]
    public void The_hall_s_first_picture_draws_from_the_atlases_the_start_prepares_and_a_worn_wardrobe_skin_s_page(int skin, string head, string? beyond)
    {
        var test = new FlowTestEngine();
        test.Prefs.SetInt(SkinCfg.CurrentSkinIndex_ManKey, skin);
        var director = test.StartDirector();
        var counting = PictureCount.EachFrame(test.Engine);

        test.Step(1);

        var drawn = counting.QuadTextures.Where(t => t != counting.WhiteTexture).Select(t => Path.GetFileName(t.Path)).Distinct().Order(StringComparer.Ordinal);
        var prepared = GameStart.HallAtlases.Select(a => Path.GetFileName(test.Engine.Assets.Load<Texture>(a)!.Path));
        Assert.Equal(prepared.Append(beyond).OfType<string>().Order(StringComparer.Ordinal), drawn);
        Assert.EndsWith(head, director.Catalogues!.SkinCfg.SkinStructs_Man[skin].UIImg, StringComparison.Ordinal);
        Assert.Empty(test.Problems);
    }
}

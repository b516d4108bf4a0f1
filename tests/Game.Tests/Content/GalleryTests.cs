/*
 * Builds the gallery in a fresh headless engine for each test, then compares the sprite names its
 * renderers hold with the atlas indexes on disk, or drives its pager by pointer and stepped
 * frames.
 */
using System.Numerics;
using System.Text.Json;
using KQ.Gallery;
using Platform.Rendering;

namespace Game.Tests.Content;

/// <summary>The content gallery shows the whole kit and turns its pages on a click or after a while.</summary>
public class GalleryTests
{
    [Fact]
    public void Every_atlas_sprite_is_on_a_page_of_the_gallery()
    {
        var content = new ContentEngine();
        GalleryScene.Build(content.Engine);

        // Inactive objects count too, so a sprite is found even while its page is switched off;
        // renderers without a sprite drop out.
        var shown = content.Scene.FindObjectsOfType<SpriteRenderer>(includeInactive: true)
            .Select(r => r.Sprite?.Name).OfType<string>().ToHashSet(StringComparer.Ordinal);

        var missing = ShippedContent.GameAtlases()
            .SelectMany(atlas => JsonDocument.Parse(File.ReadAllBytes(atlas)).RootElement.GetProperty("sprites").EnumerateArray())
            .Select(s => s.GetProperty("name").GetString()!)
            .Where(name => !shown.Contains(name))
            .ToList();
        Assert.True(missing.Count == 0, "not shown: " + string.Join(", ", missing));
    }

    [Fact]
    public void A_click_or_the_page_time_turns_to_the_next_page_and_the_last_leads_back_to_the_first()
    {
        var content = new ContentEngine();
        GalleryScene.Build(content.Engine);
        var pager = content.Scene.FindObjectOfType<GalleryPager>()!;
        content.Step();

        // The press alone must leave the page as it is; the release turns it.
        content.Press(new Vector2(270f, 480f));
        Assert.Equal(0, pager.Current);
        content.Release(new Vector2(270f, 480f));
        Assert.Equal(1, pager.Current);

        // Page time in frames at 60 a second, plus one to pass the limit after the cast truncates.
        content.Step((int)(GalleryPager.PageSeconds * 60f) + 1);
        Assert.Equal(2, pager.Current);

        // Taps Count - 2 times from page 2: with 5 pages, 2 to 3, 4, then 0.
        for (var i = pager.Current; i < pager.Count; i++)
        {
            content.Tap(new Vector2(270f, 480f));
        }

        Assert.Equal(0, pager.Current);
        Assert.True(content.Errors.Count == 0, string.Join("\n", content.Errors));
    }
}

/*
 * Checks the loading of sprite atlases, each a PNG with a JSON description beside it, through the
 * engine's asset loader. The constructor writes one good atlas into a ContentFolder, and some
 * tests add odd or broken ones before loading. A sprite is asked for as atlas path, '#', sprite
 * name. Bad input must not throw: it gives null or is left out, and the tests read the log lines
 * to see that it was reported.
 */
using System.Numerics;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.Tests.Assets;

namespace Platform.Tests.Rendering;

public sealed class SpriteAtlasTests : IDisposable
{
    /// <summary>
    /// Has no extension, so that the constructor can add .png and .json and the tests '#' with a
    /// name.
    /// </summary>
    private const string Atlas = "Assets/VERari/Resources/Game/Atlas/Characters";

    private readonly ContentFolder _content = new();

    public SpriteAtlasTests()
    {
        _content.WritePng(Atlas + ".png", 256, 128);
        // The body entry has neither pivot nor border, which tests the defaults. The comma after
        // the last sprite is not standard JSON, so the loader has to tolerate it.
        _content.Write(Atlas + ".json", """
            {
              "texture": "Characters.png", "width": 256, "height": 128, "pixelsPerUnit": 64,
              "white": { "x": 240, "y": 112, "w": 8, "h": 8 },
              "sprites": [
                { "name": "Hero/Man/head", "x": 0, "y": 0, "w": 64, "h": 48, "pivot": [0.5, 0.25] },
                { "name": "Hero/Man/body", "x": 64, "y": 16, "w": 32, "h": 96 },
                { "name": "UI/panel", "x": 128, "y": 0, "w": 96, "h": 96, "border": [12, 10, 12, 14] },
              ]
            }
            """);
    }

    /// <summary>
    /// xUnit calls this after each test, as each has its own instance and folder.
    /// </summary>
    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_sprite_path_with_a_name_gives_that_region_with_its_pivot_and_the_atlas_scale()
    {
        var head = Load(Atlas + "#Hero/Man/head");
        var body = Load(Atlas + "#Hero/Man/body");

        Assert.NotNull(head);
        Assert.Equal("Hero/Man/head", head.Name);
        Assert.Equal(new SpriteRegion(0, 0, 64, 48), head.Region);
        Assert.Equal(new Vector2(0.5f, 0.25f), head.Pivot);
        Assert.Equal(64f, head.PixelsPerUnit);
        // Region size over pixels per unit: 64 / 64 = 1 and 48 / 64 = 0.75.
        Assert.Equal(new Vector2(1f, 0.75f), head.Size);
        Assert.Equal(new Vector2(0.5f, 0.5f), body!.Pivot);
        Assert.Equal(new SpriteRegion(64, 16, 32, 96), body.Region);
        Assert.False(body.HasBorder);
        Assert.Equal(new Vector4(12f, 10f, 12f, 14f), Load(Atlas + "#UI/panel")!.Border);
    }

    [Fact]
    public void Every_sprite_of_an_atlas_shares_its_one_texture_and_a_frame_of_them_is_one_draw_call()
    {
        var head = Load(Atlas + "#Hero/Man/head")!;
        // A path that starts below Resources and carries the extension must lead to the same atlas
        // as the full path without one.
        var body = Load("Game/Atlas/Characters.png#Hero/Man/body")!;

        // Same compares references, so a second load must return the existing sprite and not an
        // equal one.
        Assert.Same(head, Load(Atlas + "#Hero/Man/head"));
        Assert.Same(head.Texture, body.Texture);
        Assert.Same(head.Texture, _content.Test.Engine.Assets.Load<Texture>(Atlas));
        Assert.Equal((256, 128), (head.Texture.Width, head.Texture.Height));
        Assert.Equal(new SpriteRegion(240, 112, 8, 8), head.Texture.WhiteRegion);

        var scene = _content.Test.Engine.Scene;
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        for (var i = 0; i < 20; i++)
        {
            var renderer = scene.CreateObject("Part").AddComponent<SpriteRenderer>();
            renderer.Sprite = i % 2 == 0 ? head : body;
            // Integer division lays the 20 sprites out in rows of five: i = 7 gives x = 2 - 2 = 0
            // and y = 1 - 2 = -1. Neighbours in creation order alternate between two regions, so
            // one draw call shows that a change of region does not break the batch.
            renderer.Transform.Position = new Vector3((i % 5) - 2f, (i / 5) - 2f, 0f);
        }

        var context = new CountingDrawContext(camera);
        FrameDrawing.Draw(_content.Test.Engine, context);
        Assert.Equal((20, 1), (context.Quads, context.DrawCalls));
    }

    /// <summary>
    /// An unknown sprite name is reported by that name, a missing atlas by the whole requested
    /// path.
    /// </summary>
    [Theory]
    [InlineData(Atlas + "#Hero/Woman/head", "the atlas has no sprite 'Hero/Woman/head'")]
    [InlineData("Assets/VERari/Resources/Game/Atlas/Missing#Hero/Man/head", "no file for 'Assets/VERari/Resources/Game/Atlas/Missing#Hero/Man/head'")]
    public void A_missing_name_or_atlas_gives_null_and_one_log_line(string path, string logged)
    {
        Assert.Null(Load(path));

        var errors = _content.Test.LogLines.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Single(errors);
        Assert.Contains(logged, errors[0].Line, StringComparison.Ordinal);
    }

    [Fact]
    public void Bad_entries_are_logged_and_left_out_and_a_region_past_the_edge_is_clipped()
    {
        _content.WritePng("Atlas/Odd.png", 64, 64);
        _content.Write("Atlas/Odd.json", """
            { "texture": "Odd.png", "sprites": [
                { "name": "ok", "x": 0, "y": 0, "w": 16, "h": 16 },
                { "x": 0, "y": 0, "w": 16, "h": 16 },
                { "name": "flat", "x": 0, "y": 0, "w": 0, "h": 16 },
                { "name": "wide", "x": 48, "y": 0, "w": 32, "h": 16, "pivot": "middle" }
            ] }
            """);

        var atlas = _content.Test.Engine.Assets.Load<SpriteAtlas>("Atlas/Odd");

        Assert.NotNull(atlas);
        Assert.Equal(["ok", "wide"], atlas.Sprites.Select(s => s.Name));
        // The region starts at 48 and is 32 wide, so it would end at 80 in a texture of 64; 16
        // pixels remain.
        Assert.Equal(new SpriteRegion(48, 0, 16, 16), atlas.GetSprite("wide")!.Region);
        Assert.Equal(new Vector2(0.5f, 0.5f), atlas.GetSprite("wide")!.Pivot);
        // One warning each for the entry without a name, the zero width, the clipped region and
        // the pivot that is not a pair of numbers. The last two both come from "wide", which still
        // loads with a centred pivot.
        Assert.Equal(4, _content.Test.LogLines.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    /// <summary>
    /// In turn: past the right edge (60 + 8 = 68 of 64), a negative start, no width, a missing
    /// height, and an array in place of an object.
    /// </summary>
    [Theory]
    [InlineData("""{ "x": 60, "y": 0, "w": 8, "h": 8 }""")]
    [InlineData("""{ "x": -1, "y": 0, "w": 4, "h": 4 }""")]
    [InlineData("""{ "x": 0, "y": 0, "w": 0, "h": 4 }""")]
    [InlineData("""{ "x": 0, "y": 0, "w": 4 }""")]
    [InlineData("""[0, 0, 4, 4]""")]
    public void A_white_block_that_is_malformed_or_not_inside_the_texture_is_logged_and_ignored(string white)
    {
        _content.WritePng("Atlas/Odd.png", 64, 64);
        // With two dollar signs, double braces insert the value and single braces remain JSON.
        _content.Write("Atlas/Odd.json", $$"""{ "texture": "Odd.png", "white": {{white}}, "sprites": [{ "name": "ok", "x": 0, "y": 0, "w": 16, "h": 16 }] }""");

        var atlas = _content.Test.Engine.Assets.Load<SpriteAtlas>("Atlas/Odd");

        Assert.NotNull(atlas);
        Assert.Null(atlas.Texture.WhiteRegion);
        Assert.NotNull(atlas.GetSprite("ok"));
        // Single fails on a second warning too, so the bad block must be reported exactly once.
        var warning = Assert.Single(_content.Test.LogLines.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("\"white\"", warning.Line, StringComparison.Ordinal);
    }

    [Fact]
    public void An_atlas_whose_texture_is_missing_does_not_load()
    {
        _content.Write("Atlas/Lost.json", """{ "texture": "Lost.png", "sprites": [] }""");

        Assert.Null(Load("Atlas/Lost#any"));
        // The atlas has no sprite "any" either, so null alone proves little; the log line shows
        // that the missing texture was the cause.
        Assert.True(_content.Test.LogLines.Contains("its texture cannot be loaded"));
    }

    private Sprite? Load(string path) => _content.Test.Engine.Assets.Load<Sprite>(path);
}

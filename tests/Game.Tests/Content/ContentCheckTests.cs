/*
 * Turns the lists that ShippedContent gathers from code and content into test rows, one per path
 * or file, so a failure names the culprit. Most tests load their item through a fresh
 * ContentEngine and then read its collected problems, which therefore belong to that item alone.
 * Atlas and sound tests read the files directly instead. Paths known to be missing are held back
 * by lists, and the screens on the list here are tested the other way round, so that an entry
 * cannot outlive its reason.
 */
using System.Buffers.Binary;
using System.Text.Json;
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Rendering;

namespace Game.Tests.Content;

/// <summary>
/// The content as shipped: every asset path the game's code or content writes names a file,
/// every template instantiates and animates without a logged problem, every clip and controller
/// loads, every atlas region lies inside its texture, every atlas has its block of white and every
/// sound decodes.
/// </summary>
public class ContentCheckTests
{
    /// <summary>
    /// Screens the constant tables name whose templates come with the game's screens, not yet
    /// built. A screen leaves this list when its template is shipped (a test below says when).
    /// </summary>
    public static readonly IReadOnlySet<string> ScreensStillToBuild = new SortedSet<string>(StringComparer.Ordinal)
    {
        "Assets/VERari/Resources/Game/UI/SkinItem",
        "Assets/VERari/Resources/Game/UI/UIBag",
        "Assets/VERari/Resources/Game/UI/UIHall_FB",
        "Assets/VERari/Resources/Game/UI/UIHall_JG",
        "Assets/VERari/Resources/Game/UI/UIHall_YWD",
        "Assets/VERari/Resources/Game/UI/UIOver_FB",
        "Assets/VERari/Resources/Game/UI/UIOver_JG",
        "Assets/VERari/Resources/Game/UI/UIOver_YWD",
        "Assets/VERari/Resources/Game/UI/UIShowRewardMulty",
        "Assets/VERari/Resources/Game/UI/UITaskItem",
        "Assets/VERari/Resources/Game/UI/UITaskLevelItem",
    };

    /// <summary>
    /// Both lists are taken out, since their paths would fail to resolve.
    /// </summary>
    public static TheoryData<string, string> PathsInCode => Rows(ShippedContent.PathsInCode().Where(p => !ScreensStillToBuild.Contains(p.Path) && !ContentStillToBuild.Contains(p.Path)));

    public static TheoryData<string> PendingScreens => new(ScreensStillToBuild);

    /// <summary>
    /// The list of screens is not applied here: content that names a screen still to build fails,
    /// although code may name it.
    /// </summary>
    public static TheoryData<string, string> PathsInContent => Rows(ShippedContent.PathsInContent().Where(p => !ContentStillToBuild.Contains(p.Path)));

    public static TheoryData<string> Templates => Files(ShippedContent.Templates());

    public static TheoryData<string> Clips => Files(ShippedContent.Clips());

    public static TheoryData<string> Controllers => Files(ShippedContent.Controllers());

    public static TheoryData<string> Atlases => Files(ShippedContent.Atlases());

    public static TheoryData<string> Sounds => Files(ShippedContent.Wavs());

    [Theory]
    [MemberData(nameof(PathsInCode))]
    public void Every_asset_path_in_the_game_code_names_a_file(string path, string writtenIn)
    {
        Assert.True(Resolves(new ContentEngine(), path), $"{writtenIn} names '{path}', which is not in the content");
    }

    [Theory]
    [MemberData(nameof(PendingScreens))]
    public void A_screen_still_to_build_is_named_by_the_code_and_not_shipped_yet(string path)
    {
        // An entry must still be named by the code, so a screen that the code has dropped has to
        // leave the list as well.
        Assert.Contains(ShippedContent.PathsInCode(), p => p.Path == path);
        Assert.False(Resolves(new ContentEngine(), path), $"'{path}' is shipped now: take it off the list of screens still to build");
    }

    [Theory]
    [MemberData(nameof(PathsInContent))]
    public void Every_asset_path_in_the_content_names_a_file(string path, string writtenIn)
    {
        Assert.True(Resolves(new ContentEngine(), path), $"{writtenIn} names '{path}', which is not in the content");
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_template_instantiates_and_animates_without_a_logged_problem(string template)
    {
        var content = new ContentEngine();

        var instance = content.Engine.Templates.Instantiate(ShippedContent.AssetPath(template));
        // Stepping comes before the problems are read, so that those logged while the template
        // runs count along with those from instantiating it.
        content.Step(3);

        Assert.NotNull(instance);
        Assert.True(content.Problems.Count == 0, string.Join("\n", content.Problems));
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_loads_without_a_logged_problem(string clip)
    {
        var content = new ContentEngine();

        var loaded = content.LoadClip(ShippedContent.AssetPath(clip));

        Assert.NotNull(loaded);
        // A clip that loads but has no curves would animate nothing, and that need not be logged
        // as a problem.
        Assert.NotEmpty(loaded.Curves);
        Assert.True(content.Problems.Count == 0, string.Join("\n", content.Problems));
    }

    [Theory]
    [MemberData(nameof(Controllers))]
    public void Every_controller_loads_with_a_clip_in_every_state(string controller)
    {
        var content = new ContentEngine();

        var loaded = content.LoadController(ShippedContent.AssetPath(controller));

        Assert.NotNull(loaded);
        // A state may play either a single clip or a blend; a blend with no children counts as
        // nothing to play.
        Assert.All(loaded.States, state => Assert.True(state.Clip is not null || state.Blend is { Children.Count: > 0 }, $"state '{state.Name}' plays nothing"));
        Assert.True(content.Problems.Count == 0, string.Join("\n", content.Problems));
    }

    [Theory]
    [MemberData(nameof(Atlases))]
    public void Every_atlas_sprite_lies_inside_its_texture(string atlas)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(ShippedContent.Full(atlas)));
        var root = json.RootElement;
        // The texture's name is relative to the folder of the atlas file. Only the image's header
        // is read, as its size is all this test needs.
        var (width, height) = PngSize(Path.Combine(Path.GetDirectoryName(ShippedContent.Full(atlas))!, root.GetProperty("texture").GetString()!));

        // The size declared in the JSON must equal the real one. An image exported again at
        // another size is caught here, even if all regions would still fit.
        Assert.Equal((root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32()), (width, height));
        Assert.All(root.GetProperty("sprites").EnumerateArray(), sprite =>
        {
            var name = sprite.GetProperty("name").GetString();
            int x = sprite.GetProperty("x").GetInt32(), y = sprite.GetProperty("y").GetInt32();
            int w = sprite.GetProperty("w").GetInt32(), h = sprite.GetProperty("h").GetInt32();
            // A region may touch the far edges: in a texture 100 wide, x 90 with w 10 passes and x
            // 91 with w 10 does not. Empty regions fail.
            Assert.True(x >= 0 && y >= 0 && w > 0 && h > 0 && x + w <= width && y + h <= height, $"'{name}' ({x}, {y}, {w} x {h}) is not inside {width} x {height}");
        });
    }

    [Theory]
    [MemberData(nameof(Atlases))]
    public void Every_atlas_has_a_block_of_opaque_white_with_a_white_middle_to_draw_flat_shapes_from(string atlas)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(ShippedContent.Full(atlas)));
        var root = json.RootElement;
        Assert.True(root.TryGetProperty("white", out var white), $"{atlas} declares no \"white\" block");
        int x = white.GetProperty("x").GetInt32(), y = white.GetProperty("y").GetInt32();
        int w = white.GetProperty("w").GetInt32(), h = white.GetProperty("h").GetInt32();
        // Pixels are needed here, so the image is decoded in full, and forced to four channels so
        // that the offsets below hold for a PNG without alpha too.
        var image = StbImageSharp.ImageResult.FromMemory(
            File.ReadAllBytes(Path.Combine(Path.GetDirectoryName(ShippedContent.Full(atlas))!, root.GetProperty("texture").GetString()!)),
            StbImageSharp.ColorComponents.RedGreenBlueAlpha);

        // At least 2 × 2, so that filtering at the middle reads white pixels only.
        Assert.True(w >= 2 && h >= 2 && x >= 0 && y >= 0 && x + w <= image.Width && y + h <= image.Height, $"the block ({x}, {y}, {w} x {h}) is too small or not inside {image.Width} x {image.Height}");
        for (var row = y; row < y + h; row++)
        {
            for (var column = x; column < x + w; column++)
            {
                // Rows lie one after another at four bytes a pixel: in an image 10 wide, column 3
                // of row 2 starts at (2 * 10 + 3) * 4 = 92.
                var at = ((row * image.Width) + column) * 4;
                Assert.True(image.Data.AsSpan(at, 4).SequenceEqual((byte[])[255, 255, 255, 255]), $"the pixel ({column}, {row}) of the block is not opaque white");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_decodes(string wav)
    {
        // The log gets a sink of its own so that the decoder's messages can be shown as the reason
        // for a failure.
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);

        var clip = AudioClip.Load(ShippedContent.Full(wav), log);

        // The pattern rejects both a null clip and one that decoded to no frames.
        Assert.True(clip is { FrameCount: > 0 }, string.Join("; ", lines.Lines));
    }

    /// <summary>
    /// A path resolves as the game loads it: an atlas sprite ("ATLAS#name") to a sprite of the
    /// atlas, a folder (ending in '/') to a folder, anything else to a file by the asset
    /// database's endings (a ".mp3" sound to the shipped sound of the same name).
    /// </summary>
    private static bool Resolves(ContentEngine content, string path)
    {
        // The sprite form is tested first, and it loads the sprite, not just the atlas, so a wrong
        // name after the '#' fails even where the atlas exists.
        if (path.Contains('#', StringComparison.Ordinal))
        {
            return content.Engine.Assets.Load<Sprite>(path) is not null;
        }

        if (path.EndsWith('/'))
        {
            // Folders are looked up on disk below the content root, because code that names one
            // goes on to append a file name.
            return Directory.Exists(Path.Combine(ShippedContent.Root, path));
        }

        return content.Engine.Assets.Exists(path);
    }

    private static (int Width, int Height) PngSize(string file)
    {
        // These 24 bytes reach just to the end of the height: an 8-byte signature, a 4-byte chunk
        // length, the chunk type at 12, the width at 16 and the height at 20. A shorter file makes
        // ReadExactly throw.
        var header = new byte[24];
        using (var stream = File.OpenRead(file))
        {
            stream.ReadExactly(header);
        }

        Assert.True(header.AsSpan(12, 4).SequenceEqual("IHDR"u8), $"{file} is not a PNG");
        // PNG stores its numbers with the highest byte first, whatever the machine's own order:
        // the bytes 0, 0, 8, 0 mean 2048.
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(16)), (int)BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(20)));
    }

    /// <summary>
    /// The second column, where the path is written, plays no part in the check; it tells the
    /// reader of a failure which place to correct.
    /// </summary>
    private static TheoryData<string, string> Rows(IEnumerable<(string Path, string Where)> rows)
    {
        var data = new TheoryData<string, string>();
        foreach (var (path, where) in rows)
        {
            data.Add(path, where);
        }

        return data;
    }

    /// <summary>
    /// Rows hold paths relative to the content, so test names do not depend on where it lies; each
    /// test turns its row back with Full or AssetPath.
    /// </summary>
    private static TheoryData<string> Files(IEnumerable<string> files)
    {
        var data = new TheoryData<string>();
        foreach (var file in files)
        {
            data.Add(ShippedContent.Relative(file));
        }

        return data;
    }
}

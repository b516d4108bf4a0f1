using Platform.Rendering;
using StbImageSharp;

namespace Game.Tests.Content;

/// <summary>
/// The drawn atlases as the levels use them: world sprites keep their world size at the atlas's
/// pixel density, textures stay within what a device can hold, standing props touch the ground
/// at their pivot, and wall pieces laid side by side continue into each other with no outline
/// between them.
/// </summary>
public class AtlasArtTests
{
    private const string Atlas = "Assets/VERari/Resources/Game/Atlas/";
    private const int DeviceTextureLimit = 4096;

    /// <summary>Pixels at the ends of a meeting edge that may belong to the block's own outer outline and rounding.</summary>
    private const int OuterEdge = 12;

    private static readonly Lazy<ImageResult> LevelPixels = new(() =>
        ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(ShippedContent.GameFolder, "Atlas", "Level.png")), ColorComponents.RedGreenBlueAlpha));

    private static readonly string[] Sides = ["T", "R", "B", "L"];

    /// <summary>A wall tile's name for the outer sides it has: as the level writer names them.</summary>
    private static string Piece(string theme, string sides) =>
        $"Level/{theme}/{(sides == "TRBL" ? "Wall" : sides.Length == 0 ? "Wall/Inside" : "Wall/" + sides)}";

    public static TheoryData<string, string, float, float> WorldSizes => new()
    {
        { "Level", "Level/Forest/Wall", 1.28f, 1.28f },
        { "Level", "Level/Castle/Wall/Inside", 1.28f, 1.28f },
        { "Level", "Level/Forest/Ground", 2.56f, 0.96f },
        { "Level", "Level/Castle/Platform", 1.92f, 0.48f },
        { "Level", "Trap/Rope", 0.2f, 0.4f },
    };

    public static TheoryData<string> StandingProps => new(
        "Trap/Barrel", "Trap/Spikes", "Trap/SpikeButton/up", "Trap/SpikeButton/down",
        "Trap/DisappearButton/on", "Trap/DisappearButton/off", "Pickup/Chest/closed", "Pickup/Chest/open");

    /// <summary>Every pair of wall pieces that meet in a block: left and right neighbours, then upper and lower ones.</summary>
    public static TheoryData<string, string, bool> MeetingPieces
    {
        get
        {
            var data = new TheoryData<string, string, bool>();
            foreach (var theme in new[] { "Forest", "Castle" })
            {
                for (var mask = 0; mask < 16; mask++)
                {
                    var sides = string.Concat(Sides.Where((_, i) => (mask & (1 << i)) != 0));
                    if (!sides.Contains('R'))
                    {
                        // Its right neighbour shares its top and bottom and is open on the left.
                        var right = string.Concat(Sides.Where(s => s is "T" or "B" ? sides.Contains(s, StringComparison.Ordinal) : s == "R"));
                        data.Add(Piece(theme, sides), Piece(theme, right), true);
                    }

                    if (!sides.Contains('B'))
                    {
                        var below = string.Concat(Sides.Where(s => s is "R" or "L" ? sides.Contains(s, StringComparison.Ordinal) : s == "B"));
                        data.Add(Piece(theme, sides), Piece(theme, below), false);
                    }
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(WorldSizes))]
    public void A_world_sprite_keeps_its_world_size(string atlas, string sprite, float width, float height)
    {
        var loaded = Load(atlas, sprite);

        Assert.Equal(width, loaded.Size.X, 0.001f);
        Assert.Equal(height, loaded.Size.Y, 0.001f);
    }

    [Theory]
    [InlineData("Heroes", 200f)]
    [InlineData("Characters", 200f)]
    [InlineData("Wardrobe", 200f)]
    [InlineData("Level", 200f)]
    [InlineData("Hall", 100f)]
    [InlineData("UI", 100f)]
    public void An_atlas_holds_its_density_on_a_texture_a_device_can_hold(string atlas, float pixelsPerUnit)
    {
        var loaded = new ContentEngine().Engine.Assets.Load<SpriteAtlas>(Atlas + atlas)!;
        var texture = loaded.Texture;

        Assert.Equal(pixelsPerUnit, loaded.PixelsPerUnit);
        Assert.InRange(texture.Width, 1, DeviceTextureLimit);
        Assert.InRange(texture.Height, 1, DeviceTextureLimit);
    }

    /// <summary>
    /// The hero atlases are uploaded while the hall opens (the worn skins' page): each stays within
    /// 2048 pixels a side, a size any GPU takes comfortably; more skins go on a page of their own.
    /// </summary>
    [Theory]
    [InlineData("Heroes")]
    [InlineData("Characters")]
    [InlineData("Wardrobe")]
    public void A_hero_atlas_fits_a_page_of_2048_a_side(string atlas)
    {
        var texture = new ContentEngine().Engine.Assets.Load<SpriteAtlas>(Atlas + atlas)!.Texture;

        Assert.InRange(texture.Width, 1, 2048);
        Assert.InRange(texture.Height, 1, 2048);
    }

    [Theory]
    [MemberData(nameof(StandingProps))]
    public void A_standing_prop_has_its_pivot_on_the_bottom_of_what_is_drawn(string sprite)
    {
        var loaded = Load("Level", sprite);
        var region = loaded.Region;
        var image = LevelPixels.Value;
        var lowest = -1;
        for (var y = region.Height - 1; y >= 0 && lowest < 0; y--)
        {
            for (var x = 0; x < region.Width; x++)
            {
                if (image.Data[((((region.Y + y) * image.Width) + region.X + x) * 4) + 3] >= 128)
                {
                    lowest = y;
                    break;
                }
            }
        }

        // The pivot's height above the region's bottom edge, in pixels: the rows of margin under the drawing.
        var pivotRowsUp = loaded.Pivot.Y * region.Height;
        Assert.Equal(region.Height - 1 - lowest, pivotRowsUp, 0.51f);
    }

    [Theory]
    [MemberData(nameof(MeetingPieces))]
    public void Wall_pieces_that_meet_continue_each_other_with_no_outline_between(string first, string second, bool sideBySide)
    {
        var a = Load("Level", first).Region;
        var b = Load("Level", second).Region;
        var image = LevelPixels.Value;
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));

        // The last column (or row) of the first piece and the first of the second, pixel by pixel.
        var length = sideBySide ? a.Height : a.Width;
        var worst = 0;
        for (var i = 0; i < length; i++)
        {
            var (ax, ay) = sideBySide ? (a.X + a.Width - 1, a.Y + i) : (a.X + i, a.Y + a.Height - 1);
            var (bx, by) = sideBySide ? (b.X, b.Y + i) : (b.X + i, b.Y);
            var insideTheBlock = i >= OuterEdge && i < length - OuterEdge;
            Assert.True(!insideTheBlock || (image.Data[(((ay * image.Width) + ax) * 4) + 3] == 255 && image.Data[(((by * image.Width) + bx) * 4) + 3] == 255), $"{first} and {second} leave a see-through seam at {i}");
            for (var c = 0; c < 4; c++)
            {
                worst = Math.Max(worst, Math.Abs(image.Data[(((ay * image.Width) + ax) * 4) + c] - image.Data[(((by * image.Width) + bx) * 4) + c]));
            }
        }

        Assert.True(worst <= 24, $"{first} and {second} differ by up to {worst} where they meet");
    }

    private static Sprite Load(string atlas, string sprite) =>
        new ContentEngine().Engine.Assets.Load<Sprite>($"{Atlas}{atlas}#{sprite}") ?? throw new InvalidOperationException($"no sprite {sprite} in {atlas}");
}

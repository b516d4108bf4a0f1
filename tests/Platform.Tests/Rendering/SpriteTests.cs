/*
 * Checks that a sprite given a zero, negative, NaN or infinite scale falls back to the default,
 * which keeps its size finite.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class SpriteTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(-64f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_sprite_made_with_pixels_per_unit_it_cannot_be_drawn_at_takes_the_default(float pixelsPerUnit)
    {
        var sprite = new Sprite("s", new Texture("s.png", 64, 32), new SpriteRegion(0, 0, 64, 32), new Vector2(0.5f), pixelsPerUnit);

        Assert.Equal(Sprite.DefaultPixelsPerUnit, sprite.PixelsPerUnit);
        // 64 / 100 and 32 / 100: the size follows the default too.
        Assert.Equal(new Vector2(0.64f, 0.32f), sprite.Size);
    }
}

using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Platform.Rendering;

/// <summary>
/// The first texture of the font system's glyphs, made by the renderer: <see cref="Size"/> pixels
/// square, clear, with a block of opaque white in its top left corner that the font system is told
/// is taken. Flat-coloured quads drawn right after text come from that block, so they join the
/// text's draw call.
/// </summary>
internal static class GlyphPage
{
    /// <summary>The side of every glyph texture, large enough for the Chinese glyphs of several sizes.</summary>
    public const int Size = 2048;

    // The white block with a margin of white around the region the renderer samples.
    private const int Taken = 8;
    private const int Margin = 2;

    /// <summary>The corner the font system leaves alone.</summary>
    public static XnaRectangle TakenSpace => new(0, 0, Taken, Taken);

    public static Texture2D Create(GraphicsDevice device)
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Taken; y++)
        {
            pixels.AsSpan(y * Size * 4, Taken * 4).Fill(255);
        }

        var texture = new Texture2D(device, Size, Size, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        texture.Tag = new Texture("(glyphs)", Size, Size) { WhiteRegion = new SpriteRegion(Margin, Margin, Taken - (2 * Margin), Taken - (2 * Margin)) };
        return texture;
    }
}

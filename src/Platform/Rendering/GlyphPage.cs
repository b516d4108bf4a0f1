using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Platform.Rendering;

/// <summary>
/// The first texture of the font system's glyphs, made by the renderer: <see cref="FirstSize"/>
/// pixels square, enough for the glyphs of the first screen in a window of the default size (the
/// hall's Chinese titles and buttons and its figures) and quick to make (a page of 1024 took some
/// 3 ms more on the software driver, on the start's critical path), clear, with a block of opaque white in its top left corner that the font system is told
/// is taken. Flat-coloured quads drawn right after text come from that block, so they join the
/// text's draw call. The device clears it (it is a render target that keeps its contents), so only
/// the white block is uploaded, not a page of zeros. Glyphs that do not fit go into further pages of
/// <see cref="Size"/> pixels square, made by the font system as they are needed.
/// </summary>
internal static class GlyphPage
{
    /// <summary>The side of the first glyph texture.</summary>
    public const int FirstSize = 512;

    /// <summary>The side of every later glyph texture, large enough for the Chinese glyphs of several sizes.</summary>
    public const int Size = 2048;

    // The white block with a margin of white around the region the renderer samples.
    private const int Taken = 8;
    private const int Margin = 2;

    /// <summary>The corner the font system leaves alone.</summary>
    public static XnaRectangle TakenSpace => new(0, 0, Taken, Taken);

    /// <summary>The page, cleared on <paramref name="device"/>, whose render target is the screen again afterwards.</summary>
    public static Texture2D Create(GraphicsDevice device)
    {
        var texture = new RenderTarget2D(device, FirstSize, FirstSize, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        device.SetRenderTarget(texture);
        device.Clear(XnaColor.Transparent);
        device.SetRenderTarget(null);
        var white = new byte[Taken * Taken * 4];
        white.AsSpan().Fill(255);
        texture.SetData(0, TakenSpace, white, 0, white.Length);
        texture.Tag = new Texture("(glyphs)", FirstSize, FirstSize) { WhiteRegion = new SpriteRegion(Margin, Margin, Taken - (2 * Margin), Taken - (2 * Margin)) };
        return texture;
    }
}

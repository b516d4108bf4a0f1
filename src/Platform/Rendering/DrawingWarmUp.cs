using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Platform.Rendering;

/// <summary>
/// Makes the device ready to draw from the kinds of texture the first picture draws from before
/// it needs them. A software driver (Mesa's llvmpipe) compiles the code that samples a kind of
/// texture at the first draw from one, on the drawing thread: about 15 ms for the atlases'
/// mipmapped pages, and a few for the glyph page, a render target the device cleared. Drawn here,
/// from a mipmapped texture of a few pixels and from the glyph page itself, that work is done
/// before the first picture waits for its atlases' pixels to be decoded, instead of after.
/// </summary>
internal static class DrawingWarmUp
{
    private const int Side = 4;

    /// <summary>
    /// Draws one transparent quad from a small mipmapped texture, and one from
    /// <paramref name="glyphPage"/> when there is one, into the device's current render target,
    /// <paramref name="width"/> × <paramref name="height"/> pixels, which the caller clears
    /// afterwards. The small texture is gone when this returns.
    /// </summary>
    public static void Run(GraphicsDevice device, QuadBatch batch, int width, int height, Texture2D? glyphPage)
    {
        using var mipmapped = new Texture2D(device, Side, Side, true, SurfaceFormat.Color);
        var clear = new XnaColor[Side * Side];
        for (int level = 0, side = Side; level < mipmapped.LevelCount; level++, side = Math.Max(1, side / 2))
        {
            mipmapped.SetData(level, null, clear, 0, side * side);
        }

        batch.Begin(width, height, BlendState.AlphaBlend);
        batch.Add(mipmapped, Corner(0, 0), Corner(1, 0), Corner(1, 1), Corner(0, 1));
        if (glyphPage is not null)
        {
            batch.Add(glyphPage, Corner(0, 0), Corner(1, 0), Corner(1, 1), Corner(0, 1));
        }

        batch.End();
    }

    private static VertexPositionColorTexture Corner(int x, int y) => new(new XnaVector3(x, y, 0f), XnaColor.Transparent, new XnaVector2(x, y));
}

using ArtGen.Drawing;

namespace ArtGen.Packing;

/// <summary>A sprite's place on a page: the rectangle of its own pixels, x and y from the top left.</summary>
public sealed record PlacedSprite(RenderedSprite Sprite, int X, int Y);

/// <summary>A packed atlas page: straight-alpha RGBA pixels, the placed sprites, sorted by name (ordinal), and its opaque white block.</summary>
public sealed record AtlasPage(string Name, int Width, int Height, int PixelsPerUnit, byte[] Rgba, IReadOnlyList<PlacedSprite> Sprites, PageRegion White);

/// <summary>
/// Lays sprites out on one page. Around every sprite there is 1 pixel of edge extrusion (its border pixels repeated)
/// and, outside that, 4 pixels of transparent padding, so bilinear sampling at a sprite's edge never reads a neighbour,
/// down to the mipmap level of a quarter size.
/// Fully transparent pixels inside a sprite take the colour of their nearest opaque neighbours (alpha stays 0), so
/// straight-alpha filtering does not pull dark fringes into soft edges. Tileable sprites (tiles, strips, sliced pieces)
/// are extruded through their whole margin instead, so that minified (mipmapped) copies of their edges still continue
/// into the next tile with no transparent seam.
/// Every page also holds a small block of opaque white, packed like a sprite (so its extrusion is
/// white too): the renderer draws flat-coloured shapes from its middle, which filtering keeps pure
/// white, without leaving the page's texture.
/// </summary>
public static class AtlasComposer
{
    public const int Extrude = 1;
    public const int Padding = 4;
    public const int MaxSize = 4096;
    private const int Margin = Extrude + Padding;
    private const int BleedPasses = 3;

    /// <summary>The side of the white block in pixels.</summary>
    public const int WhiteSize = 4;

    public static AtlasPage Compose(string name, int pixelsPerUnit, IReadOnlyList<RenderedSprite> sprites)
    {
        var items = sprites.Select(s => new PackItem(s.Name, s.Width + (2 * Margin), s.Height + (2 * Margin)))
            .Append(new PackItem("(white)", WhiteSize + (2 * Margin), WhiteSize + (2 * Margin)))
            .ToArray();
        var pack = MaxRectsPacker.Pack(items, MaxSize);
        var page = new byte[pack.Width * pack.Height * 4];
        var placed = new List<PlacedSprite>(sprites.Count);
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var x = pack.Positions[i].X + Margin;
            var y = pack.Positions[i].Y + Margin;
            var pixels = Bleed(s.Rgba, s.Width, s.Height);
            Blit(page, pack.Width, pixels, s.Width, s.Height, x, y, s.Tileable ? Margin : Extrude);
            placed.Add(new PlacedSprite(s, x, y));
        }

        var white = new PageRegion(pack.Positions[^1].X + Margin, pack.Positions[^1].Y + Margin, WhiteSize, WhiteSize);
        Blit(page, pack.Width, Enumerable.Repeat((byte)255, WhiteSize * WhiteSize * 4).ToArray(), WhiteSize, WhiteSize, white.X, white.Y, Margin);
        placed.Sort((a, b) => string.CompareOrdinal(a.Sprite.Name, b.Sprite.Name));
        return new AtlasPage(name, pack.Width, pack.Height, pixelsPerUnit, page, placed, white);
    }

    /// <summary>Copies the sprite to (x, y) and repeats its outermost rows and columns <paramref name="extrude"/> pixels outwards.</summary>
    private static void Blit(byte[] page, int pageW, byte[] src, int w, int h, int x, int y, int extrude)
    {
        for (var row = -extrude; row < h + extrude; row++)
        {
            var sy = Math.Clamp(row, 0, h - 1);
            for (var col = -extrude; col < w + extrude; col++)
            {
                var sx = Math.Clamp(col, 0, w - 1);
                var si = ((sy * w) + sx) * 4;
                var di = (((y + row) * pageW) + x + col) * 4;
                page[di] = src[si];
                page[di + 1] = src[si + 1];
                page[di + 2] = src[si + 2];
                page[di + 3] = src[si + 3];
            }
        }
    }

    private static byte[] Bleed(byte[] src, int w, int h)
    {
        var px = (byte[])src.Clone();
        var known = new bool[w * h];
        for (var i = 0; i < known.Length; i++)
        {
            known[i] = px[(i * 4) + 3] != 0;
        }

        for (var pass = 0; pass < BleedPasses; pass++)
        {
            var next = (bool[])known.Clone();
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var i = (y * w) + x;
                    if (known[i])
                    {
                        continue;
                    }

                    int r = 0, g = 0, b = 0, n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= w || ny >= h || !known[(ny * w) + nx])
                            {
                                continue;
                            }

                            var j = ((ny * w) + nx) * 4;
                            r += px[j];
                            g += px[j + 1];
                            b += px[j + 2];
                            n++;
                        }
                    }

                    if (n > 0)
                    {
                        px[i * 4] = (byte)((r + (n / 2)) / n);
                        px[(i * 4) + 1] = (byte)((g + (n / 2)) / n);
                        px[(i * 4) + 2] = (byte)((b + (n / 2)) / n);
                        next[i] = true;
                    }
                }
            }

            known = next;
        }

        return px;
    }
}

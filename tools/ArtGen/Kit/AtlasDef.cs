using ArtGen.Drawing;

namespace ArtGen.Kit;

/// <summary>
/// One atlas of the kit: its file name stem, the sprites packed into it, and its pixel density: every sprite is drawn
/// with its canvas scaled by <see cref="Density"/>, so sizes and pivots in the drawing code stay in the kit's base pixels
/// (100 a world unit) while the atlas holds <see cref="Density"/> times as many pixels a side.
/// </summary>
public sealed record AtlasDef(string Name, IReadOnlyList<SpriteDef> Sprites, int Density = 1)
{
    /// <summary>The pixels per unit the atlas index records: 100 base pixels a unit times the density.</summary>
    public int PixelsPerUnit => 100 * Density;
}

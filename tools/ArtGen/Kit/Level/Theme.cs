using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Kit.Level;

/// <summary>
/// A chapter's colours for terrain: the walkable top layer, the band just under its edge, the body under it, and the
/// colour of small details in the body.
/// </summary>
public sealed record Theme(string Name, SKColor Top, SKColor Band, SKColor Body, SKColor Speck)
{
    public static readonly Theme Forest = new("Forest", Palette.Grass, Tone.Dark(Palette.Grass, 0.22f), Palette.Dirt, Palette.DirtDark);

    public static readonly Theme Castle = new("Castle", Palette.Stone, Palette.Royal, Palette.StoneDark, Palette.Slate);

    public static IReadOnlyList<Theme> All { get; } = [Forest, Castle];
}

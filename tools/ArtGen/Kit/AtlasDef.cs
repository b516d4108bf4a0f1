using ArtGen.Drawing;

namespace ArtGen.Kit;

/// <summary>One atlas of the kit: its file name stem and the sprites packed into it.</summary>
public sealed record AtlasDef(string Name, IReadOnlyList<SpriteDef> Sprites);

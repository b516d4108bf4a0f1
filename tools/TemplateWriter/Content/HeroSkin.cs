using TemplateWriter.Rigs;

namespace TemplateWriter.Content;

/// <summary>A hero skin: its template name, its sprites' prefix and the atlas that holds them, its sword and knife sprites (in the Heroes atlas), and whether it is the heroine's.</summary>
internal sealed record HeroSkin(string Name, string Art, string Sword, string Knife, bool Heroine, string Atlas = Bone.HeroesAtlas);

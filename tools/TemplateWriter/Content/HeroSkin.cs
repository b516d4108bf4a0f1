namespace TemplateWriter.Content;

/// <summary>A hero skin: its template name, its sprites' prefix in the Characters atlas, its sword and knife sprites, and whether it is the heroine's.</summary>
internal sealed record HeroSkin(string Name, string Art, string Sword, string Knife, bool Heroine);

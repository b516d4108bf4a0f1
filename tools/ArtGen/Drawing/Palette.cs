/*
 * Holds the fixed colours that the drawing code reads by name, opaque apart from Shadow and Toast,
 * which carry their own alpha. Two entries also steer computed colours: Tone.Light mixes towards
 * Warm and Tone.Dark towards Outline, so editing either one shifts the tints derived from other
 * entries. The fields are independent literals, so their order is free, but a base colour and its
 * deeper partner, such as Wood and WoodDark, must be retuned together by hand. Cast copies these
 * values into its character looks, while the boss and cage art pass them to Painter directly.
 */
using SkiaSharp;

namespace ArtGen.Drawing;

/// <summary>
/// Every colour the kit's sprites use. Sprites pick from here only, so the whole game shares one look:
/// saturated mid-tones, one dark indigo outline, warm lights and cool shadows (see <see cref="Tone"/>).
/// </summary>
public static class Palette
{
    /// <summary>
    /// Tone.Dark moves a colour 30 percent of the way to this value by default: White (255, 255,
    /// 255) becomes (191, 189, 197), darker and slightly blue. Shadow, Pupil and Toast repeat its
    /// RGB as literals, so they keep the old indigo if only this one is edited.
    /// </summary>
    public static readonly SKColor Outline = new(0x2B, 0x23, 0x3F);
    /// <summary>
    /// Tone.Light cannot brighten this, because Warm is below 255 in green and blue: the default
    /// amount gives (255, 253, 247), a faint cream.
    /// </summary>
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);
    /// <summary>
    /// Tone.Light gives this the alpha of the colour being lit before mixing, so lighting never
    /// changes transparency. At the default 0.38, Outline (43, 35, 63) becomes (124, 117, 128).
    /// </summary>
    public static readonly SKColor Warm = new(0xFF, 0xFB, 0xEA);
    /// <summary>
    /// The alpha 0x55 is 85 of 255, exactly one third, so over white it shows as about (184, 182,
    /// 191).
    /// </summary>
    public static readonly SKColor Shadow = new(0x2B, 0x23, 0x3F, 0x55);

    // People
    public static readonly SKColor Skin = new(0xFF, 0xD3, 0xAE);
    public static readonly SKColor SkinTan = new(0xE8, 0xAA, 0x7E);
    public static readonly SKColor Blush = new(0xFF, 0x86, 0x86);
    public static readonly SKColor EyeWhite = new(0xFF, 0xFF, 0xFF);
    public static readonly SKColor Pupil = new(0x2B, 0x23, 0x3F);
    public static readonly SKColor Mouth = new(0xB8, 0x3A, 0x4E);
    public static readonly SKColor HairBrown = new(0x6E, 0x42, 0x2C);
    public static readonly SKColor HairGinger = new(0xE8, 0x6F, 0x3A);
    /// <summary>
    /// Lighter than Outline by 15 or 16 in each channel, so black hair can still be told from the
    /// line around it.
    /// </summary>
    public static readonly SKColor HairBlack = new(0x3A, 0x33, 0x4F);
    public static readonly SKColor HairBlond = new(0xF2, 0xC1, 0x4E);

    // Cloth
    public static readonly SKColor Blue = new(0x3E, 0x8E, 0xF7);
    public static readonly SKColor Navy = new(0x35, 0x44, 0x7A);
    public static readonly SKColor Pink = new(0xFF, 0x5F, 0x94);
    public static readonly SKColor Purple = new(0x7E, 0x57, 0xD8);
    public static readonly SKColor DeepPurple = new(0x4E, 0x3B, 0x86);
    public static readonly SKColor Teal = new(0x2C, 0xB8, 0xA8);
    public static readonly SKColor Red = new(0xF2, 0x3F, 0x4F);
    public static readonly SKColor DarkRed = new(0xB0, 0x2A, 0x3E);
    public static readonly SKColor Maroon = new(0x8A, 0x2F, 0x3C);
    public static readonly SKColor Snow = new(0xF7, 0xF4, 0xF0);
    public static readonly SKColor Charcoal = new(0x3D, 0x3F, 0x55);
    /// <summary>
    /// Lighter than Charcoal by 13 to 19 a channel, which keeps ManNinja's top distinct from his
    /// Charcoal trousers.
    /// </summary>
    public static readonly SKColor Ink = new(0x4A, 0x4D, 0x68);
    public static readonly SKColor Leather = new(0x8B, 0x5A, 0x36);
    public static readonly SKColor DarkLeather = new(0x5E, 0x3C, 0x28);
    public static readonly SKColor Khaki = new(0xC9, 0xB2, 0x7C);
    public static readonly SKColor SkyShirt = new(0x8F, 0xCB, 0xF2);

    // Wardrobe skins
    public static readonly SKColor SkinDeep = new(0xB5, 0x76, 0x4F);
    public static readonly SKColor SkinPale = new(0xFF, 0xE4, 0xCF);
    public static readonly SKColor HairSilver = new(0xE4, 0xE7, 0xF2);
    public static readonly SKColor HairPink = new(0xFF, 0x6F, 0xB5);
    public static readonly SKColor HairPlum = new(0x6A, 0x3F, 0xA8);
    public static readonly SKColor Orange = new(0xFF, 0x8C, 0x2E);
    public static readonly SKColor Saffron = new(0xF5, 0xA6, 0x23);
    public static readonly SKColor Olive = new(0x74, 0x88, 0x3E);
    public static readonly SKColor OliveDark = new(0x4E, 0x5C, 0x2C);
    public static readonly SKColor Sand = new(0xEB, 0xD6, 0xA2);
    public static readonly SKColor Denim = new(0x4A, 0x70, 0xB8);
    public static readonly SKColor Mint = new(0x7C, 0xE0, 0xBE);
    public static readonly SKColor Lilac = new(0xC8, 0xA6, 0xF5);
    public static readonly SKColor Rose = new(0xFF, 0xA9, 0xC6);

    // Materials
    public static readonly SKColor Gold = new(0xFF, 0xC8, 0x3A);
    public static readonly SKColor GoldDeep = new(0xE3, 0x8F, 0x1E);
    public static readonly SKColor Steel = new(0xD6, 0xDF, 0xEA);
    public static readonly SKColor SteelDark = new(0x8E, 0x9C, 0xB3);
    /// <summary>
    /// Darker than SteelDark, despite the names: the cage's bars and dome use this and its rim and
    /// floor the lighter SteelDark.
    /// </summary>
    public static readonly SKColor Iron = new(0x6C, 0x72, 0x8A);
    public static readonly SKColor Wood = new(0xCB, 0x8A, 0x4E);
    public static readonly SKColor WoodDark = new(0x93, 0x5C, 0x33);
    public static readonly SKColor Rope = new(0xD9, 0xB2, 0x72);
    public static readonly SKColor Glass = new(0xA8, 0xE6, 0xFF);

    // Forest chapter
    public static readonly SKColor Grass = new(0x74, 0xD1, 0x4C);
    public static readonly SKColor Leaf = new(0x3F, 0xA3, 0x4D);
    public static readonly SKColor Moss = new(0x2F, 0x7D, 0x48);
    public static readonly SKColor Dirt = new(0xB5, 0x74, 0x45);
    public static readonly SKColor DirtDark = new(0x86, 0x50, 0x30);

    // Castle chapter
    public static readonly SKColor Stone = new(0xA9, 0xB1, 0xC6);
    public static readonly SKColor StoneDark = new(0x77, 0x7F, 0x9E);
    public static readonly SKColor Slate = new(0x5B, 0x5F, 0x80);
    public static readonly SKColor Royal = new(0x8E, 0x5B, 0xE0);
    public static readonly SKColor RoyalDeep = new(0x5E, 0x3A, 0xA6);

    // Bosses
    public static readonly SKColor OgreHide = new(0x8F, 0xBF, 0x4E);
    public static readonly SKColor OgreBelly = new(0xD7, 0xE0, 0x8A);
    public static readonly SKColor DragonScale = new(0xF0, 0x55, 0x48);
    public static readonly SKColor DragonWing = new(0xA8, 0x35, 0x4A);
    public static readonly SKColor DragonBelly = new(0xFF, 0xD2, 0x6A);

    // Signals and UI
    public static readonly SKColor Go = new(0x5C, 0xD1, 0x4E);
    /// <summary>
    /// Same value as Gold but a separate entry, so either can change without the other.
    /// </summary>
    public static readonly SKColor Sun = new(0xFF, 0xC8, 0x3A);
    public static readonly SKColor Sky = new(0x3E, 0xA8, 0xFF);
    public static readonly SKColor Alarm = new(0xFF, 0x52, 0x5F);
    public static readonly SKColor Disabled = new(0xA9, 0xAF, 0xBF);
    public static readonly SKColor Cream = new(0xFF, 0xF5, 0xDE);
    public static readonly SKColor CreamDeep = new(0xF1, 0xDB, 0xB0);
    /// <summary>
    /// The alpha 0xD0 is 208 of 255, about 82 percent. Tone.Alpha replaces alpha instead of
    /// multiplying it, so passing this colour through it discards that value.
    /// </summary>
    public static readonly SKColor Toast = new(0x2B, 0x23, 0x3F, 0xD0);
    public static readonly SKColor Fire = new(0xFF, 0x8A, 0x2A);
    public static readonly SKColor Magic = new(0xC0, 0x7B, 0xFF);
    public static readonly SKColor Cyan = new(0x4F, 0xE3, 0xF0);
}

/*
 * Describes twenty-six hero skins as data and draws nothing itself. Each entry in Looks passes
 * through two copies: Man or Woman copies a base look from Cast and gives it its sprite name, then
 * the entry's own with block copies that and changes what sets the skin apart. The list is built
 * once, when the class is initialised, and every read returns the same list. Cast therefore has to
 * have its base looks ready by then; a static initialiser in Cast that read Looks would form a
 * cycle in which one class could see the other's values still unset.
 */
using ArtGen.Drawing;

namespace ArtGen.Kit.Characters;

/// <summary>
/// The heroes' wardrobe skins beyond the starting, ninja and holiday ones (those are in <see cref="Cast"/>): Man03 to
/// Man24 and Woman03 to Woman06, each with its own headwear or hair, outfit and palette. They are packed into an atlas
/// of their own, so a game that wears none of them never loads it.
/// </summary>
public static class Wardrobe
{
    /// <summary>
    /// Names the atlas only and is separate from the sprite names: the looks are called "Hero/...",
    /// not "Wardrobe/...", so a look's name does not tell which atlas it belongs to. Neither the
    /// helpers nor the with blocks write this value into a look, so code that handles Looks has to
    /// bring the two together by reading this constant. Renaming it leaves every look's name as it
    /// is. Because it is a const, its value is copied at build time into each assembly that uses
    /// it, so another project that refers to it keeps the old text until it is rebuilt.
    /// </summary>
    public const string Atlas = "Wardrobe";

    /// <summary>
    /// An entry lists only its differences, and whatever it leaves out comes from the base look.
    /// Man09 sets no Shoes and so keeps those of Cast.Man; Man04, Man12, Man14, Man15 and Man16 set
    /// no Headwear, so a hat given to Cast.Man would reach all five. Check such gaps before
    /// changing a base. The order is the men by number, then the women: Man03 is at index 0, Man24
    /// at 21, Woman03 at 22 and Woman06 at 25. Nothing here checks that names differ, so a copied
    /// entry needs a new name or two looks will share one.
    /// </summary>
    public static IReadOnlyList<RigLook> Looks { get; } =
    [
        Man("Man03") with
        {
            Headwear = Headwear.Helmet,
            HeadwearColor = Palette.Red,
            Outfit = Outfit.Plate,
            Top = Palette.Blue,
            Sleeve = Palette.Navy,
            Bottom = Palette.Navy,
            Armour = Palette.Steel,
            Accent = Palette.Blue,
            Gloves = Palette.SteelDark,
            Shoes = Palette.SteelDark,
        },
        Man("Man04") with
        {
            Mood = Mood.Stern,
            Hair = Hair.Topknot,
            HairColor = Palette.HairBlack,
            Outfit = Outfit.Kimono,
            Top = Palette.DarkRed,
            Bottom = Palette.Charcoal,
            Belt = Palette.Gold,
            Accent = Palette.Snow,
            Armour = Palette.Maroon,
            Shoes = Palette.Charcoal,
        },
        Man("Man05") with
        {
            Headwear = Headwear.Bandana,
            HeadwearColor = Palette.Red,
            HairColor = Palette.HairBlack,
            Eyepatch = true,
            Moustache = true,
            Outfit = Outfit.Vest,
            Top = Palette.Snow,
            Accent = Palette.Navy,
            Bottom = Palette.Khaki,
            Belt = Palette.DarkLeather,
            Shoes = Palette.Charcoal,
        },
        Man("Man06") with
        {
            Headwear = Headwear.WizardHat,
            HeadwearColor = Palette.Royal,
            HairColor = Palette.HairSilver,
            Beard = true,
            Outfit = Outfit.Robe,
            Top = Palette.Royal,
            Bottom = Palette.RoyalDeep,
            Accent = Palette.Gold,
            Belt = Palette.Gold,
            Shoes = Palette.RoyalDeep,
        },
        Man("Man07") with
        {
            Headwear = Headwear.Crown,
            HeadwearColor = Palette.Gold,
            HairColor = Palette.HairBrown,
            Beard = true,
            Outfit = Outfit.Royal,
            Top = Palette.Red,
            Bottom = Palette.DarkRed,
            Accent = Palette.Gold,
            Belt = Palette.Gold,
            Buckle = Palette.Royal,
            Shoes = Palette.DarkLeather,
        },
        Man("Man08") with
        {
            Headwear = Headwear.Goggles,
            HeadwearColor = Palette.Leather,
            Outfit = Outfit.Jacket,
            Top = Palette.Leather,
            Bottom = Palette.Khaki,
            Accent = Palette.Cream,
            Scarf = Palette.Snow,
            Shoes = Palette.DarkLeather,
        },
        Man("Man09") with
        {
            Headwear = Headwear.CowboyHat,
            HeadwearColor = Palette.Wood,
            HairColor = Palette.HairBlond,
            Outfit = Outfit.Vest,
            Top = Palette.SkyShirt,
            Accent = Palette.Leather,
            Bottom = Palette.Denim,
            Scarf = Palette.Red,
            Belt = Palette.DarkLeather,
            Buckle = Palette.Steel,
        },
        Man("Man10") with
        {
            Headwear = Headwear.Cap,
            HeadwearColor = Palette.Blue,
            Accent = Palette.Snow,
            Outfit = Outfit.Jersey,
            Top = Palette.Snow,
            Sleeve = Palette.Blue,
            Bottom = Palette.Navy,
            Shoes = Palette.Snow,
            Belt = Palette.Navy,
        },
        Man("Man11") with
        {
            Headwear = Headwear.LeatherHelmet,
            HeadwearColor = Palette.SteelDark,
            HairColor = Palette.HairGinger,
            Beard = true,
            Outfit = Outfit.Leather,
            Top = Palette.Teal,
            Bottom = Palette.Navy,
            Armour = Palette.Leather,
            Fur = true,
            Shoes = Palette.DarkLeather,
        },
        Man("Man12") with
        {
            Hair = Hair.Long,
            HairColor = Palette.HairBlond,
            PointedEars = true,
            Outfit = Outfit.Tunic,
            Top = Palette.Grass,
            Bottom = Palette.Moss,
            Accent = Palette.Gold,
            Belt = Palette.Leather,
            Shoes = Palette.Leather,
        },
        Man("Man13") with
        {
            Headwear = Headwear.FoxHood,
            HeadwearColor = Palette.Orange,
            Outfit = Outfit.Hoodie,
            Top = Palette.Orange,
            Bottom = Palette.Cream,
            Accent = Palette.Cream,
            Shoes = Palette.DarkLeather,
        },
        Man("Man14") with
        {
            Mood = Mood.Cool,
            Skin = Palette.SkinPale,
            Hair = Hair.Mohawk,
            HairColor = Palette.HairPink,
            Outfit = Outfit.Jacket,
            Top = Palette.Charcoal,
            Bottom = Palette.Ink,
            Accent = Palette.HairPink,
            Shoes = Palette.Outline,
            Buckle = Palette.Steel,
        },
        Man("Man15") with
        {
            Hair = Hair.Spiky,
            HairColor = Palette.HairBlond,
            Outfit = Outfit.Ninja,
            Top = Palette.Orange,
            Bottom = Palette.Orange,
            Belt = Palette.Navy,
            Shoes = Palette.Navy,
        },
        Man("Man16") with
        {
            Mood = Mood.Stern,
            Skin = Palette.SkinTan,
            Hair = Hair.None,
            Outfit = Outfit.Robe,
            Top = Palette.Saffron,
            Bottom = Palette.Orange,
            Accent = Palette.DarkRed,
            Belt = Palette.DarkRed,
            Shoes = Palette.Leather,
        },
        Man("Man17") with
        {
            Headwear = Headwear.Fedora,
            HeadwearColor = Palette.Khaki,
            Moustache = true,
            Outfit = Outfit.Jacket,
            Top = Palette.Khaki,
            Bottom = Palette.Charcoal,
            Accent = Palette.Sand,
            Shoes = Palette.DarkLeather,
        },
        Man("Man18") with
        {
            Headwear = Headwear.TopHat,
            HeadwearColor = Palette.Charcoal,
            Accent = Palette.Red,
            HairColor = Palette.HairBlack,
            Outfit = Outfit.Suit,
            Top = Palette.Purple,
            Bottom = Palette.Charcoal,
            Shoes = Palette.Outline,
            Belt = Palette.Outline,
        },
        Man("Man19") with
        {
            Headwear = Headwear.Beanie,
            HeadwearColor = Palette.Red,
            Accent = Palette.Snow,
            Outfit = Outfit.Hoodie,
            Top = Palette.Teal,
            Bottom = Palette.Denim,
            Shoes = Palette.Snow,
        },
        Man("Man20") with
        {
            Mood = Mood.Stern,
            Skin = Palette.SkinDeep,
            HairColor = Palette.HairBlack,
            Headwear = Headwear.Beret,
            HeadwearColor = Palette.OliveDark,
            Accent = Palette.Gold,
            Outfit = Outfit.Uniform,
            Top = Palette.Olive,
            Bottom = Palette.OliveDark,
            Shoes = Palette.Charcoal,
            Belt = Palette.Charcoal,
        },
        Man("Man21") with
        {
            Skin = Palette.SkinTan,
            Headwear = Headwear.Nemes,
            HeadwearColor = Palette.Blue,
            Accent = Palette.Gold,
            Outfit = Outfit.Robe,
            Top = Palette.Snow,
            Bottom = Palette.Sand,
            Belt = Palette.Gold,
            Buckle = Palette.Blue,
            Shoes = Palette.Gold,
        },
        Man("Man22") with
        {
            Skin = Palette.SkinDeep,
            HairColor = Palette.HairBlack,
            Headwear = Headwear.Cap,
            HeadwearColor = Palette.Snow,
            Accent = Palette.Gold,
            Outfit = Outfit.Uniform,
            Top = Palette.Snow,
            Bottom = Palette.Navy,
            Shoes = Palette.Charcoal,
            Belt = Palette.Navy,
        },
        Man("Man23") with
        {
            Headwear = Headwear.ChefHat,
            HeadwearColor = Palette.Snow,
            Moustache = true,
            Outfit = Outfit.Shirt,
            Top = Palette.Snow,
            Bottom = Palette.Charcoal,
            Scarf = Palette.Red,
            Belt = Palette.Charcoal,
            Shoes = Palette.Charcoal,
        },
        Man("Man24") with
        {
            Headwear = Headwear.FeatherHat,
            HeadwearColor = Palette.Navy,
            Accent = Palette.Blue,
            HairColor = Palette.HairBlack,
            Hair = Hair.Long,
            Moustache = true,
            Outfit = Outfit.Tabard,
            Top = Palette.Stone,
            Bottom = Palette.Navy,
            Shoes = Palette.DarkLeather,
            Belt = Palette.DarkLeather,
        },
        Woman("Woman03") with
        {
            Headwear = Headwear.Tiara,
            HeadwearColor = Palette.Gold,
            Hair = Hair.Long,
            HairColor = Palette.HairBlond,
            Outfit = Outfit.Dress,
            Top = Palette.Rose,
            Bottom = Palette.Pink,
            Accent = Palette.Gold,
            Shoes = Palette.Pink,
        },
        Woman("Woman04") with
        {
            Headwear = Headwear.WizardHat,
            HeadwearColor = Palette.Ink,
            Hair = Hair.Long,
            HairColor = Palette.HairPlum,
            Outfit = Outfit.Robe,
            Top = Palette.Purple,
            Bottom = Palette.DeepPurple,
            Accent = Palette.Mint,
            Belt = Palette.Mint,
            Shoes = Palette.Charcoal,
        },
        Woman("Woman05") with
        {
            Hair = Hair.Buns,
            HairColor = Palette.HairBlack,
            Outfit = Outfit.Kimono,
            Top = Palette.Teal,
            Bottom = Palette.Charcoal,
            Accent = Palette.Gold,
            Belt = Palette.Gold,
            Shoes = Palette.Charcoal,
        },
        Woman("Woman06") with
        {
            Headwear = Headwear.Helmet,
            HeadwearColor = Palette.Lilac,
            HairColor = Palette.HairBlond,
            Outfit = Outfit.Plate,
            Top = Palette.Lilac,
            Sleeve = Palette.Lilac,
            Bottom = Palette.Slate,
            Armour = Palette.Gold,
            Accent = Palette.Royal,
            Gloves = Palette.GoldDeep,
            Shoes = Palette.Slate,
        },
    ];

    /// <summary>
    /// Copies the base man and replaces only Name, so Man("Man03") gives a look called
    /// "Hero/Man03". The with expression leaves Cast.Man itself unchanged, which lets the entries
    /// start from the same base without affecting one another. The copy is shallow: a member that
    /// holds a reference still points to the base's object. The name is set before the entry's own
    /// with block runs, so an entry that also set Name would replace the whole text, prefix
    /// included. The argument is not checked; an empty or null name gives just "Hero/".
    /// </summary>
    private static RigLook Man(string name) => Cast.Man with { Name = "Hero/" + name };

    /// <summary>
    /// Works as Man does but starts from Cast.Woman, and that choice decides everything an entry
    /// leaves out. None of the four women sets Skin or Mood, so those come from Cast.Woman, as do
    /// Woman05's headwear and Woman06's hair shape. The base follows from the helper called and not
    /// from the text: Woman("Man25") would give a look named "Hero/Man25" built on the woman. Both
    /// helpers write the same "Hero/" prefix, so men and women share one set of names, and a change
    /// to the prefix has to be made in both to keep them together.
    /// </summary>
    private static RigLook Woman(string name) => Cast.Woman with { Name = "Hero/" + name };
}

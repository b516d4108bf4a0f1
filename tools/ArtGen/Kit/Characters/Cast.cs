/*
 * Describes each character as a RigLook, plain data that RigSprites turns into sprites, and groups
 * the looks into lists that decide where they are drawn. ArtKit builds the pieces of Heroes into
 * the Heroes atlas and those of Others into Characters, then adds one whole picture for each look
 * in Enemies. A look that is declared but put in no list is therefore not drawn by ArtKit. Static
 * initialisers run from top to bottom, so the base heroes must stay above the skins copied from
 * them, and the looks above the lists.
 */
using ArtGen.Drawing;

namespace ArtGen.Kit.Characters;

/// <summary>Every character rig of the kit: the heroes with their wardrobe skins, chapter enemies, rescue and shooting casts.</summary>
public static class Cast
{
    /// <summary>
    /// Sets three values and leaves the rest to RigLook's defaults, so a changed default reaches
    /// this look and also the two skins copied from it, wherever they don't override it.
    /// </summary>
    public static readonly RigLook Man = new()
    {
        Name = "Hero/Man",
        Top = Palette.Blue,
        Bottom = Palette.Navy,
    };

    public static readonly RigLook Woman = new()
    {
        Name = "Hero/Woman",
        Hair = Hair.Ponytail,
        HairColor = Palette.HairGinger,
        Lashes = true,
        Outfit = Outfit.Blouse,
        Top = Palette.Pink,
        Bottom = Palette.Teal,
        Accent = Palette.Gold,
    };

    /// <summary>
    /// The copy is taken when this initialiser runs, so Man must be declared earlier. The three
    /// values Man sets are all replaced here, so recolouring Man leaves this skin alone, but a new
    /// setting added to Man would carry over.
    /// </summary>
    public static readonly RigLook ManHoliday = Man with
    {
        Name = "Hero/ManHoliday",
        Headwear = Headwear.SantaHat,
        Outfit = Outfit.Winter,
        Top = Palette.Red,
        Bottom = Palette.DarkRed,
        Belt = Palette.Charcoal,
        Shoes = Palette.Charcoal,
        Fur = true,
    };

    /// <summary>
    /// Keeps Woman's ponytail, ginger hair and lashes; a change to those shows here too. Accent has
    /// to be set again, or Woman's Gold would carry over.
    /// </summary>
    public static readonly RigLook WomanHoliday = Woman with
    {
        Name = "Hero/WomanHoliday",
        Headwear = Headwear.SantaHat,
        Outfit = Outfit.Winter,
        Top = Palette.Red,
        Bottom = Palette.Snow,
        Belt = Palette.Charcoal,
        Shoes = Palette.Charcoal,
        Accent = Palette.Leaf,
        Fur = true,
    };

    /// <summary>
    /// Name must be replaced in a copy like this, or two looks in the same atlas would both be
    /// called "Hero/Man".
    /// </summary>
    public static readonly RigLook ManNinja = Man with
    {
        Name = "Hero/ManNinja",
        HairColor = Palette.HairBlack,
        Headwear = Headwear.Headband,
        HeadwearColor = Palette.Red,
        Outfit = Outfit.Ninja,
        Top = Palette.Ink,
        Bottom = Palette.Charcoal,
        Belt = Palette.Red,
        Shoes = Palette.Charcoal,
    };

    /// <summary>
    /// Only the ponytail and lashes still come from Woman; her other settings are replaced,
    /// HairColor included.
    /// </summary>
    public static readonly RigLook WomanNinja = Woman with
    {
        Name = "Hero/WomanNinja",
        HairColor = Palette.HairBlack,
        Headwear = Headwear.Headband,
        HeadwearColor = Palette.Pink,
        Outfit = Outfit.Ninja,
        Top = Palette.DeepPurple,
        Bottom = Palette.Charcoal,
        Belt = Palette.Pink,
        Shoes = Palette.Charcoal,
        Accent = Palette.Pink,
    };

    /// <summary>
    /// Sets no Scale or Girth, unlike the elite. ForestElite is built on its own and not copied
    /// from this look, so shared traits such as Mood must be changed in both.
    /// </summary>
    public static readonly RigLook ForestEnemy = new()
    {
        Name = "Enemy/Forest/Enemy",
        Mood = Mood.Angry,
        Hair = Hair.None,
        Headwear = Headwear.Hood,
        HeadwearColor = Palette.Leaf,
        Outfit = Outfit.Tunic,
        Top = Palette.Leather,
        Bottom = Palette.Moss,
        Buckle = Palette.SteelDark,
    };

    /// <summary>
    /// HairColor is set although Hair is None, because this look still has a moustache.
    /// </summary>
    public static readonly RigLook ForestElite = new()
    {
        Name = "Enemy/Forest/Enemy_JY",
        Scale = 1.25f,
        Girth = 1.12f,
        Mood = Mood.Angry,
        Hair = Hair.None,
        Moustache = true,
        HairColor = Palette.HairBrown,
        Headwear = Headwear.LeatherHelmet,
        HeadwearColor = Palette.Leather,
        Outfit = Outfit.Leather,
        Top = Palette.Moss,
        Bottom = Palette.DarkLeather,
        Armour = Palette.Leather,
        Belt = Palette.DarkLeather,
        Buckle = Palette.SteelDark,
        Gloves = Palette.DarkLeather,
    };

    public static readonly RigLook CastleEnemy = new()
    {
        Name = "Enemy/Castle/Enemy",
        Mood = Mood.Angry,
        Hair = Hair.None,
        Headwear = Headwear.KettleHat,
        HeadwearColor = Palette.Stone,
        Outfit = Outfit.Tabard,
        Top = Palette.Stone,
        Accent = Palette.Royal,
        Bottom = Palette.Slate,
        Shoes = Palette.Charcoal,
        Buckle = Palette.SteelDark,
    };

    /// <summary>
    /// Scale and Girth repeat ForestElite's numbers as literals; change both looks to keep the
    /// elites the same size.
    /// </summary>
    public static readonly RigLook CastleElite = new()
    {
        Name = "Enemy/Castle/Enemy_JY",
        Scale = 1.25f,
        Girth = 1.12f,
        Mood = Mood.Angry,
        Hair = Hair.None,
        Headwear = Headwear.KnightHelm,
        HeadwearColor = Palette.Royal,
        Accent = Palette.Royal,
        Outfit = Outfit.Plate,
        Top = Palette.Slate,
        Sleeve = Palette.Slate,
        Bottom = Palette.Slate,
        Armour = Palette.Steel,
        Gloves = Palette.SteelDark,
        Shoes = Palette.SteelDark,
        Belt = Palette.Charcoal,
    };

    public static readonly RigLook Guard = new()
    {
        Name = "Rescue/Guard",
        Scale = 1.1f,
        Girth = 1.22f,
        Mood = Mood.Stern,
        Moustache = true,
        HairColor = Palette.HairBlack,
        Headwear = Headwear.Cap,
        HeadwearColor = Palette.Maroon,
        Accent = Palette.Gold,
        Outfit = Outfit.Uniform,
        Top = Palette.Maroon,
        Bottom = Palette.Charcoal,
        Shoes = Palette.Charcoal,
        Belt = Palette.Charcoal,
    };

    /// <summary>
    /// CageArt sizes the cage for a scale-1 rig, with bar centres from x = -62 to 62, so enlarging
    /// this look would call for a larger cage as well.
    /// </summary>
    public static readonly RigLook Hostage = new()
    {
        Name = "Rescue/Hostage",
        Mood = Mood.Scared,
        Hair = Hair.Messy,
        HairColor = Palette.HairBlond,
        Outfit = Outfit.Rags,
        Top = Palette.SkyShirt,
        Bottom = Palette.Khaki,
        Shoes = Palette.Leather,
        TiedHands = true,
    };

    /// <summary>
    /// Shoes and Belt use the outline colour itself, darker than the Charcoal suit, so they stand
    /// out from it.
    /// </summary>
    public static readonly RigLook Gunman = new()
    {
        Name = "Shooting/Gunman",
        Mood = Mood.Cool,
        Hair = Hair.Slick,
        HairColor = Palette.HairBlack,
        Outfit = Outfit.Suit,
        Top = Palette.Charcoal,
        Bottom = Palette.Charcoal,
        Shoes = Palette.Outline,
        Belt = Palette.Outline,
        Buckle = Palette.SteelDark,
        RightHand = HeldItem.Pistol,
    };

    /// <summary>
    /// Built once, from the fields above; placed before them it would collect looks that are not
    /// yet set. ArtKit builds the sprites in this order.
    /// </summary>
    public static IReadOnlyList<RigLook> Heroes { get; } = [Man, Woman, ManHoliday, WomanHoliday, ManNinja, WomanNinja];

    /// <summary>The chapter enemies, whose dead picture is drawn as well.</summary>
    public static IReadOnlyList<RigLook> Enemies { get; } = [ForestEnemy, ForestElite, CastleEnemy, CastleElite];

    /// <summary>
    /// Repeats the four looks of Enemies, since that list only adds their whole pictures. A new
    /// chapter enemy belongs in both: without this one it gets no rig pieces, without the other no
    /// whole picture.
    /// </summary>
    public static IReadOnlyList<RigLook> Others { get; } = [ForestEnemy, ForestElite, CastleEnemy, CastleElite, Guard, Hostage, Gunman];

    /// <summary>
    /// Joins the lists afresh on each enumeration, giving 6 + 7 = 13 looks. Enemies is left out
    /// because Others already holds its four, which would otherwise come twice.
    /// </summary>
    public static IEnumerable<RigLook> All => Heroes.Concat(Others);
}

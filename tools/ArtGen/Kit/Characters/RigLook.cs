using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Kit.Characters;

public enum Hair
{
    None,
    Short,
    Ponytail,
    Messy,
    Slick,
    Topknot,
    Long,
    Mohawk,
    Spiky,
    Buns,
}

public enum Headwear
{
    None,
    SantaHat,
    Headband,
    Hood,
    LeatherHelmet,
    KettleHat,
    KnightHelm,
    Cap,
    Helmet,
    Bandana,
    WizardHat,
    Crown,
    Tiara,
    Goggles,
    CowboyHat,
    FoxHood,
    Fedora,
    TopHat,
    Beanie,
    Beret,
    Nemes,
    ChefHat,
    FeatherHat,
}

public enum Mood
{
    Brave,
    Angry,
    Scared,
    Stern,
    Cool,
}

public enum Outfit
{
    Shirt,
    Blouse,
    Winter,
    Ninja,
    Tunic,
    Leather,
    Tabard,
    Plate,
    Uniform,
    Rags,
    Suit,
    Kimono,
    Vest,
    Robe,
    Royal,
    Jacket,
    Jersey,
    Hoodie,
    Dress,
}

public enum HeldItem
{
    None,
    Pistol,
}

/// <summary>
/// Everything that makes one character rig look like itself. All rigs share the joint layout of <see cref="RigJoints"/>
/// scaled by <see cref="Scale"/>, face right, and keep their far (left) limbs a shade darker than the near (right) ones.
/// </summary>
public sealed record RigLook
{
    /// <summary>Sprite folder, e.g. "Hero/Man"; pieces are named "{Name}/head" and so on.</summary>
    public required string Name { get; init; }

    public float Scale { get; init; } = 1f;

    /// <summary>Torso width factor (1 = standard).</summary>
    public float Girth { get; init; } = 1f;

    public SKColor Skin { get; init; } = Palette.Skin;

    public Hair Hair { get; init; } = Hair.Short;

    public SKColor HairColor { get; init; } = Palette.HairBrown;

    public Headwear Headwear { get; init; } = Headwear.None;

    public SKColor HeadwearColor { get; init; } = Palette.Red;

    public SKColor Accent { get; init; } = Palette.Gold;

    public Mood Mood { get; init; } = Mood.Brave;

    public bool Lashes { get; init; }

    public bool Moustache { get; init; }

    /// <summary>A full beard in the hair colour, round the jaw and chin.</summary>
    public bool Beard { get; init; }

    /// <summary>A patch over the near eye, its strap across the head.</summary>
    public bool Eyepatch { get; init; }

    /// <summary>Long pointed ears in place of round ones.</summary>
    public bool PointedEars { get; init; }

    public Outfit Outfit { get; init; } = Outfit.Shirt;

    public required SKColor Top { get; init; }

    public SKColor? Sleeve { get; init; }

    public required SKColor Bottom { get; init; }

    public SKColor Shoes { get; init; } = Palette.DarkLeather;

    public SKColor Belt { get; init; } = Palette.DarkLeather;

    public SKColor Buckle { get; init; } = Palette.Gold;

    /// <summary>A scarf knotted round the neck, or none.</summary>
    public SKColor? Scarf { get; init; }

    /// <summary>White fur trim on hems, cuffs and boots (winter outfits).</summary>
    public bool Fur { get; init; }

    /// <summary>Metal or leather guards on shoulders, hands and shins.</summary>
    public SKColor? Armour { get; init; }

    public SKColor? Gloves { get; init; }

    public bool TiedHands { get; init; }

    public HeldItem RightHand { get; init; }

    public SKColor SleeveColor => Sleeve ?? Top;
}

using TemplateWriter.Rigs;
using TemplateWriter.Templates;

namespace TemplateWriter.Content;

/// <summary>
/// The hero skin models, one template per skin and weapon kind ("Skin/NAME/NAME" holds a sword,
/// "_Knife" a knife, the heroine's "_Gun" nothing: the shooting hero brings its gun). Every
/// model's root carries the animator (controller "Clips/Hero/Controller") and is mirrored
/// (x scale -1): the art faces right, so the model faces right when its x scale is negative.
/// Root children, in order:
/// <list type="number">
/// <item>Bone007, the body (the skeleton, see <see cref="Skeleton"/>);</item>
/// <item>Chest and Face, the points enemy darts fly to (the model's children 1 and 2);</item>
/// <item>Bone009, the main hand (weapon bone), holding the built-in weapon "Weapon" (turned 90°,
/// as attached weapons are; drawn under the head, see <see cref="Skeleton.Order.Blade"/>) and the
/// strike trail "Trail" (inactive until a strike);</item>
/// <item>Bone024, the other hand, with "WeaponParent" for the gun (its +x points forward);</item>
/// <item>Bone017 and Bone023, the rescue mode's main and other hand.</item>
/// </list>
/// The hand bones are sockets: clips key them onto the grips, turned 180° so that a weapon turned
/// 90° under them points forward along the hand. The heroine's built-in weapon starts disabled:
/// her weapon always comes from the weapon catalogue.
/// </summary>
internal static class HeroModels
{
    public const string Folder = "Skin";

    public static readonly HeroSkin[] Skins =
    [
        new("Man", "Hero/Man", "Weapon/Sword/Steel", "Weapon/Knife/Hunter", Heroine: false),
        new("ManHoliday", "Hero/ManHoliday", "Weapon/Sword/Flame", "Weapon/Knife/Dagger", Heroine: false),
        new("ManNinja", "Hero/ManNinja", "Weapon/Sword/Katana", "Weapon/Kunai", Heroine: false),
        new("Woman", "Hero/Woman", "Weapon/Sword/Crystal", "Weapon/Knife/Dagger", Heroine: true),
        new("WomanHoliday", "Hero/WomanHoliday", "Weapon/Sword/Flame", "Weapon/Knife/Dagger", Heroine: true),
        new("WomanNinja", "Hero/WomanNinja", "Weapon/Sword/Katana", "Weapon/Kunai", Heroine: true),
        Wardrobe("Man03", "Weapon/Sword/Steel", "Weapon/Knife/Hunter", heroine: false),
        Wardrobe("Man04", "Weapon/Sword/Katana", "Weapon/Kunai", heroine: false),
        Wardrobe("Man05", "Weapon/Sword/Steel", "Weapon/Knife/Dagger", heroine: false),
        Wardrobe("Man06", "Weapon/Sword/Crystal", "Weapon/Knife/Dagger", heroine: false),
        Wardrobe("Man07", "Weapon/Sword/Flame", "Weapon/Knife/Dagger", heroine: false),
        Wardrobe("Man08", "Weapon/Sword/Steel", "Weapon/Knife/Hunter", heroine: false),
        Wardrobe("Man09", "Weapon/Sword/Steel", "Weapon/Knife/Hunter", heroine: false),
        Wardrobe("Man10", "Weapon/Sword/Steel", "Weapon/Knife/Hunter", heroine: false),
        Wardrobe("Man11", "Weapon/Sword/Steel", "Weapon/Knife/Hunter", heroine: false),
        Wardrobe("Man12", "Weapon/Sword/Crystal", "Weapon/Knife/Dagger", heroine: false),
        Wardrobe("Man13", "Weapon/Sword/Katana", "Weapon/Kunai", heroine: false),
        Wardrobe("Man14", "Weapon/Sword/Flame", "Weapon/Knife/Dagger", heroine: false),
        Wardrobe("Man15", "Weapon/Sword/Flame", "Weapon/Kunai", heroine: false),
        Wardrobe("Man16", "Weapon/Sword/Katana", "Weapon/Kunai", heroine: false),
        Wardrobe("Man17", "Weapon/Sword/Steel", "Weapon/Knife/Dagger", heroine: false),
        Wardrobe("Man18", "Weapon/Sword/Crystal", "Weapon/Knife/Dagger", heroine: false),
        Wardrobe("Man19", "Weapon/Sword/Steel", "Weapon/Knife/Hunter", heroine: false),
        Wardrobe("Man20", "Weapon/Sword/Steel", "Weapon/Knife/Hunter", heroine: false),
        Wardrobe("Man21", "Weapon/Sword/Flame", "Weapon/Knife/Dagger", heroine: false),
        Wardrobe("Man22", "Weapon/Sword/Steel", "Weapon/Knife/Dagger", heroine: false),
        Wardrobe("Man23", "Weapon/Sword/Steel", "Weapon/Knife/Hunter", heroine: false),
        Wardrobe("Man24", "Weapon/Sword/Steel", "Weapon/Knife/Dagger", heroine: false),
        Wardrobe("Woman03", "Weapon/Sword/Crystal", "Weapon/Knife/Dagger", heroine: true),
        Wardrobe("Woman04", "Weapon/Sword/Crystal", "Weapon/Knife/Dagger", heroine: true),
        Wardrobe("Woman05", "Weapon/Sword/Katana", "Weapon/Kunai", heroine: true),
        Wardrobe("Woman06", "Weapon/Sword/Flame", "Weapon/Knife/Dagger", heroine: true),
    ];

    /// <summary>The atlas of the wardrobe skins' sprites, apart from the Heroes atlas so that it loads only when one is worn or shown.</summary>
    public const string WardrobeAtlas = "Wardrobe";

    private static HeroSkin Wardrobe(string name, string sword, string knife, bool heroine) => new(name, "Hero/" + name, sword, knife, heroine, WardrobeAtlas);

    /// <summary>The templates, by path under the game's resource folder.</summary>
    public static IEnumerable<(string Path, Node Template)> Templates()
    {
        foreach (var skin in Skins)
        {
            yield return ($"{Folder}/{skin.Name}/{skin.Name}.json", Build(skin.Name, skin.Art, skin.Sword, SwordTrail, !skin.Heroine, skin.Atlas).ToNode());
            yield return ($"{Folder}/{skin.Name}/{skin.Name}_Knife.json", Build($"{skin.Name}_Knife", skin.Art, skin.Knife, KnifeTrail, !skin.Heroine, skin.Atlas).ToNode());
            if (skin.Heroine)
            {
                yield return ($"{Folder}/{skin.Name}/{skin.Name}_Gun.json", Build($"{skin.Name}_Gun", skin.Art, null, KnifeTrail, false, skin.Atlas).ToNode());
            }
        }
    }

    /// <summary>Where the trail rides along the blade, from the grip.</summary>
    private const double SwordTrail = 0.6;

    private const double KnifeTrail = 0.4;

    /// <summary>A hero model; the clips are written against the one for "Hero/Man" (every hero rig has the same joints).</summary>
    public static Rig Build(string name, string art, string? weapon, double trailAt, bool weaponOn, string atlas = Bone.HeroesAtlas)
    {
        var mainHand = new Bone("Bone009").Following("grip", angle: 180d);
        if (weapon is not null)
        {
            var held = new Bone("Weapon", angle: 90d, sprite: weapon, order: Skeleton.Order.Blade, atlas: Bone.HeroesAtlas);
            mainHand.Child(weaponOn ? held : held.SpriteOff());
        }

        mainHand.Child(new Bone("Trail", -trailAt).Hidden().With(Trail()));
        return new Rig(name)
            .With(new Component("Animator").Set("Controller", Value.Asset(HeroClips.ControllerPath)))
            .With(Skin(weapon is not null))
            // The strike flash runs on real time: the last strike's slow motion would otherwise hold the hero white five times as long.
            .With(new Component("SpriteFlash").Set("Color", Value.Color(1d, 1d, 1d, 0.85)).Set("Duration", 0.08).Set("UnscaledTime", true))
            .With(new Component("ImpulseSource").Set("Duration", 0.15).Set("Frequency", 22d))
            .Bone(Skeleton.Body("Bone007", atlas, art, 1d))
            .Bone(new Bone("Chest").Following("body"))
            .Bone(new Bone("Face").Following("face"))
            .Bone(mainHand)
            .Bone(new Bone("Bone024").Following("gripL", angle: 180d).Child(new Bone("WeaponParent", angle: 180d)))
            .Bone(new Bone("Bone017").Following("grip", angle: 180d))
            .Bone(new Bone("Bone023").Following("gripL", angle: 180d));
    }

    /// <summary>The model's own component: its built-in weapon, its trail and the chest and face points enemy darts aim at.</summary>
    private static Component Skin(bool hasWeapon)
    {
        var skin = new Component("KQSkin")
            .Set("trailRenderer", Value.Ref("Bone009/Trail", "TrailRenderer"))
            .Set("enemyAttackPoints", new List<Json.JsonObject> { Value.Ref("Chest"), Value.Ref("Face") });
        return hasWeapon ? skin.Set("defaultWeapon", Value.Ref("Bone009/Weapon", "SpriteRenderer")) : skin;
    }

    /// <summary>The strike trail: the Level atlas's outlined trail strip, wide at the blade and tapering to nothing, so that it reads on light and dark backgrounds.</summary>
    private static Component Trail() => new Component("TrailRenderer")
        .Set("Sprite", Value.Sprite("Level", "Effect/Trail"))
        .Set("Time", 0.12)
        .Set("MinVertexDistance", 0.02)
        .Set("StartWidth", 0.42)
        .Set("EndWidth", 0d)
        .Set("StartColor", Value.Color(0.55, 0.92, 1d, 1d))
        .Set("EndColor", Value.Color(0.1, 0.25, 0.9, 0d))
        .Set("SortingOrder", Skeleton.Order.Trail);
}

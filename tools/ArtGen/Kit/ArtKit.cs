using ArtGen.Drawing;
using ArtGen.Kit.Characters;
using ArtGen.Kit.Level;
using ArtGen.Kit.Ui;

namespace ArtGen.Kit;

/// <summary>
/// The whole kit, grouped into its atlases: Heroes (the two heroes' starting, ninja and holiday skins and the weapons
/// they hold, what the hall shows of the characters), Characters (the enemies, bosses and the rescue and shooting cast,
/// with the thrown weapons), Wardrobe (the
/// wardrobe skins a game loads only when one is worn or shown), Level, Hall (what the hall's screen shows,
/// <see cref="HallSprites"/>) and UI (every other screen's art). The world atlases are drawn at twice the base
/// pixels (200 a unit) for the close-up camera and large windows; the UI is drawn at its 1080 x 1920 canvas size.
/// </summary>
public static class ArtKit
{
    private const int WorldDensity = 2;

    public static IReadOnlyList<AtlasDef> Atlases() =>
    [
        new AtlasDef(HeroesAtlas, Heroes().ToList(), WorldDensity),
        new AtlasDef("Characters", Characters().ToList(), WorldDensity),
        new AtlasDef(Wardrobe.Atlas, Wardrobe.Looks.SelectMany(RigSprites.Build).ToList(), WorldDensity),
        new AtlasDef("Level", Level().ToList(), WorldDensity),
        new AtlasDef(HallSprites.Atlas, Ui().Where(static s => HallSprites.Holds(s.Name)).ToList()),
        new AtlasDef("UI", Ui().Where(static s => !HallSprites.Holds(s.Name)).ToList()),
    ];

    /// <summary>The atlas of the heroes' own skins and the held weapons.</summary>
    public const string HeroesAtlas = "Heroes";

    private static IEnumerable<SpriteDef> Ui() =>
        PanelArt.Build().Concat(ButtonArt.Build()).Concat(IconArt.Build()).Concat(ModeCardArt.Build()).Concat(CelebrationArt.Build()).Concat(HallArt.Build());

    /// <summary>The thrown weapons, which the enemies and the levels draw too: they stay with the cast.</summary>
    private static bool Thrown(SpriteDef weapon) => weapon.Name is "Weapon/Dart" or "Weapon/SmokeBomb";

    private static IEnumerable<SpriteDef> Heroes() =>
        Cast.Heroes.SelectMany(RigSprites.Build).Concat(WeaponArt.Build().Where(static w => !Thrown(w)));

    private static IEnumerable<SpriteDef> Characters()
    {
        foreach (var look in Cast.Others)
        {
            foreach (var piece in RigSprites.Build(look))
            {
                yield return piece;
            }
        }

        foreach (var enemy in Cast.Enemies)
        {
            yield return RigSprites.Whole(enemy);
        }

        foreach (var boss in BossArt.Build())
        {
            yield return boss;
        }

        yield return CageArt.Build();
        foreach (var weapon in WeaponArt.Build().Where(Thrown))
        {
            yield return weapon;
        }
    }

    private static IEnumerable<SpriteDef> Level()
    {
        var families = Theme.All.SelectMany(TerrainArt.Build)
            .Concat(BackdropArt.Build())
            .Concat(TrapArt.Build())
            .Concat(ShooterArt.Build())
            .Concat(PickupArt.Build())
            .Concat(EffectArt.Build());
        return families;
    }
}

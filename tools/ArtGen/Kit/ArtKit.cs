using ArtGen.Drawing;
using ArtGen.Kit.Characters;
using ArtGen.Kit.Level;
using ArtGen.Kit.Ui;

namespace ArtGen.Kit;

/// <summary>
/// The whole kit, grouped into its atlases: Characters, Wardrobe (the wardrobe skins a game loads only when one is worn
/// or shown), Level and UI. The world atlases are drawn at twice the base
/// pixels (200 a unit) for the close-up camera and large windows; the UI is drawn at its 1080 x 1920 canvas size.
/// </summary>
public static class ArtKit
{
    private const int WorldDensity = 2;

    public static IReadOnlyList<AtlasDef> Atlases() =>
    [
        new AtlasDef("Characters", Characters().ToList(), WorldDensity),
        new AtlasDef(Wardrobe.Atlas, Wardrobe.Looks.SelectMany(RigSprites.Build).ToList(), WorldDensity),
        new AtlasDef("Level", Level().ToList(), WorldDensity),
        new AtlasDef("UI", PanelArt.Build().Concat(ButtonArt.Build()).Concat(IconArt.Build()).Concat(ModeCardArt.Build()).Concat(CelebrationArt.Build()).Concat(HallArt.Build()).ToList()),
    ];

    private static IEnumerable<SpriteDef> Characters()
    {
        foreach (var look in Cast.All)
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
        foreach (var weapon in WeaponArt.Build())
        {
            yield return weapon;
        }
    }

    private static IEnumerable<SpriteDef> Level()
    {
        var families = Theme.All.SelectMany(TerrainArt.Build)
            .Concat(TrapArt.Build())
            .Concat(ShooterArt.Build())
            .Concat(PickupArt.Build())
            .Concat(EffectArt.Build());
        return families;
    }
}

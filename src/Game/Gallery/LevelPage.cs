/*
 * Builds the level page from one template instance: a hero model goes under the player's "Skin"
 * child first, then the remaining animators are cycled as enemies, and the legend is written
 * below. Labels hang from the page, not the level, so the level's scale does not shrink them.
 */
using Platform.Animation;
using Platform.Objects;
using Platform.Rendering;

namespace KQ.Gallery;

/// <summary>
/// The example level template (Gallery/ExampleLevel): terrain, the hero's start with a hero model
/// put under its "Skin" child as the hero code does (scaled 1.3), and the two enemies throwing;
/// under it, what each object of the template is.
/// </summary>
internal static class LevelPage
{
    public const string Title = "Example level";

    private const float Scale = 0.55f;

    private static readonly string[] _legend =
    [
        "Ground, Wall, Wall 2, Platform: layer Grid, edge and box colliders",
        "Player: layer Player, a kinematic body, a capsule, and \"Skin\"",
        "Enemy: the common enemy, standing on the platform",
        "Enemy_JY: an elite, kept as placed, on the wall",
        "Barrel, Spikes, Coin: pictures where the traps will go",
    ];

    public static void Build(GalleryModels models, Transform page)
    {
        var level = models.Create("Gallery/ExampleLevel", page, 0f, 1f, Scale);
        if (level is null)
        {
            return;
        }

        var player = level.Transform.Find("Player");
        if (player?.Find("Skin") is { } skin)
        {
            var hero = models.Create("Skin/Man/Man", skin, 0f, 0f, 1.3f, facingRight: true);
            // World position to page space, since the label is the page's child while the player
            // sits inside the scaled level.
            var at = page.InverseTransformPoint(player.Position);
            if (GalleryKit.Cycle(hero, GalleryKit.GroundLabel(page, at.X + 0.2f, at.Y - 0.22f, 0.1f), "Player", 0f, HeroSteps.Hero) is { } cycler)
            {
                cycler.Trails = false;
            }
        }

        var lead = 0f;
        foreach (var animator in level.GetComponentsInChildren<Animator>())
        {
            // The hero added above is found by this search too; without the skip it would get a
            // second cycler with enemy steps.
            if (player is not null && animator.Transform.IsChildOf(player))
            {
                continue;
            }

            // The enemy's root, which gives the name and position, must be two levels above its
            // animator.
            var enemy = animator.Transform.Parent!.Parent!;
            var at = page.InverseTransformPoint(enemy.Position);
            var height = enemy.Name.StartsWith("Enemy_JY", StringComparison.Ordinal) ? 0.95f : 0.8f;
            GalleryKit.Cycle(animator.GameObject, GalleryKit.Label(page, string.Empty, at.X, at.Y + height, 0.1f), enemy.Name, lead, HeroSteps.Enemy);
            // The second enemy starts 0.6 seconds ahead: its 0.9 second first step lasts only 0.3.
            lead += 0.6f;
        }

        for (var i = 0; i < _legend.Length; i++)
        {
            // Rows run down from y -2.75 to -3.95 for the fifth, above the footer at -4.62.
            GalleryKit.Label(page, _legend[i], -2.5f, -2.75f - (i * 0.3f), 0.13f, alignment: TextAlignment.Left);
        }
    }
}

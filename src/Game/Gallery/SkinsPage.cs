using Platform.Objects;

namespace KQ.Gallery;

/// <summary>The skins of the Heroes atlas (each hero's starting, ninja and holiday skin) in two rows of three, striking in turn, and the four enemies of the two chapter themes under them; <see cref="WardrobePage"/> shows every skin.</summary>
internal static class SkinsPage
{
    public const string Title = "Hero skins and enemies";

    private static readonly string[] _skins = ["Man", "ManHoliday", "ManNinja", "Woman", "WomanHoliday", "WomanNinja"];

    private static readonly (string Path, string Name)[] _enemies =
    [
        ("Character/Forest/Enemy", "Forest"),
        ("Character/Forest/Enemy_JY", "Forest JY"),
        ("Character/Castle/Enemy", "Castle"),
        ("Character/Castle/Enemy_JY", "Castle JY"),
    ];

    public static void Build(GalleryModels models, Transform page)
    {
        var engine = models.Engine;
        GalleryKit.Ground(engine, page, "Forest", 1.75f, -2.7f, 2.7f, 0.6f);
        GalleryKit.Ground(engine, page, "Castle", -1f, -2.7f, 2.7f, 0.6f);
        for (var i = 0; i < _skins.Length; i++)
        {
            var x = -1.75f + ((i % 3) * 1.75f);
            var y = i < 3 ? 1.75f : -1f;
            var model = models.Create($"Skin/{_skins[i]}/{_skins[i]}", page, x, y, 1.35f, facingRight: true);
            CastPage.ShowBuiltInWeapon(model);
            GalleryKit.Cycle(model, GalleryKit.GroundLabel(page, x, y - 0.33f, 0.12f), _skins[i], i * 0.35f, HeroSteps.Strikes);
        }

        for (var i = 0; i < _enemies.Length; i++)
        {
            var x = -2.025f + (i * 1.35f);
            const float Y = -3.55f;
            GalleryKit.Ground(engine, page, i < 2 ? "Forest" : "Castle", Y, x - 0.675f, x + 0.675f, 1.35f / 2.56f);
            var enemy = models.Create(_enemies[i].Path, page, x, Y, 1.1f);
            GalleryKit.Cycle(enemy, GalleryKit.GroundLabel(page, x, Y - 0.28f, 0.1f), _enemies[i].Name, i * 0.4f, HeroSteps.Enemy);
        }
    }
}

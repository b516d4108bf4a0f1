using Platform.Objects;
using Platform.Rendering;

namespace KQ.Gallery;

/// <summary>
/// The first page: the two heroes large on forest ground, playing their clips one after another;
/// an ordinary forest enemy and a castle elite on castle ground with a barrel and a chest between
/// them; a row of interface sprites underneath.
/// </summary>
internal static class CastPage
{
    public const string Title = "The cast";

    public static void Build(GalleryModels models, Transform page)
    {
        var engine = models.Engine;
        GalleryKit.Ground(engine, page, "Forest", 0.85f);
        var man = models.Create("Skin/Man/Man", page, -1.25f, 0.85f, 2f, facingRight: true);
        var woman = models.Create("Skin/Woman/Woman", page, 1.25f, 0.85f, 2f);
        ShowBuiltInWeapon(woman);
        GalleryKit.Cycle(man, GalleryKit.GroundLabel(page, -1.25f, 0.3f, 0.15f), "Man", 0.75f, HeroSteps.Hero);
        GalleryKit.Cycle(woman, GalleryKit.GroundLabel(page, 1.25f, 0.3f, 0.15f), "Woman", 0f, HeroSteps.Heroine);

        GalleryKit.Ground(engine, page, "Castle", -2.3f);
        var enemy = models.Create("Character/Forest/Enemy", page, -1.8f, -2.3f, 1.45f, facingRight: true);
        var elite = models.Create("Character/Castle/Enemy_JY", page, 1.65f, -2.3f, 1.45f);
        GalleryKit.Cycle(enemy, GalleryKit.GroundLabel(page, -1.6f, -2.85f, 0.14f), "Enemy", 0.5f, HeroSteps.Enemy);
        GalleryKit.Cycle(elite, GalleryKit.GroundLabel(page, 1.45f, -2.85f, 0.14f), "Enemy_JY", 0f, HeroSteps.Enemy);
        GalleryKit.Picture(engine, page, "Level", "Trap/Barrel", -0.35f, -2.3f, 0.78f, 5);
        GalleryKit.Picture(engine, page, "Level", "Pickup/Chest/closed", 0.45f, -2.3f, 0.7f, 5);
        GalleryKit.Picture(engine, page, "Level", "Pickup/Coin/0", 0.05f, -0.75f, 0.6f, 5);

        var ui = GalleryKit.Group(page, "Interface", 0f, -4.02f);
        var star = new[] { "UI/Star/Filled", "UI/Star/Filled", "UI/Star/Empty" };
        for (var i = 0; i < star.Length; i++)
        {
            GalleryKit.Picture(engine, ui, "UI", star[i], -2.2f + (i * 0.42f), 0f, 0.24f, 10);
        }

        GalleryKit.Picture(engine, ui, "Hall", "UI/Button/Green", 0f, 0f, 0.42f, 10);
        GalleryKit.ButtonLabel(ui, "PLAY", 0f, 0.01f, 0.2f);
        var icons = new[] { ("Hall", "UI/Icon/SoundOn"), ("Hall", "UI/Icon/Settings"), ("UI", "UI/Icon/Pause") };
        for (var i = 0; i < icons.Length; i++)
        {
            GalleryKit.Picture(engine, ui, icons[i].Item1, icons[i].Item2, 1.36f + (i * 0.46f), 0f, 0.34f, 10);
        }
    }

    /// <summary>The heroine's built-in weapon is off in her templates (hers comes from the catalogue); the gallery shows it.</summary>
    public static void ShowBuiltInWeapon(GameObject? model)
    {
        if (model?.Transform.Find("Bone009/Weapon")?.GameObject.GetComponent<SpriteRenderer>() is { } weapon)
        {
            weapon.Enabled = true;
        }
    }
}

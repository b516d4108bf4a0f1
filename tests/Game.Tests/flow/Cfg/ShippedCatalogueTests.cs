/*
 * Loads the catalogues from the shipped content and checks the agreements between them that code
 * relies on through bare indexes, ranges and paths. The constructor reads them anew for each test,
 * and the tests then compare lists with each other, with the enumerations and with the assets on
 * disk. A failure here usually points to a data file, for instance a level added without a
 * milestone or an entry moved within a list.
 */
using Game.Tests.Content;
using KQ;
using Platform.Rendering;

namespace Game.Tests.Flow.Cfg;

/// <summary>The catalogues the game ships: they read without a logged problem and hold what the game relies on.</summary>
public class ShippedCatalogueTests
{
    private readonly ContentEngine content = new();
    private readonly GameCfgs cfgs;

    public ShippedCatalogueTests()
    {
        // Loading happens before each test body, so problems it logs are already collected when
        // the first test counts them.
        cfgs = GameCfgs.Load(content.Engine);
    }

    [Fact]
    public void Every_catalogue_reads_without_a_logged_problem()
    {
        // The joined problems are the failure message, so a failing run names each bad entry
        // instead of just a count.
        Assert.True(content.Problems.Count == 0, string.Join("\n", content.Problems));
        Assert.Equal(24, cfgs.TaskCfg.taskStructs.Length);
        Assert.NotEmpty(cfgs.TaskCfg_Boss.taskStructs);
        Assert.NotEmpty(cfgs.TaskCfg_FB.taskStructs_FB);
        Assert.NotEmpty(cfgs.TaskCfg_JG.taskStructs);
        Assert.NotEmpty(cfgs.TaskCfg_YWD.taskStructs_YWD);
        // Code refers to the skins at index 24 and 6, so the lists need at least 25 and 7 entries.
        Assert.True(cfgs.SkinCfg.SkinStructs_Man.Length >= 25);
        Assert.True(cfgs.SkinCfg.SkinStructs_Woman.Length >= 7);
        // The other modes open at a classic level number. A value above 24, the number of classic
        // levels, would name a level that doesn't exist.
        Assert.All(new[] { cfgs.TaskCfg_FB.unlockLevel, cfgs.TaskCfg_JG.unlockLevel, cfgs.TaskCfg_YWD.unlockLevel }, level => Assert.InRange(level, 1, 24));
        Assert.NotEmpty(cfgs.TopOnCfg.AppId_Android_Toutiao);
        Assert.NotEmpty(cfgs.TopOnCfg.RewardID_Android_Meizu);
    }

    [Fact]
    public void The_classic_levels_fall_into_two_chapters_and_every_level_of_each_mode_into_a_milestone()
    {
        var lastLevel = cfgs.TaskCfg.taskStructs.Length;
        Assert.Equal(2, cfgs.ChapterCfg.Chapters.Length);
        // Exactly one chapter may match each level. This is stricter than for milestones, where
        // AssertCovered accepts overlaps, because an overlap would silently hand the level to the
        // later chapter.
        Assert.All(Enumerable.Range(1, lastLevel), n => Assert.Single(cfgs.ChapterCfg.Chapters, c => c.startLevel <= n && n <= c.finishLevel));

        AssertCovered(cfgs.CountRewardCfg.CountRewards, lastLevel);
        AssertCovered(cfgs.CountRewardCfg.CountRewards_FB, cfgs.TaskCfg_FB.taskStructs_FB.Length);
        AssertCovered(cfgs.CountRewardCfg.CountRewards_JG, cfgs.TaskCfg_JG.taskStructs.Length);
        AssertCovered(cfgs.CountRewardCfg.CountRewards_YWD, cfgs.TaskCfg_YWD.taskStructs_YWD.Length);
    }

    [Fact]
    public void The_effect_lists_follow_their_enumerations_and_the_classic_list_has_the_twelve_effects()
    {
        // The comparison includes the order, since an effect is fetched with its enumeration value
        // as the index, as in SkinStructs_Man[(int)WeaponEffect.Ice]. A new name needs its entry
        // at the same position.
        Assert.Equal(Enum.GetNames<WeaponEffect>().Select(n => $"WeaponEffect_Man_{n}"), cfgs.WeaponEffectCfg.SkinStructs_Man.Select(e => e.key));
        Assert.Equal(Enum.GetNames<WeaponEffectWoman>().Select(n => $"WeaponEffect_Woman_{n}"), cfgs.WeaponEffectCfg.SkinStructs_Woman.Select(e => e.key));
        Assert.All(cfgs.WeaponEffectCfg.SkinStructs_Man, e => Assert.Equal(WeaponEffectCfg.WeaponEffectType.Man_Effect, e.type));
    }

    [Fact]
    public void Every_offer_names_a_weapon_or_skin_of_its_lists_and_the_chests_never_offer_the_sign_in_skins()
    {
        var weapons = cfgs.WeaponCfg;
        foreach (var offer in weapons.GoldRewardSkins.Concat(weapons.ADRewardSkins).Concat(weapons.weaponSolderSkins))
        {
            // An offer holds a separate index for each mode, and each must fit that mode's own
            // weapon list, as the lists may differ in length.
            foreach (var mode in Enum.GetValues<GameMode>())
            {
                Assert.InRange(offer.IndexFor(mode), 0, weapons.GetWeaponList(mode).Length - 1);
            }
        }

        Assert.All(cfgs.SkinCfg.NineBoxRewardSkins, r =>
        {
            // Index 24 for men and 6 for women are the sign-in skins; a chest offering one would
            // give it away outside the sign-in.
            Assert.NotEqual(24, r.Index_Man);
            Assert.NotEqual(6, r.Index_Woman);
            Assert.InRange(r.Index_Man, 0, cfgs.SkinCfg.SkinStructs_Man.Length - 1);
            Assert.InRange(r.Index_Woman, 0, cfgs.SkinCfg.SkinStructs_Woman.Length - 1);
        });
    }

    [Fact]
    public void Every_sprite_the_catalogues_name_loads_and_the_starting_and_sign_in_skins_are_shipped_models()
    {
        // Collects the image paths of skins, weapons, effects, chapters and guides. The gun's
        // weaponPath is included because it too must load as a sprite.
        var sprites = cfgs.SkinCfg.SkinStructs_Man.Concat(cfgs.SkinCfg.SkinStructs_Woman).Select(s => s.UIImg)
            .Concat(AllWeapons().Select(w => w.UIImg))
            .Concat(cfgs.WeaponEffectCfg.SkinStructs_Man.SelectMany(e => new[] { e.UIImg, e.UIImgBlack }))
            .Concat(cfgs.ChapterCfg.Chapters.SelectMany(c => new[] { c.enemy_Img_Dead, c.enemy_Doll_Head, c.enemyJY_Doll_Foot, c.wall, c.taskStar_JG }))
            .Concat(cfgs.WeaponCfg.SkinStructs_Weapon_Gun.Select(g => g.weaponPath))
            .Concat(cfgs.GuidCfg.needGuidLevel.Select(g => g.guidImg));
        // Loading proves more than existence, as the file must also be readable as a sprite.
        // Distinct avoids loading shared images twice, and the path is the failure message.
        Assert.All(sprites.Distinct(), path => Assert.True(content.Engine.Assets.Load<Sprite>(path) is not null, path));

        // Men have a plain and a knife model, women a gun model as well.
        var models = cfgs.SkinCfg.SkinStructs_Man.SelectMany(s => new[] { s.SkinPath, s.SkinKnifePath })
            .Concat(cfgs.SkinCfg.SkinStructs_Woman.SelectMany(s => new[] { s.SkinPath, s.SkinKnifePath, s.SkinGunPath }));
        foreach (var model in models)
        {
            // A model may be absent only together with its whole folder. If the folder is there, a
            // missing model counts as an error, such as a misspelled file name.
            var folder = Path.GetDirectoryName(ShippedContent.Full(model))!;
            Assert.True(!Directory.Exists(folder) || content.Engine.Assets.Exists(model), $"{model}: its folder is shipped, the model is not");
        }

        // These four may not use that exception: the starting skins at index 0 and the sign-in
        // skins at 24 and 6 must have their models.
        var shipped = new[] { cfgs.SkinCfg.SkinStructs_Man[0], cfgs.SkinCfg.SkinStructs_Man[24], cfgs.SkinCfg.SkinStructs_Woman[0], cfgs.SkinCfg.SkinStructs_Woman[6] };
        Assert.All(shipped, s => Assert.True(content.Engine.Assets.Exists(s.SkinPath) && content.Engine.Assets.Exists(s.SkinKnifePath), s.key));
        Assert.True(content.Engine.Assets.Exists(cfgs.SkinCfg.SkinStructs_Woman[6].SkinGunPath));
    }

    private static void AssertCovered(CountRewardCfg.CountRewardsItem[] milestones, int lastLevel)
    {
        // Level numbers start at 1 and both range ends count, so a list of 24 levels is checked
        // from 1 to 24. One match is enough, and ranges reaching past the last level are accepted.
        Assert.All(Enumerable.Range(1, lastLevel), n => Assert.Contains(milestones, m => m.startLevel <= n && n <= m.finishLevel));
        // A goal of 0 enemies would be met before the first kill.
        Assert.All(milestones, m => Assert.True(m.enemyNumber > 0, m.key));
    }

    /// <summary>
    /// Joins the weapon lists of the four modes, so their images go through the same sprite check.
    /// </summary>
    private IEnumerable<WeaponCfg.SkinStruct> AllWeapons() =>
        cfgs.WeaponCfg.SkinStructs_Weapon_Man.Concat(cfgs.WeaponCfg.SkinStructs_Weapon_FB)
            .Concat(cfgs.WeaponCfg.SkinStructs_Weapon_Woman).Concat(cfgs.WeaponCfg.SkinStructs_Weapon_Gun);
}

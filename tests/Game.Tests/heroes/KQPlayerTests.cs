/*
 * Follows the hero from its smoke entry through dressing, landing and striking, and checks the
 * model, weapon, collider and material it ends up with. Tests that change the worn skin or the
 * shared material start with ready false, because the hero reads them while it appears; they then
 * step until its status is Throw. From there a simulated pull and release drives the physics.
 */
using System.Numerics;
using System.Text.Json;
using Game.Tests.Content;
using KQ;
using Platform.Physics;

namespace Game.Tests.Heroes;

/// <summary>The hero's appearance and the physics it owns.</summary>
public class KQPlayerTests
{
    [Fact]
    public void The_hero_appears_after_its_smoke_in_its_model_with_the_weapon_in_the_hand()
    {
        var level = HeroTestLevel.Start([(2.5f, 3f)], ready: false);
        var hero = level.Hero;
        level.Test.StepSeconds(0.5);
        // The model is created late in the entry: none after half a second, present once the
        // status reaches Throw within the next 0.3 s.
        Assert.Null(hero.skin);

        level.StepUntil(() => hero.playerStatus == PlayerStatus.Throw, 0.3);

        var skin = hero.skin!;
        Assert.Same(hero.Transform.Find(KQPlayer.SkinChildName), skin.Transform.Parent);
        Assert.Same(skin.Transform.Find(KQSkin.MainHandBone), skin.weaponBone);
        Assert.True(skin.defaultWeapon!.Enabled);
        Assert.True(skin.trailRenderer!.Enabled);
        // The trail component is enabled but its object is switched off, so nothing is drawn while
        // the hero waits.
        Assert.False(skin.trailRenderer.GameObject.ActiveSelf);
        Assert.True(hero.m_Rigidbody2D!.IsKinematic);
        Assert.Equal(HeroTestLevel.DistanceMax, hero.DistanceMax);
        level.Test.StepSeconds(1.0);
        Assert.Equal(2, hero.FBTargetPoints.Length);
    }

    [Fact]
    public void An_equipped_skin_without_a_model_gives_way_to_the_first_skin_so_the_hero_can_still_strike()
    {
        var level = HeroTestLevel.Start([(-0.3f, -3f)], ready: false, secondSkin: "Assets/VERari/Resources/Game/Skin/Man99/Man99");
        // The index has to change before the smoke ends, as the hero picks its model then.
        level.Director.skinCfg!.CurrentSkinIndex_Man = 1;
        var hero = level.Hero;

        level.StepUntil(() => hero.playerStatus == PlayerStatus.Throw, 2.0);

        Assert.Equal("Man(Clone)", hero.skin!.GameObject.Name);
        Assert.Single(level.Test.LogLines.Entries, e => e.Line.Contains("Man99/Man99' is missing", StringComparison.Ordinal));
        level.Throw(new Vector2(-100f, -100f));
        // Start clears the event list before returning, so this entry can only come from the throw
        // just made.
        level.StepUntil(() => level.Test.Events.Contains("106:True"), 1.0);
    }

    /// <summary>Every man skin of the shipped catalogue, by index, with each weapon kind of the classic mode.</summary>
    public static TheoryData<int, WeaponCfg.WeaponType> ShippedManSkins
    {
        // Reads the shipped catalogue, so a skin added there is tested without a change here; each
        // index gives two cases, one per weapon kind.
        get
        {
            var data = new TheoryData<int, WeaponCfg.WeaponType>();
            var men = ShippedContent.SkinLists().Single(list => list.List == nameof(SkinCfg.SkinStructs_Man)).Skins;
            for (var i = 0; i < men.Count; i++)
            {
                data.Add(i, WeaponCfg.WeaponType.sword);
                data.Add(i, WeaponCfg.WeaponType.knife);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(ShippedManSkins))]
    public void Every_shipped_skin_dresses_the_hero_in_its_own_model_with_its_weapon_in_the_hand(int worn, WeaponCfg.WeaponType weapon)
    {
        var level = HeroTestLevel.Start([(2.5f, 3f)], ready: false, shippedSkins: true, weapon: weapon);
        var skins = level.Director.skinCfg!;
        skins.CurrentSkinIndex_Man = worn;
        var hero = level.Hero;

        level.StepUntil(() => hero.playerStatus == PlayerStatus.Throw, 2.0);

        var skin = hero.skin!;
        // Each skin has two models, one for the sword and one for the knife, and an instance is
        // named after its file plus "(Clone)".
        var model = weapon == WeaponCfg.WeaponType.sword ? skins.SkinStructs_Man[worn].SkinPath : skins.SkinStructs_Man[worn].SkinKnifePath;
        Assert.Equal(Path.GetFileName(model) + "(Clone)", skin.GameObject.Name);
        Assert.DoesNotContain(level.Test.Problems, p => p.Contains("skin", StringComparison.OrdinalIgnoreCase) || p.Contains(SkinCfg.SkinErrorText, StringComparison.Ordinal) || p.Contains("Atlas", StringComparison.Ordinal));
        Assert.True(skin.defaultWeapon!.Enabled);
        Assert.Same(skin.weaponBone, skin.defaultWeapon.Transform.Parent);
        Assert.StartsWith(weapon == WeaponCfg.WeaponType.sword ? "Weapon/Sword/" : "Weapon/K", skin.defaultWeapon.Sprite!.Name, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(11, true)]
    [InlineData(14, true)]
    [InlineData(16, true)]
    [InlineData(0, false)]
    [InlineData(15, false)]
    public void Landing_hard_on_a_wall_layer_buzzes_and_on_any_other_layer_never(int groundLayer, bool buzzes)
    {
        var level = HeroTestLevel.Start([], groundLayer: groundLayer);

        // A pull straight down throws the hero straight up, so with no enemies about it falls back
        // onto the ground whose layer is under test.
        level.Throw(new Vector2(0f, -60f));
        level.Test.StepSeconds(1.5);

        Assert.Equal(PlayerStatus.Throwing, level.Hero.playerStatus);
        Assert.Equal(buzzes, level.Test.LogLines.Entries.Any(e => e.Line.Contains("haptic 4", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Ground is looked for only to a limited depth, between 14 and 16 units. At 14 it is found and
    /// too far, so the hero flies; at 16 nothing is found, which counts as grounded just like a
    /// disabled ground.
    /// </summary>
    [Theory]
    [InlineData(1.4f, true, true)]
    [InlineData(1.6f, true, false)]
    [InlineData(14f, true, false)]
    [InlineData(16f, true, true)]
    [InlineData(1.6f, false, true)]
    public void The_hero_counts_as_grounded_within_one_and_a_half_units_of_the_ground_or_over_nothing(float height, bool ground, bool grounded)
    {
        var level = HeroTestLevel.Start([(2.5f, 3f)]);
        var hero = level.Hero;
        if (!ground)
        {
            level.Run.KQTaskMgr!.Transform.Find("Ground")!.GameObject.SetActive(false);
        }

        hero.Transform.Position = new Vector3(-1.5f, -3f + height, 0f);
        level.Test.Step(2);

        Assert.Equal(grounded, hero.isGround);
        Assert.Equal(grounded ? hero.groundCollider : hero.flyCollider, hero.m_collider2D!.Size);
    }

    [Fact]
    public void Tuning_the_hero_material_leaves_every_other_collider_sharing_it_unchanged()
    {
        var level = HeroTestLevel.Start([(-0.3f, -3f)], ready: false);
        var hero = level.Hero;
        var shared = hero.m_collider2D!.SharedMaterial!;
        var ground = level.Run.KQTaskMgr!.Transform.Find("Ground")!.GameObject.GetComponent<EdgeCollider2D>()!;
        // Hands the hero's own material to the ground before the hero tunes it, so a write to the
        // shared object would show up in the ground's friction.
        ground.SharedMaterial = shared;
        level.StepUntil(() => hero.playerStatus == PlayerStatus.Throw, 2.0);

        // Material is the hero's private copy, tuned to 0.1, while SharedMaterial keeps the 0.2
        // from the level data.
        Assert.Equal(0.1f, hero.m_collider2D.Material.Friction);
        Assert.Equal(0.2f, ground.SharedMaterial!.Friction);

        level.Throw(new Vector2(-100f, -100f));
        level.StepUntil(() => level.Test.Events.Contains("106:True"), 1.0);
        level.StepUntil(() => !hero.endBool, 4.0);

        // Once endBool has cleared, the friction is raised to 1000 on the private copy only.
        Assert.Equal(1000f, hero.m_collider2D.Material.Friction);
        Assert.Equal((0.2f, 0.6f), (ground.SharedMaterial.Friction, ground.SharedMaterial.Bounciness));
        Assert.Same(shared, ground.SharedMaterial);
    }

    [Fact]
    public void A_strike_on_the_point_where_the_hero_stands_keeps_its_facing_and_its_speed_is_never_nan()
    {
        // The first enemy shares the hero's x and is struck where the hero stands, so the
        // direction to it has no length, and normalising such a vector gives NaN. The second enemy
        // is out of the way and remains after the strike.
        var level = HeroTestLevel.Start([(-1.5f, -4f), (2.5f, 3f)]);
        var hero = level.Hero;

        level.Throw(new Vector2(-100f, -100f));
        level.StepUntil(() => hero.playerStatus == PlayerStatus.Attack, 0.2);
        // Only the size of the scale is checked: a facing computed from a zero difference could
        // become 0 and flatten the hero.
        Assert.Equal(1f, MathF.Abs(hero.Transform.LocalScale.X));
        level.Test.StepSeconds(0.12);

        var velocity = hero.m_Rigidbody2D!.Velocity;
        Assert.False(float.IsNaN(velocity.X) || float.IsNaN(velocity.Y));
        Assert.False(float.IsNaN(hero.Transform.Position.X));
        Assert.Equal(PlayerStatus.Throwing, hero.playerStatus);
    }
}

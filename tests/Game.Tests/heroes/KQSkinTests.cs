/*
 * Creates the hero model through the director and checks what its KQSkin hangs on the weapon bone,
 * for the equipped weapon and effect as well as for a weapon offered by a screen. Small catalogues
 * built here replace the shipped ones, and a test picks the equipped entries by index before it
 * creates the model, because the attachments are checked straight after creation. Further tests
 * cover the points that darts aim at, a model without a skeleton, and the length of the strike
 * flash under slow motion.
 */
using System.Numerics;
using Game.Tests.Flow;
using Game.Tests.Levels;
using KQ;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Tests.Heroes;

/// <summary>The hero model's weapon attachment in the classic mode, on the shipped man's model, weapons and effects.</summary>
public class KQSkinTests
{
    private const string Model = "Assets/VERari/Resources/Game/Skin/Man/Man";

    /// <summary>
    /// Both entries have a path, yet equipping index 0 attaches nothing and leaves the model's
    /// default weapon showing; only index 1 leads to an attached copy.
    /// </summary>
    private static WeaponCfg Weapons() => new()
    {
        SkinStructs_Weapon_Man =
        [
            new WeaponCfg.SkinStruct { key = "W0", type = WeaponCfg.WeaponType.sword, weaponPath = "Assets/VERari/Resources/Game/Weapon/Sword_Steel" },
            new WeaponCfg.SkinStruct { key = "W1", type = WeaponCfg.WeaponType.sword, weaponPath = "Assets/VERari/Resources/Game/Weapon/Sword_Katana" },
        ],
    };

    /// <summary>
    /// E0 has no effect path, so equipping it leaves the trail on; E1 has one and switches the
    /// trail off.
    /// </summary>
    private static WeaponEffectCfg Effects() => new()
    {
        SkinStructs_Man =
        [
            new WeaponEffectCfg.SkinStruct { key = "E0" },
            new WeaponEffectCfg.SkinStruct { key = "E1", effectPath = "Assets/VERari/Resources/Game/Effect/prefabs/WeaponEffect_Man_Fire" },
        ],
    };

    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(1, 1, true, true)]
    public void The_equipped_weapon_and_effect_hang_on_the_weapon_bone_and_an_effect_replaces_the_trail(int weapon, int effect, bool attached, bool withEffect)
    {
        var test = TestLevels.Start(10, null, Weapons(), Effects());
        test.Director!.weaponCfg!.CurrentWeaponSkinIndex_Man = weapon;
        test.Director.weaponEffectCfg!.CurrentWeaponEffectIndex_Man = effect;

        var skin = test.Director.CreateObjectByPath(Model)!.GetComponent<KQSkin>()!;

        Assert.Equal(!attached, skin.defaultWeapon!.Enabled);
        Assert.Equal(!withEffect, skin.trailRenderer!.Enabled);
        Assert.Equal(attached, skin.weapon != null);
        Assert.Equal(withEffect, skin.weaponEffect != null);
        if (attached)
        {
            Assert.Same(skin.weaponBone, skin.weapon!.Transform.Parent);
            AssertTurned(skin.weapon.Transform, 90f);
            Assert.True(skin.weapon.Transform.LocalScale.Z < 0f);
        }

        if (withEffect)
        {
            // The effect hangs on the attached weapon if there is one and takes no turn of its
            // own, since the weapon already carries the 90°. Directly on the bone it needs the 90°
            // itself.
            Assert.Same(attached ? skin.weapon!.Transform : skin.weaponBone, skin.weaponEffect!.Transform.Parent);
            AssertTurned(skin.weaponEffect.Transform, attached ? 0f : 90f);
        }

        Assert.Empty(test.Errors);
    }

    [Fact]
    public void A_weapon_offered_by_a_screen_replaces_the_equipped_one_and_the_old_attachments_go()
    {
        var test = TestLevels.Start(10, null, Weapons(), Effects());
        test.Director!.weaponCfg!.CurrentWeaponSkinIndex_Man = 1;
        var skin = test.Director.CreateObjectByPath(Model)!.GetComponent<KQSkin>()!;
        var equipped = skin.weapon!;

        // Entry 0 is attached when it is offered explicitly, unlike when it is merely the equipped
        // index.
        skin.RefreshWeapon(test.Director.weaponCfg.SkinStructs_Weapon_Man[0]);
        test.Step();

        // The local still holds its reference, so this is true only because the type's own ==
        // counts a destroyed object as null; Assert.Null would not see that.
        Assert.True(equipped == null);
        Assert.Equal("Sword_Steel(Clone)", skin.weapon!.Name);
        Assert.False(skin.defaultWeapon!.Enabled);
        AssertTurned(skin.weapon.Transform, 90f);
    }

    [Fact]
    public void As_a_preview_the_model_draws_on_the_ui_layer_at_three_quarters_with_the_offered_weapon()
    {
        var test = TestLevels.Start(10, null, Weapons(), Effects());
        // An effect is equipped on purpose: the preview must drop it, which the last check
        // confirms.
        test.Director!.weaponEffectCfg!.CurrentWeaponEffectIndex_Man = 1;
        var skin = test.Director.CreateObjectByPath(Model)!.GetComponent<KQSkin>()!;
        // Read before RefreshUIShow, which changes the scale that the three quarters are measured
        // against.
        var scale = skin.Transform.LocalScale;

        skin.RefreshUIShow(test.Director.weaponCfg!.SkinStructs_Weapon_Man[1]);

        var ui = test.Engine.Layers.NameToLayer(KQSkin.UILayerName);
        Assert.All(skin.GameObject.GetComponentsInChildren<Platform.Rendering.SpriteRenderer>(true), r => Assert.Equal(ui, r.GameObject.Layer));
        Assert.Equal(scale * 0.75f, skin.Transform.LocalScale);
        Assert.Equal("Sword_Katana(Clone)", skin.weapon!.Name);
        Assert.True(skin.weaponEffect == null);
    }

    [Fact]
    public void The_dart_targets_are_the_model_chest_and_face_points()
    {
        var test = TestLevels.Start(10, null, Weapons(), Effects());

        var skin = test.Director!.CreateObjectByPath(Model)!.GetComponent<KQSkin>()!;

        // The order counts as well: chest first, then face.
        Assert.Equal(["Chest", "Face"], skin.enemyAttackPoints.Select(p => p.GameObject.Name));
    }

    [Fact]
    public void A_model_without_the_skeleton_layout_gets_no_dart_targets_and_no_error()
    {
        var test = TestLevels.Start(10, null, Weapons(), Effects());
        // One child and no bones: the lookups for the weapon bone and the dart points find
        // nothing, and creation must still finish without a logged error.
        test.AddTemplate("Test/BareModel", """{ "name": "Bare", "components": [{ "type": "KQSkin" }], "children": [{ "name": "Only" }] }""");

        var skin = test.Director!.CreateObjectByPath("Test/BareModel")!.GetComponent<KQSkin>()!;

        Assert.Empty(skin.enemyAttackPoints);
        Assert.Null(skin.weaponBone);
        Assert.Empty(test.Errors);
    }

    private static void AssertTurned(Transform transform, float degrees)
    {
        var expected = Rotations.FromEuler(0f, 0f, degrees);
        // A quaternion and its negative are the same rotation, hence the absolute value. The dot
        // product is the cosine of half the angle between the two, so 0.9999 allows about 1.6° of
        // difference.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, transform.LocalRotation)) > 0.9999f, $"turned {transform.LocalEulerAngles}, not {degrees}");
    }

    [Fact]
    public void The_strike_flash_of_the_last_strike_lasts_no_longer_for_its_slow_motion()
    {
        var (test, hero) = LevelPlayer.PlayToLastStrike(0)!.Value;
        var pieces = hero.GameObject.GetComponentsInChildren<SpriteRenderer>();
        Assert.Equal(KQPlayerThrowing.SlowMotion, test.Engine.Time.TimeScale);
        Assert.Contains(pieces, p => p.FlashAmount > 0f);

        // The model's flash is 0.08 s: over within 6 frames of real time, not the 24 a slow motion of 0.2 would make of it.
        test.Step(6);
        // Time must still be slow here; otherwise the flash could have ended merely because normal
        // speed had returned.
        Assert.Equal(KQPlayerThrowing.SlowMotion, test.Engine.Time.TimeScale);
        Assert.All(pieces, p => Assert.Equal(0f, p.FlashAmount));
    }
}

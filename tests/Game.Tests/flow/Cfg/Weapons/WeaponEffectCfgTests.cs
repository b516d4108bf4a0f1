/*
 * Checks which weapon effect is built for a mode, where it sits, which one is offered for trial
 * and which index counts as equipped. Kit supplies one classic weapon and short effect lists per
 * mode. The creation tests pass a factory that makes an object named after the requested path, so
 * the name tells which effect was chosen. The trial and index tests read the four classic effects
 * without building them.
 */
using System.Numerics;
using KQ;
using Platform.Objects;

namespace Game.Tests.Flow.Cfg.Weapons;

public class WeaponEffectCfgTests
{
    [Theory]
    [InlineData(WeaponCfg.WeaponType.sword, 1f)]
    [InlineData(WeaponCfg.WeaponType.knife, 0.4f)]
    public void A_classic_effect_sits_on_the_weapon_towards_the_viewer_and_shrinks_for_a_knife(WeaponCfg.WeaponType weapon, float scale)
    {
        var kit = Kit(weapon);
        var parent = kit.Engine.Scene.CreateObject("Weapon").Transform;
        parent.Position = new Vector3(1, 2, 3);

        var effect = kit.Cfgs.WeaponEffectCfg.CreatCurrentWeaponEffect(parent, GameMode.Main, kit.Cfgs.WeaponCfg, p => kit.Engine.Scene.CreateObject(p));

        Assert.Equal("fx-man", effect!.Name);
        Assert.Same(parent, effect.Transform.Parent);
        // The effect takes the parent's position and moves 0.05 down in z: 3 - 0.05 = 2.95.
        Assert.Equal(new Vector3(1, 2, 2.95f), effect.Transform.Position);
        Assert.Equal(new Vector3(scale), effect.Transform.LocalScale);
    }

    [Theory]
    [InlineData(GameMode.FBmode, "fx-fb", 3.01f)]
    [InlineData(GameMode.YWDmode, "fx-woman", 2.95f)]
    public void Dart_and_rescue_effects_sit_at_the_parent_moved_along_its_depth(GameMode mode, string path, float z)
    {
        // The sword is in the classic weapon list only, so the FB and woman weapon lists are unset
        // here and the effect must be found without them.
        var kit = Kit(WeaponCfg.WeaponType.sword);
        var parent = kit.Engine.Scene.CreateObject("Weapon").Transform;
        parent.Position = new Vector3(1, 2, 3);

        var effect = kit.Cfgs.WeaponEffectCfg.CreatCurrentWeaponEffect(parent, mode, kit.Cfgs.WeaponCfg, p => kit.Engine.Scene.CreateObject(p));

        Assert.Equal(path, effect!.Name);
        // The dart effect moves the other way, 3 + 0.01 = 3.01. The comparison uses five decimals
        // because the sum is not exact in a float.
        Assert.Equal(z, effect.Transform.Position.Z, 5);
    }

    [Fact]
    public void A_gun_effect_keeps_its_own_position_and_other_modes_get_nothing()
    {
        var kit = Kit(WeaponCfg.WeaponType.sword);
        var parent = kit.Engine.Scene.CreateObject("Gun").Transform;
        parent.Position = new Vector3(1, 2, 3);
        GameObject Creat(string p)
        {
            var made = kit.Engine.Scene.CreateObject(p);
            // The position differs from the parent's (1, 2, 3), so the check below fails if
            // parenting moves the gun effect or if it is placed like the other effects.
            made.Transform.Position = new Vector3(7, 8, 9);
            return made;
        }

        var effect = kit.Cfgs.WeaponEffectCfg.CreatCurrentWeaponEffect(parent, GameMode.JGMode, kit.Cfgs.WeaponCfg, Creat);

        Assert.Same(parent, effect!.Transform.Parent);
        Assert.Equal(new Vector3(7, 8, 9), effect.Transform.Position);
        // The value 7 matches no mode that has an effect, so the result is null even with a
        // working factory.
        Assert.Null(kit.Cfgs.WeaponEffectCfg.CreatCurrentWeaponEffect(parent, (GameMode)7, kit.Cfgs.WeaponCfg, Creat));
    }

    [Fact]
    public void Only_the_dart_mode_has_a_screen_preview_at_the_path_with_its_suffix()
    {
        var kit = Kit(WeaponCfg.WeaponType.sword);
        var asked = new List<string>();
        GameObject? Creat(string p)
        {
            // Returning null also shows that the preview copes with a factory that makes nothing.
            asked.Add(p);
            return null;
        }

        kit.Cfgs.WeaponEffectCfg.CreatCurrentWeaponEffect_OtherHand_UI(GameMode.FBmode, Creat);
        kit.Cfgs.WeaponEffectCfg.CreatCurrentWeaponEffect_OtherHand_UI(GameMode.Main, Creat);

        // The list holds just the FBmode request, "fx-fb" with "_UI" added. The Main call asked
        // for nothing.
        Assert.Equal(["fx-fb_UI"], asked);
    }

    [Fact]
    public void The_trial_offers_the_locked_effect_with_the_fewest_declines_never_the_first()
    {
        var kit = Kit(WeaponCfg.WeaponType.sword);
        var list = kit.Cfgs.WeaponEffectCfg.SkinStructs_Man;

        // With no declines yet the effects tie, and the earliest one after the first wins.
        Assert.Same(list[1], kit.Cfgs.WeaponEffectCfg.GetTryEffect(GameMode.Main));

        // One decline puts "e1" behind "e2", which still has none.
        list[1].times = 1;
        Assert.Same(list[2], kit.Cfgs.WeaponEffectCfg.GetTryEffect(GameMode.Main));

        // With "e2" unlocked, "e1" and "e3" tie at one decline each, so list order brings "e1"
        // back.
        list[2].isUnLock = true;
        list[3].times = 1;
        Assert.Same(list[1], kit.Cfgs.WeaponEffectCfg.GetTryEffect(GameMode.Main));

        // Only "e0" is still locked now, and since the first entry is not offered the result is
        // null.
        list[1].isUnLock = true;
        list[3].isUnLock = true;
        Assert.Null(kit.Cfgs.WeaponEffectCfg.GetTryEffect(GameMode.Main));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(-1, 0)]
    [InlineData(12, 0)]
    public void The_equipped_effect_index_the_enemies_act_on_stays_inside_the_list(int stored, int used)
    {
        var kit = Kit(WeaponCfg.WeaponType.sword);
        kit.Prefs.SetInt("CurrentWeaponEffectIndex_Man_", stored);

        // The index is cast straight to WeaponEffect, so the position in the classic list doubles
        // as the enum value. Reordering that list would change which effect is acted on.
        Assert.Equal((WeaponEffect)used, (WeaponEffect)kit.Cfgs.WeaponEffectCfg.CurrentWeaponEffectIndex_Man);
        Assert.Equal("e" + used, kit.Cfgs.WeaponEffectCfg.GetCurrentEffect(GameMode.Main)!.key);
        Assert.Equal(stored, kit.Prefs.GetInt("CurrentWeaponEffectIndex_Man_"));
    }

    /// <summary>
    /// The classic list needs four entries for the trial and for index 3. Only "e0" has a path
    /// because the others are never built.
    /// </summary>
    private static CfgKit Kit(WeaponCfg.WeaponType weapon) => new(
        new WeaponCfg { SkinStructs_Weapon_Man = [new() { key = "m0", type = weapon }] },
        new WeaponEffectCfg
        {
            SkinStructs_Man = [new() { key = "e0", effectPath = "fx-man" }, new() { key = "e1" }, new() { key = "e2" }, new() { key = "e3" }],
            SkinStructs_FB = [new() { key = "f0", effectPath = "fx-fb" }],
            SkinStructs_Woman = [new() { key = "w0", effectPath = "fx-woman" }],
            SkinStructs_Gun = [new() { key = "g0", effectPath = "fx-gun" }],
        });
}

/*
 * Plays the weapon offer shown on entering a level, from the opened screen to the player's choice.
 * A shared helper supplies two priced weapons and stops with the offer open; each test then taps a
 * button and checks the weapon config and the game status. Taking, declining and leaving the level
 * are covered, along with a missing video.
 */
using Game.Tests.Flow;
using KQ;
using Platform.Rendering;

namespace Game.Tests.Screens;

public sealed class UIWeaponSolderTests
{
    /// <summary>
    /// Returns with the offer still open, before play begins. The light is put on its scene object
    /// before the level starts, and Index_Man ties each priced entry to a skin: T_WS1 to slot 1 and
    /// T_WS2 to slot 2.
    /// </summary>
    private static FlowTestEngine StartWithOffer(out Light light)
    {
        var weapons = new WeaponCfg
        {
            FirstWeaponSolderIndex = 1,
            SkinStructs_Weapon_Man = [new WeaponCfg.SkinStruct { key = "T_W0" }, new WeaponCfg.SkinStruct { key = "T_W1" }, new WeaponCfg.SkinStruct { key = "T_W2" }],
            weaponSolderSkins =
            [
                new WeaponCfg.SkinGoldSkinIndex { key = "T_WS1", Index_Man = 1, Gold = 100 },
                new WeaponCfg.SkinGoldSkinIndex { key = "T_WS2", Index_Man = 2, Gold = 200 },
            ],
        };
        var test = TestLevels.Start(10, null, weapons);
        light = test.Named[SceneReflection.LightKey].GetOrAddComponent<Light>();
        test.PlayLevel();
        test.Step();
        return test;
    }

    [Fact]
    public void Taking_the_weapon_with_adverts_off_unlocks_and_equips_it_shows_the_popup_and_starts_play()
    {
        var test = StartWithOffer(out var light);
        var inLevel = test.Screen<UIHall>(UIConst.UIHall);
        Assert.False(inLevel.GameObject.ActiveSelf);
        Assert.False(light.Enabled);

        test.Tap(UIConst.UIWeaponSolder, "Panel/BtnAD");

        var weapons = test.Director!.weaponCfg!;
        Assert.True(weapons.SkinStructs_Weapon_Man[1].isUnLock);
        Assert.Equal(1, weapons.CurrentWeaponSkinIndex_Man);
        Assert.Equal(UIShowReward.NewWeapon, test.Screen<UIShowReward>(UIConst.UIShowReward).title!.Content);
        Assert.Equal(GameStatus.Play, test.Director.GameStatus);
        Assert.True(inLevel.GameObject.ActiveSelf);
        Assert.True(light.Enabled);
        Assert.Contains(UIWeaponSolder.GrantEvent, test.Sent());
    }

    [Fact]
    public void Declining_makes_the_weapon_dearer_so_the_next_offer_is_the_next_cheapest_and_a_retry_offers_nothing()
    {
        var test = StartWithOffer(out _);

        test.Tap(UIConst.UIWeaponSolder, "Panel/BtnNo");

        var weapons = test.Director!.weaponCfg!;
        // 300 on top of 100 makes 400, above the second weapon's 200, so T_WS2 is now the
        // cheapest.
        Assert.Equal(300, weapons.weaponSolderSkins[0].GoldOffset);
        Assert.Equal("T_WS2", weapons.GetWeaponSolderShow(GameMode.Main)!.key);
        Assert.False(weapons.SkinStructs_Weapon_Man[1].isUnLock);
        Assert.Equal(GameStatus.Play, test.Director.GameStatus);

        // A retry goes through Guid again, yet must land in Play without opening a second offer.
        test.Director.ModeCtrl!.ResetGame();
        test.Director.ModeCtrl.SwitchToGameStatus(GameStatus.Guid, false);
        Assert.Equal(GameStatus.Play, test.Director.GameStatus);
        Assert.DoesNotContain(UIConst.UIWeaponSolder, test.OpenScreens);
    }

    [Fact]
    public void Without_a_video_the_offer_stays_open_and_leaving_the_level_meanwhile_does_not_start_play()
    {
        var test = StartWithOffer(out _);
        // Adverts are on but no video has been reported loaded, so the tap can grant nothing.
        test.Director!.noAD = false;

        test.Tap(UIConst.UIWeaponSolder, "Panel/BtnAD");
        Assert.Contains(GameMain.AdNotReadyShown, test.ShownTexts());
        Assert.Contains(UIConst.UIWeaponSolder, test.OpenScreens);

        // Leaves with the offer still open; a late continuation of the offer would show up here as
        // Play in place of Hall.
        test.Director.ModeCtrl!.SwitchToGameStatus(GameStatus.Over, true);

        Assert.Equal(GameStatus.Hall, test.Director.GameStatus);
        Assert.False(test.Director.weaponCfg!.SkinStructs_Weapon_Man[1].isUnLock);
    }
}

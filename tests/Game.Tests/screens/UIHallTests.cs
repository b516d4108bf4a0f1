using EventDispatchSync;
using Game.Tests.Flow;
using KQ;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Screens;

public sealed class UIHallTests
{
    private const string HallWithBar = """
        {
          "name": "UIHall",
          "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] },
          "components": [{ "type": "UIHall", "countSlider": { "ref": "Bar" } }],
          "children": [
            { "name": "Bar", "rect": { "sizeDelta": [400, 40] }, "children": [
              { "name": "Text", "rect": { "sizeDelta": [200, 60] }, "components": [{ "type": "Text" }] },
              { "name": "Slider", "rect": { "sizeDelta": [400, 40] }, "components": [{ "type": "Image", "Type": "Filled" }] }
            ] }
          ]
        }
        """;

    [Fact]
    public void The_hero_appearing_starts_the_level_after_the_delay_it_gives()
    {
        var test = TestLevels.Start();
        test.Director!.ModeCtrl!.SwitchToGameStatus(GameStatus.Loading, false);

        EventDispatch.Dispatch(EventConst.HallLevel, 0.7f);
        test.StepSeconds(0.65);
        Assert.Equal(GameStatus.Loading, test.Director.GameStatus);

        test.StepSeconds(0.1);
        Assert.Equal(GameStatus.Play, test.Director.GameStatus);
        Assert.False(test.ClassicRun().isFirstOpenThisTask);
    }

    [Fact]
    public void A_closed_in_level_screen_no_longer_starts_a_level()
    {
        var test = TestLevels.Start();
        test.Director!.ModeCtrl!.SwitchToGameStatus(GameStatus.Loading, false);
        test.Director.ModeCtrl.SwitchToGameStatus(GameStatus.Over, true);
        test.Step();

        EventDispatch.Dispatch(EventConst.HallLevel, 0.1f);
        test.StepSeconds(0.3);

        Assert.Equal(GameStatus.Hall, test.Director.GameStatus);
    }

    [Fact]
    public void Kills_move_the_kill_bar_of_the_current_milestone()
    {
        var milestones = new CountRewardCfg { CountRewards = [new CountRewardCfg.CountRewardsItem { key = "T_M0", startLevel = 1, finishLevel = 5, enemyNumber = 4 }] };
        var test = TestLevels.Start(10, null, milestones);
        test.AddTemplate(UIConst.UIHall, HallWithBar);
        test.Director!.countRewardCfg!.CountRewards[0].killedNumberNow = 1;
        test.PlayLevel();
        var screen = Assert.IsType<UIHall>(test.Director.UIMgr!.GetUIByPath(UIConst.UIHall));

        test.ClassicRun().KQTaskMgr!.kQEnemiList[0].OnWillAttacked();

        Assert.Equal("2/4", screen.countSlider!.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal(0.5f, screen.countSlider.Transform.Find("Slider")!.GameObject.GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void A_due_weapon_offer_holds_the_level_before_play_and_its_close_marks_it_shown_and_starts_play()
    {
        var weapons = new WeaponCfg
        {
            FirstWeaponSolderIndex = 1,
            SkinStructs_Weapon_Man = [new WeaponCfg.SkinStruct { key = "T_W0" }, new WeaponCfg.SkinStruct { key = "T_W1" }],
            weaponSolderSkins = [new WeaponCfg.SkinGoldSkinIndex { key = "T_WS0", Index_Man = 1 }],
        };
        var test = TestLevels.Start(10, null, weapons);
        var light = test.Named[SceneReflection.LightKey].AddComponent<Light>();

        test.PlayLevel();

        Assert.Equal(GameStatus.ShowUIBeforePlay, test.Director!.GameStatus);
        var offer = Assert.IsType<UIWeaponSolder>(test.Director.UIMgr!.GetUIByPath(UIConst.UIWeaponSolder));
        Assert.False(light.Enabled);
        Assert.Equal("T_WS0", offer.info!.key);

        offer.Close();

        Assert.Equal(GameStatus.Play, test.Director.GameStatus);
        Assert.True(test.ClassicRun().KQTaskMgr!.isWeaponSolderShowed);
        Assert.True(light.Enabled);

        test.Director.ModeCtrl!.ResetGame();
        test.Director.ModeCtrl.SwitchToGameStatus(GameStatus.Guid, false);
        Assert.Equal(GameStatus.Play, test.Director.GameStatus);
    }

    [Fact]
    public void Its_back_button_leaves_the_level_for_the_hall_and_its_retry_button_rebuilds_it()
    {
        var test = TestLevels.Start();
        test.PlayLevel();
        var screen = Assert.IsType<UIHall>(test.Director!.UIMgr!.GetUIByPath(UIConst.UIHall));
        var first = test.ClassicRun();

        screen.OnButtonClickCallBack(UIHall.BtnReset, null);
        Assert.Equal(GameStatus.Loading, test.Director.GameStatus);
        Assert.NotSame(first, test.ClassicRun());

        var again = Assert.IsType<UIHall>(test.Director.UIMgr.GetUIByPath(UIConst.UIHall));
        again.OnButtonClickCallBack(UIHall.BtnBack, null);
        Assert.Equal(GameStatus.Hall, test.Director.GameStatus);
        Assert.Contains((UIHall.BackEvent, IcSdkEnum.Umeng), test.Director.ICMgr!.SentEvents);
    }
}

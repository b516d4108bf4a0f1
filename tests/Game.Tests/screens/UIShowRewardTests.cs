/*
 * Checks what confirming the new-weapon popup closes: the popup alone over an ordinary screen, but
 * also the boss result beneath it, which sets the director's bossTime back to zero as well.
 */
using Game.Tests.Flow;
using KQ;

namespace Game.Tests.Screens;

public sealed class UIShowRewardTests
{
    [Fact]
    public void The_popup_closes_alone_over_an_ordinary_screen()
    {
        var test = TestLevels.Start();
        test.Director!.CreateUIByPath(UIConst.UITask);
        test.Director.UIMgr!.CreateUIByPath<UIShowReward>(UIConst.UIShowReward, true)!.Init(null, UIShowReward.NewWeapon, false);

        test.Tap(UIConst.UIShowReward, "Panel/BtnOk");

        Assert.Equal([UIConst.UIHall_Real, UIConst.UITask], test.OpenScreens);
    }

    [Fact]
    public void Over_the_boss_result_the_popup_closes_it_too_and_starts_the_boss_waiting_time_again()
    {
        var test = TestLevels.Start();
        // Starts above zero, so the zero asserted at the end shows a reset and not an untouched
        // default.
        test.Director!.bossTime = 500;
        test.Director.CreateUIByPath(UIConst.UIOver_Boss);
        test.Director.UIMgr!.CreateUIByPath<UIShowReward>(UIConst.UIShowReward, true)!.Init(null, UIShowReward.NewWeapon, false);

        test.Tap(UIConst.UIShowReward, "Panel/BtnOk");

        Assert.Equal([UIConst.UIHall_Real], test.OpenScreens);
        Assert.Equal(0, test.Director.bossTime);
    }
}

/*
 * Drives the guide screen through the flow engine. A guide table with one entry for level 1 makes
 * the level stop in the Guid status, and each test then leaves that status by another way: the
 * screen's own button, or the end of the level. The outcome is read from the director's status and
 * the list of open screens.
 */
using Game.Tests.Flow;
using KQ;

namespace Game.Tests.Screens;

public sealed class UIGuidTests
{
    private static FlowTestEngine StartWithGuide(string text)
    {
        var guides = new GuidCfg { needGuidLevel = [new GuidCfg.GuidItem { key = "T_G1", guidLevel = 1, guidText = text }] };
        var test = TestLevels.Start(10, null, guides);
        test.PlayLevel();
        return test;
    }

    [Fact]
    public void The_guide_shows_its_text_and_its_close_button_goes_on_to_play_once()
    {
        var test = StartWithGuide("拖动[手指]瞄准");
        var guide = test.Screen<UIGuid>(UIConst.UIGuid);
        Assert.Equal("拖动<color=#FF0000>手指</color>瞄准", guide.guidTxt!.Content);
        Assert.Equal(GameStatus.Guid, test.Director!.GameStatus);

        test.Tap(UIConst.UIGuid, "Panel/BtnOk");

        Assert.Equal(GameStatus.Play, test.Director.GameStatus);
        // A guide closed by its button counts as shown, so after a reset a second request for the
        // Guid status must not open it again.
        test.Director.ModeCtrl!.ResetGame();
        test.Director.ModeCtrl.SwitchToGameStatus(GameStatus.Guid, false);
        Assert.DoesNotContain(UIConst.UIGuid, test.OpenScreens);
    }

    [Fact]
    public void A_guide_closed_by_leaving_the_level_does_not_start_play()
    {
        var test = StartWithGuide("X");
        Assert.Equal("X", test.Screen<UIGuid>(UIConst.UIGuid).guidTxt!.Content);

        test.Director!.ModeCtrl!.SwitchToGameStatus(GameStatus.Over, true);

        Assert.Equal(GameStatus.Hall, test.Director.GameStatus);
        Assert.DoesNotContain(UIConst.UIMouseCtrl, test.OpenScreens);
    }
}

using System.Numerics;
using KQ;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.Screens;

/// <summary>The hall's start and the guide's tap, pressed through the engine's pointer.</summary>
public sealed class UIHall_RealTests
{
    [Fact]
    public void A_tap_on_start_loads_the_current_level_and_closes_the_hall_and_a_tap_on_the_guide_goes_on_to_play()
    {
        var test = Flow.TestLevels.Start(10, null, new GuidCfg { needGuidLevel = [new GuidCfg.GuidItem { key = "G1", guidLevel = 1, guidText = "拖动" }] });
        var hall = test.Director!.UIMgr!.GetUIByPath(UIConst.UIHall_Real)!;

        Tap(test, ((UIHall_Real)hall).startButton!);
        Assert.Equal(GameStatus.Loading, test.Director.GameStatus);
        Assert.Null(test.Director.UIMgr.GetUIByPath(UIConst.UIHall_Real));

        test.StepSeconds(2.0);
        var guide = Assert.IsType<UIGuid>(test.Director.UIMgr.GetUIByPath(UIConst.UIGuid));
        Tap(test, guide.closeButton!);

        Assert.Null(test.Director.UIMgr.GetUIByPath(UIConst.UIGuid));
        Assert.Equal(GameStatus.Play, test.Director.GameStatus);
    }

    private static void Tap(Flow.FlowTestEngine test, Button button)
    {
        Assert.True(button.GetComponent<Image>()!.TryGetScreenBounds(out var bounds));
        var centre = bounds.Center;
        test.Engine.Input.QueuePointer(PointerEventKind.Down, centre);
        test.Step();
        test.Engine.Input.QueuePointer(PointerEventKind.Up, centre);
        test.Step();
    }
}

using KQ;
using Platform.Hosting;
using ZLBasic.UI;

namespace Bench.Benchmarks;

/// <summary>
/// The game started on a classic level: the director launched as the game starts, then, one
/// second in, the level of <c>index</c> entered as the hall's start enters it, its guide closed as
/// soon as it opens. The level stands ready about three seconds in, so its pictures are those of
/// a run of more frames (<c>--frames 300</c>).
/// </summary>
internal static class LevelScene
{
    private const int EnterFrame = 60;

    public static Action<Engine> Build(int index) => engine =>
    {
        var director = GameStart.Launch(engine);
        engine.Loop.AddHook(FrameStage.AfterFrame, 1000, () =>
        {
            var frame = engine.Time.FrameCount;
            if (frame == EnterFrame && director.taskCfg is { } levels && director.ModeCtrl is { } control)
            {
                levels.CurrentTaskIndex = index;
                control.SwitchToGameStatus(GameStatus.Loading, false);
                director.UIMgr?.GetUIByPath(UIConst.UIHall_Real)?.Close();
                control.SwitchToGameStatus(GameStatus.Guid, false);
            }
            else if (frame > EnterFrame)
            {
                (director.UIMgr?.GetUIByPath(UIConst.UIGuid) as UIBase)?.Close();
            }
        });
    };
}

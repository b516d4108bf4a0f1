using EventDispatchSync;
using Game.Tests.Flow;
using KQ;

namespace Game.Tests.Screens;

/// <summary>
/// The classic road around the result screen for the screen tests: a level won or lost and scored
/// as the hero's death or the last kill leads to it, and the hero's exit after the result screen
/// closes, which the classic hero carries: a loss plays the level again, a win goes on to the
/// chosen reward or the next level.
/// </summary>
internal static class ClassicRoad
{
    /// <summary>Plays the current level to its end (every enemy struck, or none) and steps until the result screen has opened.</summary>
    public static UIOver FinishLevel(this FlowTestEngine test, bool win)
    {
        test.PlayLevel();
        if (win)
        {
            test.KillAll();
        }
        else
        {
            test.ClassicRun().PlayTimice = 0;
        }

        test.Director!.ModeCtrl!.SwitchToGameStatus(GameStatus.ShowUIAfterPlay, false);
        test.Step();
        return test.Screen<UIOver>(UIConst.UIOver);
    }

    /// <summary>The hero's entrance into a level just built, on its first try: <see cref="EventConst.HallLevel"/> with 0.7 s, once per level run.</summary>
    public static void HeroEnters(this FlowTestEngine test, ref GameLogic_Main? entered)
    {
        if (test.Director!.GameLogic is GameLogic_Main { isFirstOpenThisTask: true } run && !ReferenceEquals(run, entered))
        {
            entered = run;
            EventDispatch.Dispatch(EventConst.HallLevel, 0.7f);
        }
    }

    /// <summary>Makes the test play the hero's part at the end of a level: its exit after the result screen closes.</summary>
    public static void HeroLeavesLikeTheClassicHero(this FlowTestEngine test) =>
        EventDispatch.RegisterReceiver<bool>(EventConst.EndLevel, isLose =>
        {
            var director = test.Director!;
            var hero = (director.GameLogic as GameLogic_Main)?.KQTaskMgr?.player;
            var next = isLose ? GameStatus.Over
                : hero is { isNeedShow9Reward: true } ? GameStatus.Reward
                : hero is { isWeaponShop: true } ? GameStatus.RewardWeapon
                : GameStatus.Over;
            director.ModeCtrl!.SwitchToGameStatus(next, false);
        });
}

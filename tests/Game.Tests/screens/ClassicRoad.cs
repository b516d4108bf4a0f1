using Game.Tests.Flow;
using KQ;

namespace Game.Tests.Screens;

/// <summary>
/// The classic road around the result screen for the screen tests: a level won or lost and scored
/// as the hero's death or the last kill leads to it, and waits for what the hero's exit then does.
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

    /// <summary>Steps frames until <paramref name="done"/> holds, for at most <paramref name="seconds"/>; fails when it never does.</summary>
    public static void StepUntil(this FlowTestEngine test, Func<bool> done, double seconds)
    {
        for (var i = 0; i < seconds * 60 && !done(); i++)
        {
            test.Step();
        }

        Assert.True(done(), $"not reached within {seconds} s");
    }
}

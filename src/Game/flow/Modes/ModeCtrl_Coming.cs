namespace KQ;

/// <summary>
/// The controller of a mode whose levels are still to come (dart, shooting, rescue): the hall can
/// select the mode, and a start of it tells the player with a toast that its levels are coming and
/// returns to the hall in the next frame, once the hall that started it has closed.
/// </summary>
public sealed class ModeCtrl_Coming : ModeCtrl
{
    public const string ComingText = "新模式敬请期待";

    public override void SwitchToGameStatus(GameStatus status, bool b)
    {
        if (!TryEnter(status))
        {
            return;
        }

        if (status == GameStatus.Hall)
        {
            Director.BackToHall(b);
            return;
        }

        var director = Director;
        Engine.Log.Info($"ModeCtrl_Coming: the {director.GameMode} mode has no levels yet; {status} goes back to the hall.");
        director.Tip(ComingText);
        MonoBehavierEx.Wait(director, 0f, () => SwitchToGameStatus(GameStatus.Hall, false));
    }

    public override void StateOver()
    {
    }

    public override bool CheckShowUIAfterPlay() => false;
}

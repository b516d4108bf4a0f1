namespace KQ;

/// <summary>
/// The screen of a chest level (the nine-chest reward, the weapon shop) until it is built: a plain
/// screen saying what will be there. Its close leaves the chest level as its hero's exit will, by
/// RewardOver, which loads the next level; the switch waits for the next frame, after the close is done.
/// </summary>
public abstract class UIRewardLevelStandIn : UIComingSoon
{
    /// <summary>The status the chest level runs in.</summary>
    protected abstract GameStatus LevelStatus { get; }

    public override void OnClose()
    {
        base.OnClose();
        if (GameMain.Ins is not { } director)
        {
            return;
        }

        var status = LevelStatus;
        MonoBehavierEx.Wait(director, 0f, () =>
        {
            if (director.GameStatus == status)
            {
                director.ModeCtrl?.SwitchToGameStatus(GameStatus.RewardOver, false);
            }
        });
    }
}

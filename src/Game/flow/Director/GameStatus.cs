namespace KQ;

/// <summary>The statuses a mode controller walks through; the current one lives in <see cref="GameMain.GameStatus"/>.</summary>
public enum GameStatus
{
    None = 0,
    Hall = 1,
    Loading = 2,
    ShowUIBeforePlay = 3,
    Play = 4,
    Guid = 5,
    ShowUIAfterPlay = 6,
    OverLoading = 7,
    Over = 8,
    Reward = 9,
    RewardOver = 10,
    RewardWeapon = 11,
    Loading_BOSS = 12,
    Play_BOSS = 13,
    OverLoading_BOSS = 14,
    Over_BOSS = 15,
}

namespace EventDispatchSync;

/// <summary>
/// The ids of the level and screen notifications sent through <see cref="EventDispatch"/>. Each
/// comment names the payload type that the id's senders and receivers agree on.
/// </summary>
public static class EventConst
{
    /// <summary>Unused.</summary>
    public const int UpGameStatus = 100;

    /// <summary>Unused.</summary>
    public const int UpdateJoySticksVertical = 101;

    /// <summary>Unused.</summary>
    public const int UpdateJoySticksHorizontal = 102;

    /// <summary>Unused.</summary>
    public const int UpdateJoySticksBegin = 103;

    /// <summary>Unused.</summary>
    public const int UpdateJoySticksAngel = 1020;

    /// <summary>int: the new coin total.</summary>
    public const int UpdateGold = 104;

    /// <summary>bool, always true: a knife or dart killed the classic or boss hero.</summary>
    public const int FBHit = 105;

    /// <summary>bool, always true: a dart killed the dart-mode hero.</summary>
    public const int FBHit_FB = 1050;

    /// <summary>bool, always true: a dart killed the rescue-mode hero.</summary>
    public const int FBHit_YWD = 1052;

    /// <summary>bool: received by the boss weapons, never sent.</summary>
    public const int BossWeaponHit = 105000;

    /// <summary>bool: the last enemy died; true when the hero made the last kill.</summary>
    public const int LevelOver = 106;

    /// <summary>int: the boss step that begins.</summary>
    public const int BossStepOver = 1060;

    /// <summary>bool: the result screen is done; true when the level was lost.</summary>
    public const int EndLevel = 107;

    /// <summary>int: the game mode to go to after the classic result screen.</summary>
    public const int EndLevel_ChangeMode = 10700;

    /// <summary>bool: the dart-mode result screen is done; true when lost.</summary>
    public const int EndLevel_FB = 1070;

    /// <summary>bool: the rescue-mode result screen is done; true when lost.</summary>
    public const int EndLevel_YWD = 1071;

    /// <summary>bool: the shooting-mode result screen is done; true when lost.</summary>
    public const int EndLevel_JG = 1072;

    /// <summary>float: the hero has appeared; the in-level screen starts the level after this many seconds.</summary>
    public const int HallLevel = 109;

    /// <summary>bool, always false: enemy projectiles vanish.</summary>
    public const int CloseAllWeapon = 110;

    /// <summary>bool: whether the hall's mode carousel may be dragged.</summary>
    public const int UIHallRealScroll = 111;

    /// <summary>Unused.</summary>
    public const int GetChest = 112;

    /// <summary>int: whole minutes since the stored "LastTime".</summary>
    public const int BackToGameFromOffline = 200;
}

namespace KQ;

/// <summary>The four modes of play. The member names are written into preference keys ("KQModeIsUnLock_FBmode"), so they are stored data.</summary>
public enum GameMode
{
    Main = 0,
    FBmode = 1,
    JGMode = 2,
    YWDmode = 3,
}

/// <summary>The keys of the diagnostic log and its set-up. Keys are bit masks: <see cref="TUK"/> shares its bits with <see cref="QIM"/> and <see cref="VOS"/>.</summary>
public static class LogHelper
{
    public const uint QIM = 1;
    public const uint VOS = 2;
    public const uint TUK = 3;
    public const uint Net = 0x10000;
    public const uint CLIENT_HOT = 0x20000;
    public const uint SYS = 0x40000;

    /// <summary>Mask value: every key off.</summary>
    public const uint NOLOG = 0;

    /// <summary>Mask value: every key on.</summary>
    public const uint ALLLOG = 0xFFFFFFFF;

    /// <summary>Names the keys and turns every key on. Call it before anything logs.</summary>
    public static void Init()
    {
        XDebug.AddKeyInfo(QIM, "qim");
        XDebug.AddKeyInfo(VOS, "vos");
        XDebug.AddKeyInfo(TUK, "tuk");
        XDebug.AddKeyInfo(Net, "net");
        XDebug.AddKeyInfo(CLIENT_HOT, "c_hot");
        XDebug.AddKeyInfo(SYS, "sys");
        XDebug.SetLogActive(ALLLOG);
    }

    public static void OnGameOver() => XDebug.SafeReleaseWriteOut();
}

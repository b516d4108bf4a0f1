namespace KQ;

/// <summary>The analytics services an event is meant for, as flags; an adapter takes an event whose mask holds every bit of its own flag.</summary>
[Flags]
public enum IcSdkEnum
{
    All = 0,
    HVT = 1,
    AppsFlyer = 2,
    FacebookAnalytics = 4,
    TalkingData = 8,
    AppsFlyerProcessing = 16,
    SuperDream = 32,
    Adjust = 64,
    TalkingDataGame = 128,
    TalkingDataApp = 256,
    TrackingIO = 512,
    GameAnalytics = 1024,
    FireBaseAnalytics = 2048,
    Umeng = 4096,
}

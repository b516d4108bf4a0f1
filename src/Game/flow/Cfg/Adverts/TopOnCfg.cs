namespace KQ;

/// <summary>
/// The advert service's application and placement identifiers: a channel-free set that nothing
/// reads, then one set per distribution channel. The values are content and are never logged.
/// </summary>
public sealed class TopOnCfg
{
    public string AppId = string.Empty;
    public string AppKey = string.Empty;
    public string RewardID = string.Empty;
    public string InterstitialID = string.Empty;
    public string BannerID = string.Empty;

    public string AppId_Android_Toutiao = string.Empty;
    public string AppKey_Android_Toutiao = string.Empty;
    public string RewardID_Android_Toutiao = string.Empty;
    public string InterstitialID_Android_Toutiao = string.Empty;
    public string BannerID_Android_Toutiao = string.Empty;

    public string AppId_Android_Meizu = string.Empty;
    public string AppKey_Android_Meizu = string.Empty;
    public string RewardID_Android_Meizu = string.Empty;
    public string InterstitialID_Android_Meizu = string.Empty;
    public string BannerID_Android_Meizu = string.Empty;

    /// <summary>Names the type only, so that the identifiers cannot reach a log through formatting.</summary>
    public override string ToString() => nameof(TopOnCfg);
}

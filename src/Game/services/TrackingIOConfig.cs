using KQ;

namespace TrackingIO;

/// <summary>The attribution service's settings asset: its keys are content and are never logged. <see cref="AppKey"/> is not read.</summary>
public sealed class TrackingIOConfig : ICConfigBase
{
    public string AppKey = string.Empty;
    public string ChannelId = string.Empty;
    public string AppKey_Android = string.Empty;

    public override string IcMgrPath => "TrackingIO.TrackingIOMgr";

    /// <summary>Names the type only, so that the keys cannot reach a log through formatting.</summary>
    public override string ToString() => nameof(TrackingIOConfig);
}

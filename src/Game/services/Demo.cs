using KQ;
using Platform.Objects;

namespace TrackingIO;

/// <summary>
/// Exercises every sending operation of the analytics hub (creating the hub when the director
/// has not). <see cref="SendEvent"/> has no caller in the game; a control may be bound to it.
/// Not to be left in a played scene: its events go to the real services.
/// </summary>
public sealed class Demo : Component
{
    private ICMgr? hub;

    /// <summary>In order: "Start", "LoginTime" = "19:00", the purchase "车", "GameOver" with its fields (all for every service), then "GameTime" for HVT and for AppsFlyer with Facebook.</summary>
    public void SendEvent()
    {
        hub ??= ICMgr.Creat();
        hub.SendEvent("Start", IcSdkEnum.All);
        hub.SendEvent("LoginTime", "19:00", IcSdkEnum.All);
        hub.BuyEvent("车", 30000f, IcSdkEnum.All, CurrencyEnum.USD);
        hub.SendEvent("GameOver", new Dictionary<string, string> { ["score"] = "9999", ["seconds"] = "56", ["map"] = "3" }, IcSdkEnum.All);
        hub.SendEvent("GameTime", IcSdkEnum.HVT);
        hub.SendEvent("GameTime", IcSdkEnum.AppsFlyer | IcSdkEnum.FacebookAnalytics);
    }

    protected override void OnCreated() => hub = ICMgr.Creat();
}

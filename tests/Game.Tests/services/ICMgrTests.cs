/*
 * Checks how the event hub gets its adapters from settings assets and which events get through to
 * the attribution service. A hub test writes its settings, installs a recording service with the
 * Attribution helper and only then lets the hub be created, because ICMgr.Creat reads the settings
 * and starts the service. The recorded lines show what arrived; the content engine's problems and
 * errors show what was rejected.
 */
using Game.Tests.Framework;
using KQ;
using Platform.Services.Attribution;
using TrackingIO;

namespace Game.Tests.Services;

public sealed class ICMgrTests
{
    private const string Folder = "Assets/VERari/Resources/Game/Cfg/InformationCollection/";
    private const string Enabled = """{ "isEnabled": true, "AppKey": "plain-key", "ChannelId": "ch-1", "AppKey_Android": "android-key" }""";

    /// <summary>
    /// A mask may combine flags; one that includes TrackingIO is enough, whatever else it holds, so
    /// TrackingIO | HVT gets through and AppsFlyer | FacebookAnalytics does not.
    /// </summary>
    [Theory]
    [InlineData(IcSdkEnum.All, true)]
    [InlineData(IcSdkEnum.TrackingIO, true)]
    [InlineData(IcSdkEnum.TrackingIO | IcSdkEnum.HVT, true)]
    [InlineData(IcSdkEnum.Umeng, false)]
    [InlineData(IcSdkEnum.AppsFlyer | IcSdkEnum.FacebookAnalytics, false)]
    public void An_event_reaches_the_attribution_service_when_its_mask_holds_the_adapter_s_flag(IcSdkEnum mask, bool reaches)
    {
        using var content = new ContentTestEngine();
        content.WriteText(Folder + "TrackingIOConfig.json", Enabled);
        var sdk = Attribution(content);

        ICMgr.Creat().SendEvent("e", mask);

        Assert.Equal(reaches, sdk.Records.Any(r => r.Line == "event e"));
    }

    [Fact]
    public void The_hub_is_set_up_once_and_starts_the_service_with_the_android_key_dropping_valued_events_and_purchases()
    {
        using var content = new ContentTestEngine();
        content.WriteText(Folder + "TrackingIOConfig.json", Enabled);
        var sdk = Attribution(content);

        var hub = ICMgr.Creat();
        Assert.Same(hub, ICMgr.Creat());
        // These masks do include the adapter, so the single start-up line below shows that valued
        // events and purchases are dropped on the way, and that the second Creat call did not
        // start the service again.
        hub.SendEvent("k", "v", IcSdkEnum.TrackingIO);
        hub.SendEvent("d", new Dictionary<string, string> { ["a"] = "1" }, IcSdkEnum.TrackingIO);
        hub.BuyEvent("car", 3f, IcSdkEnum.All, CurrencyEnum.USD);

        Assert.Equal(["TrackingIO init channel=ch-1 key=****"], sdk.Records.Select(r => r.Line));
        Assert.True(hub.GameObject.KeepAcrossLoads);
        Assert.DoesNotContain(content.LogLines.Entries, e => e.Line.Contains("key", StringComparison.Ordinal) && e.Line.Contains("android", StringComparison.Ordinal));
    }

    /// <summary>
    /// Switched-off or absent settings are normal and leave no problem; broken JSON and a settings
    /// name without an adapter each leave exactly one, naming the asset.
    /// </summary>
    [Theory]
    [InlineData("TrackingIOConfig.json", """{ "isEnabled": false, "ChannelId": "c" }""", null)]
    [InlineData("TrackingIOConfig.json", """{ "isEnabled": tru""", "TrackingIOConfig")]
    [InlineData("Unknown.json", """{ "isEnabled": true }""", "Unknown")]
    [InlineData(null, null, null)]
    public void Without_a_readable_switched_on_settings_asset_the_hub_has_no_adapter_and_events_reach_nothing(string? file, string? json, string? problem)
    {
        using var content = new ContentTestEngine();
        if (file is not null)
        {
            content.WriteText(Folder + file, json!);
        }

        var sdk = Attribution(content);
        var hub = ICMgr.Creat();
        hub.SendEvent("event_4", IcSdkEnum.All);

        Assert.Empty(hub.ICBases);
        Assert.Empty(sdk.Records);
        if (problem is null)
        {
            Assert.Empty(content.Problems);
        }
        else
        {
            Assert.Contains(problem, Assert.Single(content.Problems), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_attribution_adapter_given_a_settings_asset_of_another_kind_logs_it_and_records_nothing()
    {
        using var content = new ContentTestEngine();
        var sdk = Attribution(content);
        var adapter = new TrackingIOMgr();

        // OtherConfig names this very adapter in its path but is not the settings type it reads,
        // so the mismatch is logged and the later event must be dropped without a failure.
        adapter.Init(new OtherConfig());
        adapter.SendEvent("event_4");

        Assert.Empty(sdk.Records);
        Assert.Contains(content.Errors, e => e.Contains(nameof(OtherConfig), StringComparison.Ordinal));
    }

    [Fact]
    public void The_demo_sends_every_kind_of_event_and_only_its_plain_event_for_every_service_reaches_the_attribution_service()
    {
        using var content = new ContentTestEngine();
        content.WriteText(Folder + "TrackingIOConfig.json", Enabled);
        var sdk = Attribution(content);
        var demo = content.Scene.CreateObject("Demo").AddComponent<TrackingIO.Demo>();

        demo.SendEvent();

        // The hub lists an event even when no adapter takes it: six entries here, of which one
        // reaches the service.
        Assert.Equal(["Start", "LoginTime", "车", "GameOver", "GameTime", "GameTime"], ICMgr.Creat().SentEvents.Select(e => e.Key));
        Assert.Equal(["TrackingIO init channel=ch-1 key=****", "event Start"], sdk.Records.Select(r => r.Line));
    }

    private static SimulatedAttributionSdk Attribution(ContentTestEngine content)
    {
        var sdk = new SimulatedAttributionSdk(content.Log, null);
        // Binds the recording service to this engine, so a hub created afterwards starts this one
        // and the test can read its records.
        OnlineServices.Use(content.Engine, new Platform.Services.Mediation.ScriptedMediationSdk(), sdk);
        return sdk;
    }

    private sealed class OtherConfig : ICConfigBase
    {
        public override string IcMgrPath => "TrackingIO.TrackingIOMgr";
    }
}

/*
 * Sends events through the statistics manager and reads back what the hub recorded, including the
 * service each one was meant for.
 */
using Game.Tests.Support;
using KQ;

namespace Game.Tests.Services;

public sealed class StatisticsManagerTests
{
    [Fact]
    public void Events_reach_the_hub_with_their_service_and_an_event_9_key_goes_out_once_a_run()
    {
        var test = new TestEngine();
        var hub = ICMgr.Creat();
        var stats = new StatisticsManager(hub);

        stats.SendEvent_Tracking("event_4");
        stats.SendEvent_Tracking("event_9");
        stats.SendEvent_Umeng("click_repeat_classic");
        stats.SendEvent_Tracking("event_9");
        stats.SendEvent_Tracking("event_9_again");
        stats.SendTimeEvent_Tracking(70);

        // The second event_9 is absent, while event_9_again passes because its key differs. The
        // time event adds no entry to this list.
        Assert.Equal(
            [("event_4", IcSdkEnum.TrackingIO), ("event_9", IcSdkEnum.TrackingIO), ("click_repeat_classic", IcSdkEnum.Umeng)],
            hub.SentEvents);
        Assert.Same(hub, ICMgr.Creat());
        Assert.True(hub.GameObject.KeepAcrossLoads);
    }
}

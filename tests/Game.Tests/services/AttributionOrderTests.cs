/*
 * Plays one session, from start-up through a rewarded video and four levels with an interstitial,
 * and compares the whole list of attribution lines at the end, so a missing, extra or misplaced
 * line fails the test.
 */
using Game.Tests.Flow;
using KQ;
using Platform.Services.Mediation;

namespace Game.Tests.Services;

public sealed class AttributionOrderTests
{
    [Fact]
    public void The_attribution_service_hears_the_start_the_hall_the_adverts_with_their_networks_and_one_level_end_in_order()
    {
        // The director is already running here, so the driver only switches adverts on.
        var ads = new AdvertDriver(TestLevels.Start());
        ads.Rewarded(l => l.OnLoaded("video"));
        ads.Interstitial(l => l.OnLoaded("inter"));

        ads.Director.RequestRewardedVideo((_, _) => { });
        ads.WatchVideo(firm: 8);
        ads.Test.StepSeconds(15.5);
        for (var level = 0; level < 4; level++)
        {
            ads.Test.PlayLevel();
            ads.Director.ModeCtrl!.SwitchToGameStatus(GameStatus.Over, false);
            ads.Test.StepSeconds(0.5);
            if (level == 2)
            {
                var shown = new AdCallbackInfo(99, "src-99");
                ads.Interstitial(l =>
                {
                    l.OnShow("inter", shown);
                    l.OnVideoStart("inter", shown);
                    l.OnVideoEnd("inter", shown);
                    l.OnClose("inter", shown);
                });
            }
        }

        // Firm 8 is reported as ylh, while 99 matches no network name and gives (none); the source
        // keeps its number either way.
        Assert.Equal(
            [
                "TrackingIO init channel=_default_ key=****",
                "event event_4",
                "event event_5",
                "event event_2",
                "adShow network=ylh source=src-8 ok=True",
                "event event_3",
                "event event_9",
                "event event_1",
                "adShow network=(none) source=src-99 ok=True",
                "event event_7",
            ],
            ads.Attribution);
    }
}

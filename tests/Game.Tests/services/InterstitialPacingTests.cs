/*
 * Plays level ends against a scripted advert service and checks when the director shows an
 * interstitial. The tests answer load requests through the driver, advance the engine's clock,
 * report level ends and then read the number of shows and the director's counter. A show needs
 * three things together: enough counted level ends, a loaded advert, and enough real time since
 * startup or since the last granted video. The counter goes back to zero when the advert is shown.
 */
using KQ;

namespace Game.Tests.Services;

public sealed class InterstitialPacingTests
{
    [Fact]
    public void The_third_counted_level_end_shows_a_loaded_interstitial_only_once_fifteen_seconds_of_real_time_have_passed()
    {
        var ads = new AdvertDriver();
        ads.Interstitial(l => l.OnLoaded("inter"));

        ads.Director.After5TaskInsAD();
        ads.Director.After5TaskInsAD();
        Assert.Equal(2, ads.Director.adInt);
        ads.Director.After5TaskInsAD();
        Assert.Equal(0, ads.Shows("Interstitial"));
        Assert.Equal(3, ads.Director.adInt);

        // Set-up has already used part of the clock, so its reading is subtracted. The step ends
        // at a reading of insADDur + 1.1 seconds, just past the limit.
        ads.Test.StepSeconds(GameMain.Ins!.insADDur + 1 - ads.Test.Engine.Time.RealtimeSinceStartup + 0.1);
        ads.Director.After5TaskInsAD();

        Assert.Equal(1, ads.Shows("Interstitial"));
        Assert.Equal(0, ads.Director.adInt);
        Assert.Equal(0, ads.Test.Prefs.GetInt(GameMain.AdIntKey));
        Assert.Contains("event_1", ads.Test.Tracking);
    }

    [Fact]
    public void The_spacing_counts_real_time_so_slow_motion_does_not_stretch_it_and_a_granted_video_restarts_it()
    {
        var ads = new AdvertDriver();
        ads.Interstitial(l => l.OnLoaded("inter"));
        ads.Rewarded(l => l.OnLoaded("video"));
        ads.Test.StepSeconds(15);
        ads.Director.RequestRewardedVideo((_, _) => { });
        ads.WatchVideo();

        // At a scale of 0.2 the 15.2 seconds stepped below make about 3 seconds of scaled time, so
        // the final show can come only from an unscaled clock.
        ads.Test.Engine.Time.TimeScale = 0.2f;
        ads.Test.StepSeconds(10);
        for (var i = 0; i < 3; i++)
        {
            ads.Director.After5TaskInsAD();
        }

        Assert.Equal(0, ads.Shows("Interstitial"));
        ads.Test.StepSeconds(5.2);
        ads.Director.After5TaskInsAD();
        Assert.Equal(1, ads.Shows("Interstitial"));
    }

    [Fact]
    public void Without_a_loaded_interstitial_the_count_stops_at_fifteen_and_the_first_level_end_after_it_loads_shows_it()
    {
        var ads = new AdvertDriver();
        ads.Test.StepSeconds(16);
        // Twenty calls overrun the cap, so the count must have stopped and not merely arrived
        // there.
        for (var i = 0; i < 20; i++)
        {
            ads.Director.After5TaskInsAD();
        }

        Assert.Equal(GameMain.AdIntMax, ads.Director.adInt);
        ads.Interstitial(l => l.OnLoaded("inter"));
        ads.Director.After5TaskInsAD();

        Assert.Equal(1, ads.Shows("Interstitial"));
        Assert.Equal(0, ads.Director.adInt);
    }

    [Fact]
    public void Level_ends_of_played_levels_count_towards_the_interstitial()
    {
        var ads = new AdvertDriver(Flow.TestLevels.Start());
        ads.Interstitial(l => l.OnLoaded("inter"));
        ads.Test.StepSeconds(15);

        for (var level = 0; level < 3; level++)
        {
            Flow.TestLevels.PlayLevel(ads.Test);
            ads.Director.ModeCtrl!.SwitchToGameStatus(GameStatus.Over, false);
            ads.Test.StepSeconds(0.5);
        }

        Assert.Equal(1, ads.Shows("Interstitial"));
        Assert.Equal(0, ads.Director.adInt);
    }
}

/*
 * Checks the simulated banner from load to display: its impression, its timed refreshes, the
 * extras it keeps and the strip it draws. Each test loads a banner in a MediationScene, steps a
 * frame so the load is answered, shows it and steps on. A second is 60 frames here, so refresh
 * times are exact frame counts.
 */
using Platform.Services.Mediation;

namespace Platform.Tests.Services.Mediation;

public sealed class SimulatedBannerTests
{
    [Fact]
    public void A_shown_banner_makes_one_impression_then_refreshes_every_period_of_real_time()
    {
        using var scene = new MediationScene(new SimulatedMediationSettings { LoadDelay = TimeSpan.Zero, BannerRefreshSeconds = 1 });
        scene.Sdk.Banner.Load("b", null);
        scene.Step();
        scene.Sdk.Banner.Show("b", BannerPosition.Bottom);
        // With a period of 1 s the first refresh is due on frame 60, so 59 frames must show the
        // impression alone.
        scene.Step(59);
        Assert.Equal(["OnLoaded(b)", "OnImpression(b)"], scene.Calls);

        scene.Step();
        // The single step before this reached frame 60 and the first refresh; these 60 frames
        // bring the second.
        scene.StepSeconds(1);
        Assert.Equal(["OnLoaded(b)", "OnImpression(b)", "OnAutoRefresh(b)", "OnAutoRefresh(b)"], scene.Calls);
        // OnLoaded carries no info, so the three entries are the impression and two refreshes. The
        // last part of the id counts up from 1, one for each new advert.
        Assert.Equal(["sim-6-1", "sim-8-2", "sim-15-3"], scene.Listener.Infos.Select(i => i.AdSourceId));
        Assert.Equal("b", scene.Sdk.ShownBannerPlacement);
    }

    [Fact]
    public void In_flaky_mode_refreshes_fail_by_the_seeded_chance_and_the_banner_stays()
    {
        using var scene = new MediationScene(new SimulatedMediationSettings { LoadDelay = TimeSpan.Zero, BannerRefreshSeconds = 1, Fill = AdFill.Flaky, FailureChance = 0.5, Seed = 3 });
        // Loads can fail here too, at a chance of 0.5, so loading is tried up to 20 times until
        // one succeeds; Show needs a loaded banner.
        for (var i = 0; i < 20 && !scene.Calls.Contains("OnLoaded(b)"); i++)
        {
            scene.Sdk.Banner.Load("b", null);
            scene.Step();
        }

        scene.Sdk.Banner.Show("b", BannerPosition.Bottom);
        scene.StepSeconds(12);

        // Drops the load answers, however many there were, and then the impression itself. What is
        // left must be 12 refreshes, one for each second stepped, failed ones included.
        var refreshes = scene.Calls.SkipWhile(c => c != "OnImpression(b)").Skip(1).ToList();
        Assert.Equal(12, refreshes.Count);
        Assert.Contains("OnAutoRefresh(b)", refreshes);
        Assert.Contains("OnAutoRefreshFailed(b, SIM_NO_FILL)", refreshes);
        Assert.Equal("b", scene.Sdk.ShownBannerPlacement);
    }

    [Fact]
    public void The_banner_keeps_the_extras_it_was_loaded_with_and_is_a_strip_100_pixels_high_across_the_bottom()
    {
        using var scene = new MediationScene();
        var extras = new Dictionary<string, object>
        {
            [BannerExtraKeys.Size] = new BannerSize(scene.Width, 100, true),
            [BannerExtraKeys.InlineAdaptiveWidth] = scene.Width,
            [BannerExtraKeys.InlineAdaptiveOrientation] = scene.Sdk.CurrentOrientationValue,
        };
        scene.Sdk.Banner.Load("b", extras);
        // Cleared before the load is answered, so the values checked below must come from a copy
        // made when Load was called.
        extras.Clear();
        scene.Step();
        scene.Sdk.Banner.Show("b", BannerPosition.Bottom);

        Assert.Equal(new BannerSize(540, 100, true), scene.Sdk.LastBannerExtras![BannerExtraKeys.Size]);
        Assert.Equal(540, scene.Sdk.LastBannerExtras[BannerExtraKeys.InlineAdaptiveWidth]);
        Assert.Equal(SimulatedMediationSdk.PortraitValue, scene.Sdk.LastBannerExtras[BannerExtraKeys.InlineAdaptiveOrientation]);

        var picture = scene.Ui.Draw();
        var strip = Assert.Single(picture.Quads);
        // The screen is 540 by 960 with y growing downwards, so a strip 100 high at the bottom
        // runs from 860 to 960.
        Assert.Equal((new System.Numerics.Vector2(0f, 860f), new System.Numerics.Vector2(540f, 960f)), (strip.Min, strip.Max));
        Assert.Equal("Simulated banner · Mintegral · b", Assert.Single(picture.Texts).Text);
    }
}

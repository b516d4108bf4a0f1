/*
 * Plays simulated adverts through load, show, passing time and a close tap, then compares the
 * listener calls recorded in _scene.Calls, in order, with the expected list. xUnit builds a new
 * instance, and with it a new scene, for each test case and disposes it afterwards, so loaded
 * adverts and the source counter start afresh. After the last Show the tests step the scene once
 * more before they read the calls.
 */
using Platform.Services.Mediation;

namespace Platform.Tests.Services.Mediation;

public sealed class SimulatedShowingTests : IDisposable
{
    /// <summary>
    /// With no load delay a test need not wait for a fill. The half-second lengths match the
    /// StepSeconds(0.5) calls: the advert has to run out before the close tap, or OnPlayEnd and
    /// OnReward would not precede OnClosed(r, True).
    /// </summary>
    private readonly MediationScene _scene = new(new SimulatedMediationSettings { LoadDelay = TimeSpan.Zero, RewardedSeconds = 0.5, InterstitialSeconds = 0.5 });

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_show_uses_up_the_loaded_advert_so_the_next_show_is_not_ready()
    {
        _scene.Loaded(_scene.Sdk.Rewarded, "r");
        _scene.Loaded(_scene.Sdk.Rewarded, "r");
        _scene.Sdk.Rewarded.Show("r");
        _scene.StepSeconds(0.5);
        _scene.Tap(AdOverlay.CloseRect(_scene.Width, _scene.Height));

        _scene.Sdk.Rewarded.Show("r");
        _scene.Step();

        // Two fills of one placement hold one advert.
        Assert.Equal(
            ["OnLoaded(r)", "OnLoaded(r)", "OnPlayStart(r)", "OnPlayEnd(r)", "OnReward(r)", "OnClosed(r, True)", "OnPlayFailed(r, SIM_NOT_READY)"],
            _scene.Calls);
        Assert.False(_scene.Sdk.IsFullScreenShowing);
    }

    [Fact]
    public void Showing_what_is_not_loaded_fails_per_kind_and_shows_nothing()
    {
        _scene.Loaded(_scene.Sdk.Rewarded, "other");
        _scene.Sdk.Rewarded.Show("r");
        _scene.Sdk.Interstitial.Show("i");
        _scene.Sdk.Banner.Show("b", BannerPosition.Bottom);
        _scene.Step();

        Assert.Equal(["OnLoaded(other)", "OnPlayFailed(r, SIM_NOT_READY)", "OnFailedToShow(i)"], _scene.Calls);
        Assert.False(_scene.Sdk.IsFullScreenShowing);
        Assert.Null(_scene.Sdk.ShownBannerPlacement);
        Assert.True(_scene.Ui.LogLines.Contains("banner 'b' is not loaded"));
    }

    [Fact]
    public void A_full_screen_show_while_another_is_up_fails_busy_and_keeps_its_advert()
    {
        _scene.Loaded(_scene.Sdk.Rewarded, "r");
        _scene.Loaded(_scene.Sdk.Interstitial, "i");
        _scene.Sdk.Rewarded.Show("r");
        // Refused while the rewarded advert is up, which gives OnFailedToShow(i). The refusal must
        // not use up the loaded "i", because the second Show below succeeds without another load.
        _scene.Sdk.Interstitial.Show("i");
        _scene.StepSeconds(0.5);
        _scene.Tap(AdOverlay.CloseRect(_scene.Width, _scene.Height));
        _scene.Sdk.Interstitial.Show("i");
        _scene.Step();

        Assert.Equal(
            ["OnLoaded(r)", "OnLoaded(i)", "OnPlayStart(r)", "OnFailedToShow(i)", "OnPlayEnd(r)", "OnReward(r)", "OnClosed(r, True)", "OnShow(i)", "OnVideoStart(i)"],
            _scene.Calls);
    }

    [Fact]
    public void Shown_adverts_cycle_the_firm_ids_with_one_unlisted_and_number_their_sources()
    {
        // Six ids and seven rounds: the seventh wraps round to firm 6 while the source number
        // keeps counting, hence sim-6-1 first and sim-6-7 last. The id 0 is the unlisted one.
        for (var i = 0; i < 7; i++)
        {
            _scene.Sdk.Banner.Load("b", null);
            _scene.Step();
            _scene.Sdk.Banner.Show("b", BannerPosition.Bottom);
        }

        _scene.Step();
        Assert.Equal(7, _scene.Calls.Count(c => c == "OnImpression(b)"));
        Assert.Equal(
            [(6, "sim-6-1"), (8, "sim-8-2"), (15, "sim-15-3"), (28, "sim-28-4"), (29, "sim-29-5"), (0, "sim-0-6"), (6, "sim-6-7")],
            _scene.Listener.Infos.Select(i => (i.NetworkFirmId, i.AdSourceId)));
    }
}

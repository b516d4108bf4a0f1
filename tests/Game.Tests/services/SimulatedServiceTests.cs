/*
 * Follows one rewarded video from request to payout, with the real threading of the simulated
 * service. The constructor connects the service and starts the director; the test then steps
 * frames until an advert is loaded, requests it, and taps the overlay's cross. Each frame waits
 * for the service's thread first, so the outcome does not depend on scheduling. The attribution
 * log in the temporary folder gives the order of the events afterwards.
 */
using System.Numerics;
using Game.Tests.Flow;
using KQ;
using Platform.Input;
using Platform.Services.Attribution;
using Platform.Services.Mediation;

namespace Game.Tests.Services;

/// <summary>The director over the simulated mediation service the game runs with: answers on its own thread, the video a full-screen overlay closed at its cross.</summary>
public sealed class SimulatedServiceTests : IDisposable
{
    /// <summary>
    /// Bounds the wait for the service's thread, so a stuck listener fails the test and does not
    /// hang it.
    /// </summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(10);

    /// <summary>The centre of the overlay's "×", in screen pixels from the bottom left.</summary>
    private static readonly Vector2 Cross = new(540 - 24 - 36, 960 - 24 - 36);

    private readonly string data = Directory.CreateTempSubdirectory("game-tests-ads-").FullName;
    private readonly FlowTestEngine test = new();
    private readonly SimulatedMediationSdk sdk;

    public SimulatedServiceTests()
    {
        sdk = new SimulatedMediationSdk(test.Engine, new SimulatedMediationSettings { LoadDelay = TimeSpan.Zero, RewardedSeconds = 0.5 });
        // The services are set before StartDirector, so the director finds them when it starts.
        OnlineServices.Use(test.Engine, sdk, new SimulatedAttributionSdk(test.Engine.Log, data));
        test.StartDirector(d => d.noAD = false);
    }

    [Fact]
    public void Triple_coins_through_a_simulated_rewarded_video_in_fill_mode_credit_three_times_the_coins_and_the_log_file_shows_the_advert_events()
    {
        const int Coins = 25;
        var director = test.Director!;
        Step(30);
        Assert.True(director.IsADLoaded((int)ADTypeID.Reward));

        // Kind 0 with an empty error is the granted result; any other answer leaves the gold as it
        // is.
        Assert.True(director.RequestRewardedVideo((kind, error) =>
        {
            if (kind == 0 && string.IsNullOrEmpty(error))
            {
                director.userCfg!.Gold += 3 * Coins;
            }
        }));
        // These frames outlast the half-second video, yet the overlay stays up and no gold is
        // paid: the reward waits for the tap on the cross.
        Step(60);
        Assert.True(sdk.IsFullScreenShowing);
        Assert.Equal(0, director.userCfg!.Gold);
        Pointer(PointerEventKind.Down);
        Pointer(PointerEventKind.Up);
        // The close is answered on the service's thread, so a few more frames let the result reach
        // the callback.
        Step(5);

        Assert.False(sdk.IsFullScreenShowing);
        Assert.Equal(3 * Coins, director.userCfg.Gold);
        var lines = File.ReadAllLines(Path.Combine(data, SimulatedAttributionSdk.FileName));
        Assert.Equal(["event event_4", "event event_5", "event event_2", "event event_3"], lines.Where(l => l.StartsWith("event", StringComparison.Ordinal)));
        var shown = Array.FindIndex(lines, l => l.StartsWith("adShow network=ylh source=sim-8-", StringComparison.Ordinal));
        // The bounds put the advert line strictly between the two events. A missing line gives
        // index -1 and fails as well.
        Assert.InRange(shown, Array.IndexOf(lines, "event event_2") + 1, Array.IndexOf(lines, "event event_3") - 1);
        Assert.Empty(test.Errors);
    }

    public void Dispose()
    {
        // The service is stopped before the folder is deleted.
        sdk.Dispose();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>Steps frames, each after the service's thread has made every listener call asked so far.</summary>
    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Assert.True(sdk.WaitForListeners(Deadline));
            test.Step();
        }
    }

    private void Pointer(PointerEventKind kind)
    {
        test.Engine.Input.QueuePointer(kind, Cross);
        Step(1);
    }
}

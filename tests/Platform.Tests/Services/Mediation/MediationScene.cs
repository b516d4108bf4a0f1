using System.Numerics;
using Platform.Rendering;
using Platform.Services.Mediation;
using Platform.Tests.UI;

namespace Platform.Tests.Services.Mediation;

/// <summary>
/// A headless engine with a root canvas and a simulated mediation service (answers in the next
/// frame unless the settings say otherwise), one <see cref="ListenerLog"/> set for all three kinds.
/// </summary>
internal sealed class MediationScene : IDisposable
{
    private static readonly TimeSpan _deadline = TimeSpan.FromSeconds(10);

    public MediationScene(SimulatedMediationSettings? settings = null)
    {
        Sdk = new SimulatedMediationSdk(Ui.Engine, settings ?? new SimulatedMediationSettings { LoadDelay = TimeSpan.Zero });
        Sdk.Rewarded.SetListener(Listener);
        Sdk.Interstitial.SetListener(Listener);
        Sdk.Banner.SetListener(Listener);
        Sdk.Init("app-1", "secret-key-123");
    }

    public UiScene Ui { get; } = new();

    public SimulatedMediationSdk Sdk { get; }

    public ListenerLog Listener { get; } = new();

    public int Width => Ui.Engine.Screen.Width;

    public int Height => Ui.Engine.Screen.Height;

    /// <summary>Every listener call so far, once the service's thread has run them all.</summary>
    public IReadOnlyList<string> Calls
    {
        get
        {
            Assert.True(Sdk.WaitForListeners(_deadline), "the service's thread did not go idle");
            return Listener.Calls;
        }
    }

    /// <summary>Steps frames, then waits for the service's thread to run what they sent.</summary>
    public void Step(int frames = 1)
    {
        Ui.Step(frames);
        Assert.True(Sdk.WaitForListeners(_deadline), "the service's thread did not go idle");
    }

    /// <summary>Steps frames for <paramref name="seconds"/> of real time.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds * 60));

    /// <summary>A tap (down, one frame, up, one frame) at the centre of a screen rectangle.</summary>
    public void Tap(ScreenRect rect) => Tap(rect.Center);

    public void Tap(Vector2 point)
    {
        Ui.Press(point);
        Ui.Release(point);
        Assert.True(Sdk.WaitForListeners(_deadline), "the service's thread did not go idle");
    }

    /// <summary>Loads a rewarded video or interstitial and answers it.</summary>
    public void Loaded(IRewardedVideoApi api, string placement)
    {
        api.Load(placement, null);
        Step();
    }

    public void Loaded(IInterstitialApi api, string placement)
    {
        api.Load(placement, null);
        Step();
    }

    public void Dispose() => Sdk.Dispose();
}

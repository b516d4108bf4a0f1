using Platform.Objects;

namespace KQ;

/// <summary>
/// A screen's subscription to the director's advert results, from its set-up to its close: the
/// handler hears every result while enabled; disabling also gives up the screen's claim on a
/// rewarded video still playing (<see cref="RewardedVideo"/>). Enabling or disabling twice does nothing more.
/// </summary>
public sealed class AdResultSubscription(Component owner, Action<int, string> handler)
{
    private GameMain? director;

    public void Enable()
    {
        if (director is null && GameMain.Ins is { } current)
        {
            director = current;
            director.OnADPlayResult += handler;
        }
    }

    public void Disable()
    {
        if (director is not null)
        {
            director.OnADPlayResult -= handler;
            director = null;
        }

        RewardedVideo.Release(owner);
    }
}

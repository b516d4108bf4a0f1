using Platform.Hosting;
using Platform.Objects;

namespace KQ;

/// <summary>
/// The rewarded-video request of a screen, and the one claim on its result. A screen asks with
/// <see cref="Request"/>: with adverts off the reward is granted at once; with a video loaded the
/// screen becomes the one claimant and the video plays; otherwise the toast "AD is not ready" shows
/// and nothing is claimed. The director's results reach every listening screen; each passes them
/// to <see cref="Settle"/>, which is true only for the claimant and only for a success, once: a
/// newer request by another screen takes the claim over, a failure drops it, and a stray or
/// repeated success grants nothing. A closing screen gives its claim up with <see cref="Release"/>.
/// </summary>
public sealed class RewardedVideo
{
    private Component? claimant;

    private static RewardedVideo Current => Engine.Current.Services.GetOrCreate(static () => new RewardedVideo());

    /// <summary>Asks for a video for <paramref name="owner"/>; returns true when <paramref name="grant"/> ran at once (adverts off).</summary>
    public static bool Request(Component owner, Action grant)
    {
        var director = GameMain.Ins;
        if (director is null)
        {
            return false;
        }

        if (director.noAD)
        {
            Current.claimant = null;
            grant();
            return true;
        }

        if (director.isADLoad.TryGetValue((int)ADTypeID.Reward, out var loaded) && loaded)
        {
            Current.claimant = owner;
            director.PlayAD((int)ADTypeID.Reward);
            return false;
        }

        director.Tip(GameMain.AdNotReady);
        return false;
    }

    /// <summary>True when the result (<paramref name="id"/>, <paramref name="key"/>) grants <paramref name="owner"/>'s request; the claim is used up either way for the claimant.</summary>
    public static bool Settle(Component owner, int id, string? key)
    {
        var video = Current;
        if (id != (int)ADTypeID.Reward || !ReferenceEquals(video.claimant, owner))
        {
            return false;
        }

        video.claimant = null;
        return string.IsNullOrEmpty(key);
    }

    /// <summary>Gives up <paramref name="owner"/>'s claim, if it holds it.</summary>
    public static void Release(Component owner)
    {
        var video = Current;
        if (ReferenceEquals(video.claimant, owner))
        {
            video.claimant = null;
        }
    }
}

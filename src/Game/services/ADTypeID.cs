namespace KQ;

/// <summary>The advert kinds, in the order the first hall entry requests them.</summary>
public enum ADTypeID
{
    Reward = 0,
    Interstitial = 1,
    Banner = 2,
}

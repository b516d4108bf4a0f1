using Platform.Objects;

namespace KQ;

/// <summary>A coin placed in a level template; a classic level without enemies counts its active coins when it is built.</summary>
public class GoldItem : Component
{
    /// <summary>Coins the pickup is worth.</summary>
    public int goldOffset = 1;
}

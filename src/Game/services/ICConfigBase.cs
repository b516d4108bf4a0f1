namespace KQ;

/// <summary>
/// The settings asset of one analytics service. The hub makes an adapter for every asset that is
/// switched on; <see cref="IcMgrPath"/> names that adapter by the full name it is registered under.
/// </summary>
public abstract class ICConfigBase
{
    public bool isEnabled;

    /// <summary>The full type name of the adapter that serves this asset.</summary>
    public abstract string IcMgrPath { get; }
}

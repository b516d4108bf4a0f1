namespace KQ;

/// <summary>The tutorial guides, each due at one level number per mode and shown once, whichever mode reaches it first.</summary>
public sealed partial class GuidCfg
{
    /// <summary>The shooting mode's drag hint on its first level has been shown (a flag outside the guides).</summary>
    public const string IsJGFingerMoveGuidKey = "isJGFingerMoveGuid";

    /// <summary>The shooting mode's tap-to-fire hint on its first level has been shown (a flag outside the guides).</summary>
    public const string IsJGFingerGuidKey = "isJGFingerGuid";

    public GuidItem[] needGuidLevel = [];

    /// <summary>The first guide in array order that is not yet shown and is due at <paramref name="level"/> (1-based) in <paramref name="mode"/>; null when none.</summary>
    public GuidItem? GetDueGuid(GameMode mode, int level)
    {
        foreach (var guid in needGuidLevel)
        {
            if (!guid.isGuided && guid.LevelFor(mode) == level)
            {
                return guid;
            }
        }

        return null;
    }

    internal void Bind(CfgStore cfgStore) =>
        needGuidLevel = StoredRecord.BindAll(needGuidLevel, cfgStore, $"{nameof(GuidCfg)}.{nameof(needGuidLevel)}");
}

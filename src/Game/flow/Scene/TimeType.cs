namespace KQ;

/// <summary>The unit in which <see cref="OfflineTimeManager"/> reports the time away.</summary>
public enum TimeType
{
    Hour = 0,
    Minute = 1,
    Second = 2,
}

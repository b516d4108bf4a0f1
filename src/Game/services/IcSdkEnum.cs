namespace KQ;

/// <summary>The analytics services an event is meant for; the hub passes an event to the adapters of its flags.</summary>
[Flags]
public enum IcSdkEnum
{
    None = 0,
    TrackingIO = 1,
    Umeng = 2,
}

namespace Platform.Timing;

/// <summary>A local clock that shows what it is set to, for tests and scripted runs.</summary>
public sealed class ManualLocalClock(DateTime now) : ILocalClock
{
    public DateTime Now { get; set; } = DateTime.SpecifyKind(now, DateTimeKind.Local);

    public void Advance(TimeSpan span) => Now += span;
}

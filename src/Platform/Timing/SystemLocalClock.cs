/*
 * Reads the machine's local time afresh at every access.
 */
namespace Platform.Timing;

public sealed class SystemLocalClock : ILocalClock
{
    public DateTime Now => DateTime.Now;
}

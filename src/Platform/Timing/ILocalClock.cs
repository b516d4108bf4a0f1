namespace Platform.Timing;

/// <summary>The local date and time of the player's machine.</summary>
public interface ILocalClock
{
    DateTime Now { get; }
}

namespace Platform.Routines;

/// <summary>Yielded by a routine: resume at the end of this frame, after the late callbacks.</summary>
public sealed class WaitForEndOfFrame
{
    public static WaitForEndOfFrame Instance { get; } = new();
}

using System.Runtime;

namespace Platform.Hosting;

/// <summary>
/// Holds the garbage collector off while a window run starts. The start allocates a great deal in
/// a short time on several threads at once (decoded atlases, catalogues, templates, the first
/// frame's objects), and nearly all of it stays alive: a collection then finds little to free and
/// stops every thread of the program while it looks, the window's thread among them. Between
/// <see cref="Hold"/> and <see cref="Release"/> nothing is collected unless the start allocates
/// more than it said it would; then the runtime collects as usual from that point on, and
/// <see cref="Release"/> has nothing left to end. Process-wide, as the collector is; any thread.
/// </summary>
public static class StartCollections
{
    private static readonly Lock _gate = new();
    private static bool _holding;

    /// <summary>True between a <see cref="Hold"/> that took and its <see cref="Release"/>, while the runtime still holds collections off.</summary>
    public static bool Holding
    {
        get
        {
            lock (_gate)
            {
                return _holding && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;
            }
        }
    }

    /// <summary>
    /// Holds collections off until <see cref="Release"/>, for up to <paramref name="bytes"/> of
    /// allocation. False, and nothing changes, when collections are held off already or the runtime
    /// cannot set that much aside.
    /// </summary>
    public static bool Hold(long bytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bytes);
        lock (_gate)
        {
            if (_holding || GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            {
                return false;
            }

            try
            {
                _holding = GC.TryStartNoGCRegion(bytes);
            }
            catch (ArgumentOutOfRangeException)
            {
                // More than the runtime can ever set aside: the start runs with collections as usual.
                _holding = false;
            }

            return _holding;
        }
    }

    /// <summary>
    /// Lets the collector run as usual again. Does nothing when nothing is held, or when the runtime
    /// ended the hold already (the start allocated more than it said, or a collection was asked for).
    /// </summary>
    public static void Release()
    {
        lock (_gate)
        {
            if (!_holding)
            {
                return;
            }

            _holding = false;
            try
            {
                GC.EndNoGCRegion();
            }
            catch (InvalidOperationException)
            {
                // The runtime ended the hold already and collects as usual.
            }
        }
    }
}

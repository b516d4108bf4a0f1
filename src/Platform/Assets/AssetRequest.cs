using System.Collections;
using Platform.Diagnostics;

namespace Platform.Assets;

/// <summary>
/// A load started by <see cref="AssetDatabase.LoadAsync{T}"/>. It completes on the main thread in a
/// later frame, after which <see cref="IsDone"/> is true and <see cref="Asset"/> holds the asset (or
/// null if it could not be loaded). A routine may yield it to wait for it.
/// </summary>
public sealed class AssetRequest<T> : IEnumerator, IPendingLoad
    where T : class
{
    private Action<T?>? _completed;

    internal AssetRequest(string path, Action<T?>? completed)
    {
        Path = path;
        _completed = completed;
    }

    public string Path { get; }

    public bool IsDone { get; private set; }

    /// <summary>Null until done, and after it when the asset could not be loaded.</summary>
    public T? Asset { get; private set; }

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => !IsDone;

    void IEnumerator.Reset() => throw new NotSupportedException("An asset request cannot be restarted.");

    void IPendingLoad.Complete(AssetDatabase assets, Log log)
    {
        Asset = assets.Load<T>(Path);
        IsDone = true;
        var completed = _completed;
        _completed = null;
        try
        {
            completed?.Invoke(Asset);
        }
        catch (Exception e)
        {
            log.Error($"Assets: the completion callback of '{Path}' threw: {e}");
        }
    }
}

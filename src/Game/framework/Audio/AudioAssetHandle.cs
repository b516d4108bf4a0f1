namespace ZLBasic.Common;

/// <summary>One load of an <see cref="IAudioAssetLoader"/>: the path asked for and what was loaded from it.</summary>
public sealed class AudioAssetHandle
{
    public AudioAssetHandle(string path, object? asset)
    {
        Path = path;
        Asset = asset;
    }

    public string Path { get; }

    /// <summary>The loaded object: a sound clip, something else, or nothing; null once released.</summary>
    public object? Asset { get; private set; }

    public bool IsReleased { get; private set; }

    /// <summary>Forgets the asset; called by the loader that made the handle.</summary>
    public void MarkReleased()
    {
        Asset = null;
        IsReleased = true;
    }
}

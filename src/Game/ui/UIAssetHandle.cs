using Platform.Templates;

namespace ZLBasic.UI;

/// <summary>One load of an <see cref="IUIAssetLoader"/>: the path asked for and the screen template loaded from it.</summary>
public sealed class UIAssetHandle
{
    public UIAssetHandle(string path, Template? asset)
    {
        Path = path;
        Asset = asset;
    }

    public string Path { get; }

    /// <summary>The loaded template, or null when the path held none; null once released.</summary>
    public Template? Asset { get; private set; }

    public bool IsReleased { get; private set; }

    /// <summary>Forgets the asset; called by the loader that made the handle.</summary>
    public void MarkReleased()
    {
        Asset = null;
        IsReleased = true;
    }
}

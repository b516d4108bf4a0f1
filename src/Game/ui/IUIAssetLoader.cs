using Platform.Objects;

namespace ZLBasic.UI;

/// <summary>
/// Where <see cref="UIMgr"/> gets its screen templates: a load at once, a load that completes on
/// the main thread in a later frame, and the release of a load tied to the destruction of the
/// screen copied from it. The director hands its asset loader to the manager through this.
/// </summary>
public interface IUIAssetLoader
{
    /// <summary>The handle of the template at <paramref name="path"/>, or null when there is none.</summary>
    UIAssetHandle? LoadNow(string path);

    /// <summary>
    /// Starts loading the template at <paramref name="path"/>; <paramref name="completed"/> runs on the
    /// main thread after this call has returned, with the handle or null when nothing could be loaded.
    /// </summary>
    void LoadAsync(string path, Action<UIAssetHandle?> completed);

    /// <summary>Releases <paramref name="handle"/> when <paramref name="copy"/> is destroyed.</summary>
    void ReleaseOnDestroy(GameObject copy, UIAssetHandle handle);
}

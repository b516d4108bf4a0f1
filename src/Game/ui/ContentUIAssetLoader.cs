using Platform.Assets;
using Platform.Hosting;
using Platform.Objects;
using Platform.Templates;

namespace ZLBasic.UI;

/// <summary>
/// Loads screen templates from the engine's content ("Assets/VERari/Resources/Game/UI/UIHall" finds
/// "UIHall.json"). The asset database shares one read of each template, so a release only marks the
/// handle; the template stays readable for the next copy.
/// </summary>
public sealed class ContentUIAssetLoader : IUIAssetLoader
{
    private readonly AssetDatabase assets;

    public ContentUIAssetLoader(AssetDatabase assets)
    {
        this.assets = assets;
    }

    /// <summary>The loader of the engine's own content.</summary>
    public static ContentUIAssetLoader Of(Engine engine) => new(engine.Assets);

    public UIAssetHandle? LoadNow(string path)
    {
        var template = assets.Load<Template>(path);
        return template is null ? null : new UIAssetHandle(path, template);
    }

    public void LoadAsync(string path, Action<UIAssetHandle?> completed) =>
        assets.LoadAsync<Template>(path, template => completed(template is null ? null : new UIAssetHandle(path, template)));

    public void ReleaseOnDestroy(GameObject copy, UIAssetHandle handle) =>
        copy.GetOrAddComponent<UIAssetRelease>().Add(handle);
}

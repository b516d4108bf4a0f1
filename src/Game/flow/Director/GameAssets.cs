using Platform.Hosting;
using Platform.Objects;
using Platform.Templates;
using ZLBasic.Common;
using ZLBasic.UI;

namespace KQ;

/// <summary>
/// The director's asset loader, on its own object "GameAssets" kept across loads. Templates are
/// read from the engine's content by asset path ("Assets/VERari/Resources/Game/UI/UIHall"), or from
/// templates added in memory under a path (which win over the content). It serves the screen
/// manager, the audio manager and the template pools, so all three see the same content.
/// </summary>
public sealed class GameAssets : Component, IUIAssetLoader, ITemplateSource
{
    public const string ObjectName = "GameAssets";

    private readonly Dictionary<string, Template> memory = new(StringComparer.Ordinal);
    private ContentUIAssetLoader? screens;

    /// <summary>The audio side of the loader: sounds by asset path from the content.</summary>
    public IAudioAssetLoader Audio { get; private set; } = null!;

    /// <summary>The loader of the current engine: one already in the scene, or a new one on its own object.</summary>
    public static GameAssets Creat()
    {
        var scene = Engine.Current.Scene;
        var existing = scene.FindObjectOfType<GameAssets>(includeInactive: true);
        if (existing is not null)
        {
            return existing;
        }

        var host = scene.CreateObject(ObjectName);
        host.KeepAcrossLoads = true;
        return host.AddComponent<GameAssets>();
    }

    /// <summary>Makes <paramref name="template"/> the template at <paramref name="path"/>, ahead of the content.</summary>
    public void Add(string path, Template template) => memory[path] = template;

    /// <summary>True when a template is at <paramref name="path"/> (added in memory or in the content); asking logs nothing.</summary>
    public bool HasTemplate(string path) => memory.ContainsKey(path) || Engine.Assets.Exists(path);

    /// <summary>The template at <paramref name="path"/>, or null (the content has logged why) when there is none.</summary>
    public Template? LoadTemplate(string path) =>
        memory.TryGetValue(path, out var template) ? template : Engine.Assets.Load<Template>(path);

    object? ITemplateSource.LoadTemplate(string path) => LoadTemplate(path);

    public GameObject? Instantiate(object template) => template is Template t ? Engine.Templates.Instantiate(t) : null;

    public UIAssetHandle? LoadNow(string path)
    {
        var template = LoadTemplate(path);
        return template is null ? null : new UIAssetHandle(path, template);
    }

    public void LoadAsync(string path, Action<UIAssetHandle?> completed)
    {
        if (memory.TryGetValue(path, out var template))
        {
            StartRoutine(CompleteNextFrame(new UIAssetHandle(path, template), completed));
            return;
        }

        Screens.LoadAsync(path, completed);
    }

    public void ReleaseOnDestroy(GameObject copy, UIAssetHandle handle) => Screens.ReleaseOnDestroy(copy, handle);

    protected override void OnCreated()
    {
        Audio = ContentAudioLoader.Of(Engine);
        Engine.Services.Set<ITemplateSource>(this);
    }

    private static System.Collections.IEnumerator CompleteNextFrame(UIAssetHandle handle, Action<UIAssetHandle?> completed)
    {
        yield return null;
        completed(handle);
    }

    private ContentUIAssetLoader Screens => screens ??= ContentUIAssetLoader.Of(Engine);
}

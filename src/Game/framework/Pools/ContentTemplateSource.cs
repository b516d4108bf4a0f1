using Platform.Hosting;
using Platform.Objects;
using Platform.Templates;

/// <summary>
/// The templates of the shipped content: a path of the resource folders ("Game/JG/JGEnemyLine")
/// loads through the engine's asset database, and copies come from its template instantiator.
/// <see cref="ObjectPool"/> uses it when nothing else was set on the engine.
/// </summary>
public sealed class ContentTemplateSource(Engine engine) : ITemplateSource
{
    public object? LoadTemplate(string path) => engine.Assets.Load<Template>(path);

    public GameObject? Instantiate(object template) => template is Template t ? engine.Templates.Instantiate(t) : null;

    /// <summary>The engine's template source: the one set on it, or the shipped content.</summary>
    public static ITemplateSource Of(Engine engine) => engine.Services.Get<ITemplateSource>() ?? engine.Services.GetOrCreate(engine, static e => new ContentTemplateSource(e));
}

using Platform.Objects;

/// <summary>
/// Where <see cref="ObjectPool"/> gets its templates and copies: set one on the engine with
/// <c>engine.Services.Set&lt;ITemplateSource&gt;(...)</c>. Without one, the shipped content
/// (<see cref="ContentTemplateSource"/>) serves.
/// </summary>
public interface ITemplateSource
{
    /// <summary>The template at a path of the engine's resource folders, or null when there is none.</summary>
    object? LoadTemplate(string path);

    /// <summary>A new copy of the template in the scene, named after the template with "(Clone)" appended.</summary>
    GameObject? Instantiate(object template);
}

using System.Text.Json.Serialization;

namespace Platform.Hosting;

/// <summary>
/// The JSON metadata of <see cref="EngineSettings"/>, made at build time: reading the settings
/// builds no serialization code and needs none at run time (a build compiled ahead of time has no
/// code to make for its <c>float[]</c> and lists by reflection).
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = false,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(EngineSettings))]
internal sealed partial class EngineSettingsJsonContext : JsonSerializerContext;

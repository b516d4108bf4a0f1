using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Diagnostics;

namespace Platform.Hosting;

/// <summary>
/// Engine settings that belong to the content: the layer names and the fixed step. Read from
/// "Settings/Engine.json" under the content root; a missing file leaves the defaults, a damaged
/// one leaves them too, with a log line.
/// </summary>
public sealed class EngineSettings
{
    public const string RelativePath = "Settings/Engine.json";

    /// <summary>Layer names by index, 0 to 30; missing entries are unnamed layers.</summary>
    [JsonPropertyName("layers")]
    public List<string> Layers { get; set; } = ["Default"];

    /// <summary>Scaled seconds per fixed step.</summary>
    [JsonPropertyName("fixedDeltaTime")]
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>World gravity in m/s², y up.</summary>
    [JsonPropertyName("gravity")]
    public float[] Gravity { get; set; } = [0f, -9.81f];

    /// <summary>Pairs of layer names whose objects never make contacts; every other pair does.</summary>
    [JsonPropertyName("layersThatDoNotCollide")]
    public List<string[]> LayersThatDoNotCollide { get; set; } = [];

    public static EngineSettings Load(string contentRoot, Log log)
    {
        var path = Path.Combine(contentRoot, RelativePath);
        if (!File.Exists(path))
        {
            return new EngineSettings();
        }

        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), EngineSettingsJsonContext.Default.EngineSettings) ?? new EngineSettings();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Error($"{path}: engine settings unreadable, defaults used: {e.Message}");
            return new EngineSettings();
        }
    }
}

using System.Text.Json.Serialization;

namespace Platform.Tests.Assets;

/// <summary>Metadata made at build time for <see cref="TuningSettings"/>, as a game makes it for its settings records.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(TuningSettings))]
internal sealed partial class TuningSettingsJsonContext : JsonSerializerContext;

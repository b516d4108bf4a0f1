/*
 * Lets System.Text.Json read and write Color values for SettingsReader, which adds this converter
 * to its options. A JsonException thrown here ends the read of the whole settings file, and
 * SettingsReader turns it into the reported problem.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Rendering;

namespace Platform.Assets;

/// <summary>Colours in settings files: "#RRGGBB", "#RRGGBBAA", or [r, g, b] / [r, g, b, a] from 0 to 1. Written as hex.</summary>
internal sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            return Color.TryParseHex(reader.GetString(), out var color)
                ? color
                : throw new JsonException($"'{reader.GetString()}' is not a colour; write #RRGGBB or #RRGGBBAA");
        }

        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("expected a colour as \"#RRGGBBAA\" or [r, g, b, a]");
        }

        // Alpha starts at 1, so [1, 0.5, 0] gives the opaque colour (1, 0.5, 0, 1).
        Span<float> channels = [0f, 0f, 0f, 1f];
        var index = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The index is checked before the write below, so a fifth number is refused instead of
            // running past the four channels.
            if (reader.TokenType != JsonTokenType.Number || index >= 4)
            {
                throw new JsonException("expected 3 or 4 numbers for a colour");
            }

            channels[index++] = reader.GetSingle();
        }

        // Counts only what the file gave: [1, 0.5] stops at index 2 and is refused, because only
        // alpha may be left out.
        if (index < 3)
        {
            throw new JsonException("expected 3 or 4 numbers for a colour");
        }

        return new Color(channels[0], channels[1], channels[2], channels[3]);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHex());
}

/*
 * Gives System.Text.Json a converter for each of the three vector types, with Vector4 as the
 * common form between JSON and the concrete type. The factory builds a Typed converter from a
 * component count and two conversions. Reading fills up to four floats in ReadComponents and
 * narrows them to the type; writing widens the value and emits only its first components.
 * SettingsReader registers the factory in its options and reports a JsonException thrown here as
 * the file's problem.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Assets;

/// <summary>
/// Vector2, Vector3 and Vector4 in settings files: an array of numbers ([x, y, z]; missing ones are
/// 0) or an object with "x", "y", "z", "w". Written as arrays.
/// </summary>
internal sealed class VectorJsonConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert == typeof(Vector2) || typeToConvert == typeof(Vector3) || typeToConvert == typeof(Vector4);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        if (typeToConvert == typeof(Vector2))
        {
            return new Typed<Vector2>(2, v => new Vector2(v.X, v.Y), v => new Vector4(v, 0f, 0f));
        }

        if (typeToConvert == typeof(Vector3))
        {
            return new Typed<Vector3>(3, v => new Vector3(v.X, v.Y, v.Z), v => new Vector4(v, 0f));
        }

        // CanConvert admits three types, so only Vector4 is left here.
        return new Typed<Vector4>(4, v => v, v => v);
    }

    private static Vector4 ReadComponents(ref Utf8JsonReader reader, int count)
    {
        Span<float> values = stackalloc float[4];
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            var index = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                // For a Vector2, [1, 2, 3] fails at the third number; for a Vector3, [1, 2] passes
                // and gives (1, 2, 0).
                if (reader.TokenType != JsonTokenType.Number || index >= count)
                {
                    throw new JsonException($"expected at most {count} numbers");
                }

                values[index++] = reader.GetSingle();
            }

            return new Vector4(values[0], values[1], values[2], values[3]);
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"expected an array of {count} numbers");
        }

        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            // Each pass starts on a property name, since the value before it was a single number
            // token.
            var axis = reader.GetString() switch
            {
                "x" => 0,
                "y" => 1,
                "z" => 2,
                "w" => 3,
                var other => throw new JsonException($"'{other}' is not an axis"),
            };
            reader.Read();
            // A known axis can still be too many for the type: "z" is 2, which a Vector2 with
            // count 2 refuses.
            if (axis >= count || reader.TokenType != JsonTokenType.Number)
            {
                throw new JsonException($"expected a number for a vector of {count}");
            }

            values[axis] = reader.GetSingle();
        }

        return new Vector4(values[0], values[1], values[2], values[3]);
    }

    private sealed class Typed<T>(int count, Func<Vector4, T> narrow, Func<T, Vector4> widen) : JsonConverter<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            narrow(ReadComponents(ref reader, count));

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            var wide = widen(value);
            writer.WriteStartArray();
            // Stopping at count drops the padding added by widening: a Vector2 (1, 2) becomes (1,
            // 2, 0, 0) and is written as [1,2].
            for (var i = 0; i < count; i++)
            {
                writer.WriteNumberValue(wide[i]);
            }

            writer.WriteEndArray();
        }
    }
}

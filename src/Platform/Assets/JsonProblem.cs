using System.Text.Json;

namespace Platform.Assets;

/// <summary>The text of a log line about a JSON file that could not be read.</summary>
internal static class JsonProblem
{
    /// <summary>"line L, byte B: what is wrong (at $.path)", lines and bytes counted from 1.</summary>
    public static string Describe(JsonException exception)
    {
        var message = exception.Message;
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        var lineCut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        if (cut < 0 || (lineCut >= 0 && lineCut < cut))
        {
            cut = lineCut;
        }

        if (cut >= 0)
        {
            message = message[..cut];
        }

        var where = exception.LineNumber is { } line
            ? $"line {line + 1}, byte {(exception.BytePositionInLine ?? 0) + 1}: "
            : string.Empty;
        var path = string.IsNullOrEmpty(exception.Path) || exception.Path == "$" ? string.Empty : $" (at {exception.Path})";
        return where + message.TrimEnd() + path;
    }
}

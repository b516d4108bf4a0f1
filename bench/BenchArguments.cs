using System.Globalization;

namespace Bench;

/// <summary>The options of a benchmark's arguments: <c>--name value</c>, the first occurrence counting.</summary>
internal static class BenchArguments
{
    /// <summary>The value after the first <paramref name="name"/>, or null when it is not given.</summary>
    public static string? Text(IReadOnlyList<string> arguments, string name)
    {
        for (var i = 0; i + 1 < arguments.Count; i++)
        {
            if (arguments[i] == name)
            {
                return arguments[i + 1];
            }
        }

        return null;
    }

    /// <summary>The whole number after <paramref name="name"/>, or <paramref name="fallback"/> when it is not given or not a number.</summary>
    public static int Int(IReadOnlyList<string> arguments, string name, int fallback) =>
        Text(arguments, name) is { } text && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;
}

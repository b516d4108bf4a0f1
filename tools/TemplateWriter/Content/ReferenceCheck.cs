using System.Text.Json;
using System.Text.RegularExpressions;

namespace TemplateWriter.Content;

/// <summary>
/// Checks what the written files point at before anything is written: every atlas sprite
/// reference names a sprite of that atlas's JSON, and every other asset reference (templates'
/// {"asset": ...}, controllers' clip paths) is a generated file or a file already in the game's
/// resource folder.
/// </summary>
internal static partial class ReferenceCheck
{
    private const string Prefix = "Assets/VERari/Resources/Game/";

    public static List<string> Problems(IReadOnlyDictionary<string, byte[]> files, string gameFolder)
    {
        var problems = new List<string>();
        var atlases = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var (path, bytes) in files)
        {
            var text = System.Text.Encoding.UTF8.GetString(bytes);
            foreach (Match match in AssetPattern().Matches(text))
            {
                var asset = match.Groups["path"].Value;
                if (!asset.StartsWith(Prefix, StringComparison.Ordinal))
                {
                    problems.Add($"{path}: '{asset}' is not under {Prefix}");
                    continue;
                }

                var relative = asset[Prefix.Length..];
                var hash = relative.IndexOf('#', StringComparison.Ordinal);
                if (hash >= 0)
                {
                    var atlas = relative[..hash];
                    var sprites = atlases.TryGetValue(atlas, out var known) ? known : atlases[atlas] = SpritesOf(gameFolder, atlas, problems);
                    if (sprites.Count > 0 && !sprites.Contains(relative[(hash + 1)..]))
                    {
                        problems.Add($"{path}: the atlas {atlas} has no sprite '{relative[(hash + 1)..]}'");
                    }
                }
                else if (!files.ContainsKey(relative + ".json") && !files.ContainsKey(relative)
                    && !File.Exists(Path.Combine(gameFolder, relative + ".json")) && !File.Exists(Path.Combine(gameFolder, relative)))
                {
                    problems.Add($"{path}: nothing is at '{asset}'");
                }
            }
        }

        return problems;
    }

    private static HashSet<string> SpritesOf(string gameFolder, string atlas, List<string> problems)
    {
        var file = Path.Combine(gameFolder, atlas + ".json");
        if (!File.Exists(file))
        {
            problems.Add($"the atlas '{atlas}' is not at {file}");
            return [];
        }

        using var document = JsonDocument.Parse(File.ReadAllBytes(file));
        return [.. document.RootElement.GetProperty("sprites").EnumerateArray().Select(s => s.GetProperty("name").GetString()!)];
    }

    /// <summary>An {"asset": "..."} member, or a clip path of a controller (a state's "clip" or a blend's first item).</summary>
    [GeneratedRegex("(?:\"asset\": |\"clip\": |\\[)\"(?<path>Assets/[^\"]+)\"")]
    private static partial Regex AssetPattern();
}

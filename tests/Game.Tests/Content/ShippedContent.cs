using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Game.Tests.Content;

/// <summary>
/// The repository's content folder (src/Game/Content, as the game ships it) and the files the
/// content check walks: templates, clips, controllers, atlases, sounds, and the asset paths
/// written in the game's sources and content. Everything is listed from the files on disk at
/// test time, in ordinal order.
/// </summary>
internal static partial class ShippedContent
{
    public const string ResourcesPrefix = "Assets/VERari/Resources/";

    private static readonly Lazy<string> _repoRoot = new(FindRepoRoot);

    public static string RepoRoot => _repoRoot.Value;

    public static string Root => Path.Combine(RepoRoot, "src", "Game", "Content");

    /// <summary>Assets/VERari/Resources/Game under the content root.</summary>
    public static string GameFolder => Path.Combine(Root, "Assets", "VERari", "Resources", "Game");

    /// <summary>Templates: the JSON files under Assets except atlases (an index beside its picture), clips and controllers (Clips/) and catalogues (Cfg/).</summary>
    public static IEnumerable<string> Templates() =>
        JsonUnder(Path.Combine(Root, "Assets")).Where(p => !IsAtlas(p) && !InFolder(p, "Clips") && !InFolder(p, "Cfg"));

    public static IEnumerable<string> Controllers() => JsonUnder(Path.Combine(GameFolder, "Clips")).Where(p => Path.GetFileName(p) == "Controller.json");

    public static IEnumerable<string> Clips() => JsonUnder(Path.Combine(GameFolder, "Clips")).Where(p => Path.GetFileName(p) != "Controller.json");

    /// <summary>Every atlas index under Assets, the demos' own included.</summary>
    public static IEnumerable<string> Atlases() => JsonUnder(Path.Combine(Root, "Assets")).Where(IsAtlas);

    /// <summary>The game's atlases, the ones the art generator writes.</summary>
    public static IEnumerable<string> GameAtlases() => JsonUnder(Path.Combine(GameFolder, "Atlas"));

    /// <summary>The skin catalogue's two lists as shipped ("SkinStructs_Man", "SkinStructs_Woman"), each skin's record in catalogue order.</summary>
    public static IReadOnlyList<(string List, IReadOnlyList<JsonElement> Skins)> SkinLists()
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(GameFolder, "Cfg", "SkinCfg.json")));
        return [.. new[] { "SkinStructs_Man", "SkinStructs_Woman" }
            .Select(list => (list, (IReadOnlyList<JsonElement>)[.. json.RootElement.GetProperty(list).EnumerateArray().Select(e => e.Clone())]))];
    }

    public static IEnumerable<string> Wavs() => Sorted(Directory.EnumerateFiles(Root, "*.wav", SearchOption.AllDirectories));

    /// <summary>Every string literal starting with "Assets/VERari/Resources/" in the game's C# sources, with the file that writes it first.</summary>
    public static IEnumerable<(string Path, string Where)> PathsInCode()
    {
        var source = Path.Combine(RepoRoot, "src", "Game");
        var files = Sorted(Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            .Where(f => !InFolder(f, "bin") && !InFolder(f, "obj")));
        return FirstMentions(files, CodeLiteral());
    }

    /// <summary>Every JSON string starting with "Assets/VERari/Resources/" in the content (templates, catalogues, controllers, clips).</summary>
    public static IEnumerable<(string Path, string Where)> PathsInContent() =>
        FirstMentions(JsonUnder(Path.Combine(Root, "Assets")).Where(p => !IsAtlas(p)), JsonString());

    /// <summary>An atlas index is the JSON file beside the PNG of the same name.</summary>
    private static bool IsAtlas(string file) => File.Exists(Path.ChangeExtension(file, ".png"));

    /// <summary>A content path as log lines and the asset database name it: relative to the content root, with '/'.</summary>
    public static string Relative(string fullPath) => Path.GetRelativePath(Root, fullPath).Replace('\\', '/');

    /// <summary>The file of a content path.</summary>
    public static string Full(string relative) => Path.Combine(Root, relative);

    /// <summary>A copy of the shipped content folder without the assets at <paramref name="paths"/> (their JSON files), in a new temporary folder.</summary>
    public static string CopyWithout(IEnumerable<string> paths)
    {
        var copy = Directory.CreateTempSubdirectory("shipped-content-").FullName;
        var left = paths.Select(p => Path.GetFullPath(Full(p + ".json"))).ToHashSet(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories))
        {
            if (left.Contains(Path.GetFullPath(file)))
            {
                continue;
            }

            var target = Path.Combine(copy, Path.GetRelativePath(Root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return copy;
    }

    /// <summary>A content path of a JSON file without its ending, as templates and controllers write it.</summary>
    public static string AssetPath(string relative) => relative.EndsWith(".json", StringComparison.Ordinal) ? relative[..^5] : relative;

    private static IEnumerable<(string Path, string Where)> FirstMentions(IEnumerable<string> files, Regex pattern)
    {
        var seen = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            foreach (Match match in pattern.Matches(File.ReadAllText(file)))
            {
                seen.TryAdd(match.Groups["path"].Value, Path.GetRelativePath(RepoRoot, file).Replace('\\', '/'));
            }
        }

        return seen.Select(kv => (kv.Key, kv.Value));
    }

    private static IEnumerable<string> JsonUnder(string folder) =>
        Directory.Exists(folder) ? Sorted(Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories)) : [];

    private static IEnumerable<string> Sorted(IEnumerable<string> files) => files.Order(StringComparer.Ordinal);

    private static bool InFolder(string path, string folder) =>
        path.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar).Contains(folder, StringComparer.Ordinal);

    /// <summary>The folder with Game.slnx above this source file (the binaries may be built anywhere), else above the binaries.</summary>
    private static string FindRepoRoot()
    {
        foreach (var start in new[] { Path.GetDirectoryName(ThisFile()), AppContext.BaseDirectory })
        {
            for (var dir = start is null ? null : new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
                {
                    return dir.FullName;
                }
            }
        }

        throw new DirectoryNotFoundException("Game.slnx is not above the test sources or binaries.");
    }

    private static string ThisFile([CallerFilePath] string path = "") => path;

    /// <summary>A C# string literal (plain or verbatim) holding a resource path.</summary>
    [GeneratedRegex("@?\"(?<path>Assets/VERari/Resources/[^\"\\\\{}]*)\"")]
    private static partial Regex CodeLiteral();

    [GeneratedRegex("\"(?<path>Assets/VERari/Resources/[^\"\\\\]*)\"")]
    private static partial Regex JsonString();
}

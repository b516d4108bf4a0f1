using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Game.Tests.Content;

namespace Game.Tests.Levels;

/// <summary>
/// The winning throw of each classic level with the hash of the level's template it was found on
/// and the figures of its search ("ClassicLevelThrows.json" beside this file, kept in the
/// repository): a level whose template is unchanged replays its throw instead of searching.
/// </summary>
internal sealed class StoredThrows
{
    public static readonly string FilePath = Path.Combine(ShippedContent.RepoRoot, "tests", "Game.Tests", "Levels", "ClassicLevelThrows.json");

    private readonly SortedDictionary<string, Entry> _entries;

    private StoredThrows(SortedDictionary<string, Entry> entries)
    {
        _entries = entries;
    }

    public sealed record Entry(string Hash, int Degrees, int Pixels, int Wins, int Grid);

    public static StoredThrows Load()
    {
        var entries = new SortedDictionary<string, Entry>(StringComparer.Ordinal);
        if (File.Exists(FilePath))
        {
            foreach (var (key, value) in JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject())
            {
                entries[key] = value!.Deserialize<Entry>()!;
            }
        }

        return new StoredThrows(entries);
    }

    /// <summary>The first 16 hex digits of the SHA-256 of the level's template file.</summary>
    public static string Hash(string templatePath)
    {
        var file = Path.Combine(ShippedContent.Root, templatePath + ".json");
        return Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file)))[..16];
    }

    public Entry? Find(string key, string hash) => _entries.TryGetValue(key, out var entry) && entry.Hash == hash ? entry : null;

    public void Set(string key, Entry entry)
    {
        lock (_entries)
        {
            _entries[key] = entry;
        }
    }

    public void Save()
    {
        var json = new JsonObject();
        foreach (var (key, entry) in _entries.OrderBy(e => int.Parse(e.Key.AsSpan(e.Key.IndexOf('_') + 1))))
        {
            json[key] = JsonSerializer.SerializeToNode(entry);
        }

        File.WriteAllText(FilePath, json.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }
}

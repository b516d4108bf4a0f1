using System.Text.RegularExpressions;

namespace SoundGen.Commands;

/// <summary>
/// Finds every sound path written in the given source or text files ("…/Audio/Name.mp3",
/// "Audio/Name.wav" or a bare "Name.mp3") and checks that the folder holds its ".wav". A stem
/// with "+" is a pattern the game fills with a number, so its numbered files are listed too.
/// Prints one row per path; returns 1 when any file is missing.
/// </summary>
public static partial class Coverage
{
    public static int Run(string folder, IReadOnlyList<string> sources)
    {
        var found = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var source in sources)
        {
            foreach (Match match in SoundPath().Matches(File.ReadAllText(source)))
            {
                var path = match.Groups["path"].Value;
                var cut = path.LastIndexOf("Audio/", StringComparison.Ordinal);
                var relative = cut >= 0 ? path[(cut + "Audio/".Length)..] : path;
                var key = $"{relative}.{match.Groups["ext"].Value}";
                if (!found.TryGetValue(key, out var where))
                {
                    found[key] = where = new SortedSet<string>(StringComparer.Ordinal);
                }

                where.Add(Path.GetFileName(source));
            }
        }

        var width = Math.Max(12, found.Keys.Select(k => k.Length).DefaultIfEmpty(0).Max());
        Console.WriteLine($"{"path as written".PadRight(width)}  {"file",-22}  {"present",-7}  written in");
        var missing = 0;
        foreach (var (written, where) in found)
        {
            var file = Path.ChangeExtension(written, ".wav");
            var present = File.Exists(Path.Combine(folder, file));
            missing += present ? 0 : 1;
            Console.WriteLine($"{written.PadRight(width)}  {file,-22}  {(present ? "yes" : "NO"),-7}  {string.Join(", ", where)}");
            if (file.Contains('+'))
            {
                var pattern = new Regex("^" + Regex.Escape(Path.GetFileName(file)).Replace("\\+", "[0-9]+") + "$");
                var directory = Path.Combine(folder, Path.GetDirectoryName(file) ?? string.Empty);
                var variants = Directory.Exists(directory)
                    ? Directory.EnumerateFiles(directory).Select(Path.GetFileName).Where(n => pattern.IsMatch(n!)).Order(StringComparer.Ordinal).ToList()
                    : [];
                Console.WriteLine($"{"  numbered:".PadRight(width)}  {(variants.Count == 0 ? "NONE" : string.Join(" ", variants))}");
                missing += variants.Count == 0 ? 1 : 0;
            }
        }

        Console.WriteLine(missing == 0 ? $"All {found.Count} sound paths have a file." : $"{missing} sound path(s) have no file.");
        return missing == 0 ? 0 : 1;
    }

    [GeneratedRegex(@"(?<path>[\w+\-/]+)\.(?<ext>mp3|wav)\b")]
    private static partial Regex SoundPath();
}

/*
 * Generator.Write fills a temporary folder, and two passes then share one problem count. The first
 * walks the catalogue looking for missing or differing files, and the second walks the committed
 * folder looking for files outside the catalogue. The count decides the closing message and the
 * exit code, and the temporary folder is removed however the run ends.
 */
namespace SoundGen.Commands;

/// <summary>
/// Regenerates every sound into a temporary folder and compares it byte for byte with the
/// committed folder. Prints each file that differs, is missing, or is a ".wav" the catalogue
/// does not make; returns 1 when there is any, 0 when everything matches.
/// </summary>
public static class Checker
{
    public static int Run(string committed)
    {
        // The process id gives each running check its own folder.
        var temp = Path.Combine(Path.GetTempPath(), $"soundgen-check-{Environment.ProcessId}");
        try
        {
            Generator.Write(temp);
            var problems = 0;
            foreach (var entry in Catalogue.All)
            {
                var fresh = File.ReadAllBytes(Path.Combine(temp, entry.File));
                var path = Path.Combine(committed, entry.File);
                // A missing file is counted once and skipped, since reading it below would throw.
                if (!File.Exists(path))
                {
                    Console.WriteLine($"missing:   {entry.File}");
                    problems++;
                    continue;
                }

                var existing = File.ReadAllBytes(path);
                if (!existing.AsSpan().SequenceEqual(fresh))
                {
                    Console.WriteLine($"differs:   {entry.File} ({Describe(existing, fresh)})");
                    problems++;
                }
            }

            // Both sides go through GetFullPath so that separators and relative parts cannot make
            // equal paths look different. The comparison is case-sensitive, so a file whose name
            // differs only in case is reported as unexpected.
            var known = Catalogue.All.Select(e => Path.GetFullPath(Path.Combine(committed, e.File))).ToHashSet(StringComparer.Ordinal);
            // Enumerating a folder that does not exist would throw; its files have already been
            // counted as missing.
            if (Directory.Exists(committed))
            {
                foreach (var file in Directory.EnumerateFiles(committed, "*.wav", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                {
                    if (!known.Contains(Path.GetFullPath(file)))
                    {
                        Console.WriteLine($"unexpected: {Path.GetRelativePath(committed, file)} (not made by the generator)");
                        problems++;
                    }
                }
            }

            Console.WriteLine(problems == 0
                ? $"All {Catalogue.All.Count} sounds match {committed} byte for byte."
                : $"{problems} file(s) differ from a fresh generation; run with --out to rewrite them.");
            return problems == 0 ? 0 : 1;
        }
        finally
        {
            if (Directory.Exists(temp))
            {
                Directory.Delete(temp, recursive: true);
            }
        }
    }

    private static string Describe(byte[] existing, byte[] fresh)
    {
        if (existing.Length != fresh.Length)
        {
            return $"{existing.Length} bytes committed, {fresh.Length} generated";
        }

        // The shared prefix length is also the zero-based offset of the first difference: if bytes
        // 0 to 43 agree, it reports byte 44.
        var first = existing.AsSpan().CommonPrefixLength(fresh);
        return $"same size, first difference at byte {first}";
    }
}

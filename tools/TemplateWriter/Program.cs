using TemplateWriter.Content;

namespace TemplateWriter;

/// <summary>
/// Command line:
///   --out [DIR]    write every generated file under DIR (the game's resource folder
///                  Assets/VERari/Resources/Game; by default the repository's), removing the JSON
///                  files of the folders it owns that it no longer makes
///   --check [DIR]  regenerate into a temporary folder and compare byte for byte with DIR; prints
///                  each file that differs, is missing or is stale, and exits 1 if any
/// Before writing or comparing, every sprite and asset the files name is looked up; a missing one
/// is printed and the run exits 1.
/// </summary>
public static class Program
{
    private const string DefaultFolder = "src/Game/Content/Assets/VERari/Resources/Game";
    private const string Usage = "usage: TemplateWriter --out [DIR] | --check [DIR]";

    public static int Main(string[] args)
    {
        if (args.Length is < 1 or > 2 || args[0] is not ("--out" or "--check"))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        var folder = Path.GetFullPath(args.Length == 2 ? args[1] : Path.Combine(FindRepoRoot(), DefaultFolder));
        var files = ContentSet.Build();
        var problems = ReferenceCheck.Problems(files, folder);
        foreach (var problem in problems)
        {
            Console.Error.WriteLine($"error: {problem}");
        }

        if (problems.Count > 0)
        {
            return 1;
        }

        return args[0] == "--check" ? Check(files, folder) : Write(files, folder);
    }

    private static int Write(SortedDictionary<string, byte[]> files, string folder, bool quiet = false)
    {
        foreach (var stale in Stale(files, folder))
        {
            File.Delete(Path.Combine(folder, stale));
            Console.WriteLine($"removed {stale}");
        }

        foreach (var (path, bytes) in files)
        {
            var full = Path.Combine(folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
        }

        if (!quiet)
        {
            Console.WriteLine($"wrote {files.Count} files under {folder}");
        }

        return 0;
    }

    private static int Check(SortedDictionary<string, byte[]> files, string folder)
    {
        var temporary = Directory.CreateTempSubdirectory("template-writer-").FullName;
        try
        {
            Write(files, temporary, quiet: true);
            var differences = 0;
            foreach (var path in files.Keys)
            {
                var committed = Path.Combine(folder, path);
                if (!File.Exists(committed))
                {
                    Console.WriteLine($"missing: {path}");
                    differences++;
                }
                else if (!File.ReadAllBytes(committed).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(temporary, path))))
                {
                    Console.WriteLine($"differs: {path}");
                    differences++;
                }
            }

            foreach (var stale in Stale(files, folder))
            {
                Console.WriteLine($"stale: {stale}");
                differences++;
            }

            Console.WriteLine(differences == 0 ? $"{files.Count} files up to date" : $"{differences} of the generated files are out of date; run with --out");
            return differences == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(temporary, recursive: true);
        }
    }

    /// <summary>JSON files in the owned folders under <paramref name="folder"/> that are not generated, as relative paths.</summary>
    private static IEnumerable<string> Stale(SortedDictionary<string, byte[]> files, string folder)
    {
        var stale = new List<string>();
        foreach (var owned in ContentSet.OwnedFolders)
        {
            var directory = Path.Combine(folder, owned);
            if (!Directory.Exists(directory))
            {
                continue;
            }

            foreach (var file in Directory.EnumerateFiles(directory, "*.json", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
                if (!files.ContainsKey(relative))
                {
                    stale.Add(relative);
                }
            }
        }

        stale.Sort(StringComparer.Ordinal);
        return stale;
    }

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
            {
                return dir.FullName;
            }
        }

        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("Game.slnx not found above the tool or the working folder; pass the folder to write");
    }
}

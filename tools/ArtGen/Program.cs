/*
 * Generates the atlases and then writes them, compares them or draws previews of them. Main reads
 * the arguments, settles the output folder and builds everything once in memory; the later steps
 * all work from that one result. Check replaces writing when it is asked for, and a sheet can be
 * added to either. The exit code is 0 on success, 1 when Check finds a difference and 2 for
 * arguments it does not accept.
 */
using ArtGen.Kit;
using ArtGen.Packing;
using ArtGen.Preview;

namespace ArtGen;

/// <summary>
/// Command line:
///   --out DIR     write every atlas (NAME.png + NAME.json) into DIR
///   --check       regenerate into a temporary folder and compare byte for byte with DIR (the --out folder, or the
///                 game's Atlas folder); prints each file that differs, is missing or is not generated any more,
///                 and exits 1 if any
///   --sheet FILE  also write a contact sheet of every atlas to FILE and the assembled rigs and two mock game screens next to it
/// </summary>
public static class Program
{
    /// <summary>
    /// Relative to the folder FindRepoRoot returns, not to the working directory.
    /// </summary>
    private const string DefaultOut = "src/Game/Content/Assets/VERari/Resources/Game/Atlas";

    public static int Main(string[] args)
    {
        string? outDir = null;
        string? sheet = null;
        var check = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // An option given last, without its value, fails this condition and falls to the
                // default case, which prints the usage and returns 2. A repeated option keeps its
                // last value.
                case "--out" when i + 1 < args.Length:
                    outDir = args[++i];
                    break;
                case "--sheet" when i + 1 < args.Length:
                    sheet = args[++i];
                    break;
                case "--check":
                    check = true;
                    break;
                default:
                    Console.Error.WriteLine("usage: ArtGen [--out DIR] [--check] [--sheet FILE]");
                    return 2;
            }
        }

        // Only --sheet on its own leaves the folder null, and then no atlas files are written.
        // With --check the folder is always set, which the outDir! below relies on.
        if (outDir is null && (check || sheet is null))
        {
            outDir = Path.Combine(FindRepoRoot(), DefaultOut);
        }

        var build = AtlasBuilder.Build(ArtKit.Atlases());
        // Warnings go to the error stream and do not change the exit code.
        foreach (var warning in build.Warnings)
        {
            Console.Error.WriteLine($"warning: {warning}");
        }

        var status = 0;
        if (check)
        {
            // The result is kept rather than returned at once, so a requested sheet is still drawn
            // when the check fails.
            status = Check(build, outDir!);
        }
        else if (outDir is not null)
        {
            Directory.CreateDirectory(outDir);
            foreach (var (file, bytes) in build.Files)
            {
                // Overwrites files of the same name and deletes nothing; leftovers from atlases no
                // longer built are what --check lists as not generated.
                File.WriteAllBytes(Path.Combine(outDir, file), bytes);
            }

            foreach (var page in build.Pages)
            {
                Console.WriteLine($"{page.Name}: {page.Width}x{page.Height}, {page.Sprites.Count} sprites");
            }
        }

        if (sheet is not null)
        {
            // Runs before the other previews and throws if a page does not decode to its packed
            // pixels, so none of them is drawn from such a build.
            ContactSheet.Write(build, sheet);
            // The previews find sprites by name alone, so a name used twice, even on different
            // pages, throws here.
            var sprites = build.Pages.SelectMany(p => p.Sprites).ToDictionary(p => p.Sprite.Name, p => p.Sprite, StringComparer.Ordinal);
            // The full path gives a bare file name a folder too. A sheet out/art.png leads to
            // out/art-rigs-0.png and out/art-scene-forest.png.
            var stem = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(sheet)) ?? ".", Path.GetFileNameWithoutExtension(sheet));
            RigPreview.Write(sprites, stem + "-rigs");
            ScenePreview.Write(sprites, stem + "-scene-forest.png", "Forest");
            ScenePreview.Write(sprites, stem + "-scene-castle.png", "Castle");
            Console.WriteLine($"sheet: {sheet}");
        }

        return status;
    }

    /// <summary>Writes the fresh files to a temporary folder, then compares them with <paramref name="committed"/>.</summary>
    private static int Check(BuildOutput build, string committed)
    {
        var temp = Directory.CreateTempSubdirectory("artgen-check-");
        try
        {
            var differ = 0;
            foreach (var (file, bytes) in build.Files)
            {
                var fresh = Path.Combine(temp.FullName, file);
                File.WriteAllBytes(fresh, bytes);
                var old = Path.Combine(committed, file);
                if (!File.Exists(old))
                {
                    Console.WriteLine($"missing: {file}");
                    differ++;
                }
                else if (!File.ReadAllBytes(old).AsSpan().SequenceEqual(File.ReadAllBytes(fresh)))
                {
                    Console.WriteLine($"differs: {file}");
                    differ++;
                }
            }

            // Second pass, for the opposite case: files in the folder that this build did not
            // produce. Names are compared with case, and only .png and .json files directly in the
            // folder count.
            var produced = build.Files.Select(f => f.File).ToHashSet(StringComparer.Ordinal);
            // Without the folder, listing it would throw; the first pass has already reported each
            // file as missing.
            if (Directory.Exists(committed))
            {
                // Sorted so that the report has the same order on each run.
                foreach (var path in Directory.EnumerateFiles(committed).Order(StringComparer.Ordinal))
                {
                    var name = Path.GetFileName(path);
                    if ((name.EndsWith(".png", StringComparison.Ordinal) || name.EndsWith(".json", StringComparison.Ordinal)) && !produced.Contains(name))
                    {
                        Console.WriteLine($"not generated: {name}");
                        differ++;
                    }
                }
            }

            Console.WriteLine(differ == 0 ? $"atlases up to date ({build.Files.Count} files)" : $"{differ} atlas file(s) out of date: run ArtGen --out {committed}");
            return differ == 0 ? 0 : 1;
        }
        finally
        {
            // Removes the temporary folder even when a read or write above throws.
            temp.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Climbs from the working directory to the nearest folder holding Game.slnx, so the tool can
    /// be started from any subfolder. If none is found, the working directory itself is used.
    /// </summary>
    private static string FindRepoRoot()
    {
        var dir = new DirectoryInfo(Environment.CurrentDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? Environment.CurrentDirectory;
    }
}

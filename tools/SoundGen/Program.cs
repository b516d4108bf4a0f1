using SoundGen.Commands;

namespace SoundGen;

/// <summary>
/// Command line (paths are relative to the working directory, normally the repository root):
///   --out DIR        write every sound into DIR (default: the game's Audio folder)
///   --check          regenerate into a temporary folder and compare byte for byte with DIR;
///                    prints what differs and exits 1 if anything does
///   --list           print each output with its format and purpose
///   --stats          measure the files in DIR (length, size, peak, RMS, loudness); exits 1 if a
///                    peak reaches -1 dBFS or a file is missing
///   --plot PNGDIR    draw waveform + spectrogram pictures of the files in DIR into PNGDIR
///                    (--only A,B limits them to those file stems)
///   --coverage FILE… list every sound path written in the files and whether DIR has it
/// </summary>
public static class Program
{
    private const string DefaultOut = "src/Game/Content/Assets/VERari/Resources/Game/Audio";
    private const string Usage = "usage: SoundGen [--out DIR] [--check | --list | --stats | --plot PNGDIR [--only A,B] | --coverage FILE...]";

    public static int Main(string[] args)
    {
        string? outDir = null, plotDir = null, mode = null;
        var only = new HashSet<string>(StringComparer.Ordinal);
        var sources = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length:
                    outDir = args[++i];
                    break;
                case "--check" or "--list" or "--stats":
                    mode = args[i];
                    break;
                case "--plot" when i + 1 < args.Length:
                    mode = "--plot";
                    plotDir = args[++i];
                    break;
                case "--only" when i + 1 < args.Length:
                    only.UnionWith(args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries));
                    break;
                case "--coverage":
                    mode = "--coverage";
                    while (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        sources.Add(args[++i]);
                    }

                    break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        var folder = outDir ?? DefaultOut;
        return mode switch
        {
            "--check" => Checker.Run(folder),
            "--list" => Lister.Run(),
            "--stats" => StatsReport.Run(folder),
            "--plot" => Plotter.Run(folder, plotDir!, only),
            "--coverage" when sources.Count > 0 => Coverage.Run(folder, sources),
            "--coverage" => Fail("--coverage needs at least one file to read"),
            _ => Generator.Write(folder),
        };
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        Console.Error.WriteLine(Usage);
        return 2;
    }
}

namespace SoundGen.Commands;

/// <summary>Prints every output with its format and what the game plays it for.</summary>
public static class Lister
{
    public static int Run()
    {
        var width = Catalogue.All.Max(e => e.File.Length);
        foreach (var entry in Catalogue.All)
        {
            var kind = entry.Loop ? "loop" : "once";
            Console.WriteLine($"{entry.File.PadRight(width)}  {entry.SampleRate} Hz mono {kind}  {entry.Purpose}");
        }

        return 0;
    }
}

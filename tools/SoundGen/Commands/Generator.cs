using SoundGen.Wav;

namespace SoundGen.Commands;

/// <summary>Renders the catalogue and writes each file into a folder (created when missing).</summary>
public static class Generator
{
    /// <summary>Encoded bytes of every catalogue entry, in catalogue order.</summary>
    public static IReadOnlyList<(SoundEntry Entry, byte[] Bytes)> RenderAll()
    {
        // Each entry owns its seeds and state, so rendering them in parallel gives the same bytes.
        var results = new (SoundEntry, byte[])[Catalogue.All.Count];
        Parallel.For(0, results.Length, i =>
        {
            var entry = Catalogue.All[i];
            results[i] = (entry, WavWriter.Encode(entry.Render()));
        });
        return results;
    }

    public static int Write(string folder)
    {
        var total = 0L;
        foreach (var (entry, bytes) in RenderAll())
        {
            var path = Path.Combine(folder, entry.File);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            total += bytes.Length;
        }

        Console.WriteLine($"Wrote {Catalogue.All.Count} sounds ({total / 1024.0:0.0} KiB) to {folder}");
        return 0;
    }
}

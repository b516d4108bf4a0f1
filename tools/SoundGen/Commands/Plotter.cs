/*
 * Run makes one pass over the catalogue, reading each chosen file, writing its full picture and
 * keeping a smaller tile in memory. It then lays the tiles out on sheets, left to right and top to
 * bottom. Files that are skipped take no cell, so later tiles move up.
 */
using SoundGen.Preview;
using SoundGen.Wav;

namespace SoundGen.Commands;

/// <summary>
/// Writes a waveform and spectrogram picture (NAME.png) of each chosen file in the folder, and
/// contact sheets (sheet-N.png) with nine smaller pictures each, in catalogue order.
/// </summary>
public static class Plotter
{
    private const int Columns = 3;
    private const int Rows = 3;
    private const int Gap = 8;
    private const int TileWidth = 420;

    /// <summary><paramref name="only"/>: file stems to draw; empty draws every catalogue file.</summary>
    public static int Run(string folder, string target, IReadOnlyCollection<string> only)
    {
        Directory.CreateDirectory(target);
        var tiles = new List<Image>();
        foreach (var entry in Catalogue.All)
        {
            var stem = Path.GetFileNameWithoutExtension(entry.File);
            // Stems come without folder or extension, so a name passed as "Bomb.wav" selects
            // nothing.
            if (only.Count > 0 && !only.Contains(stem))
            {
                continue;
            }

            var source = Path.Combine(folder, entry.File);
            if (!File.Exists(source))
            {
                Console.Error.WriteLine($"{entry.File}: not in {folder}; generate it first");
                continue;
            }

            var wav = WavFile.Read(source);
            File.WriteAllBytes(Path.Combine(target, stem + ".png"), SoundPicture.Draw(wav).ToPng());
            tiles.Add(SoundPicture.Draw(wav, TileWidth, 90, 128));
        }

        var perSheet = Columns * Rows;
        // 24 tiles give three sheets, the last holding six tiles on a full-size page.
        for (var sheet = 0; sheet * perSheet < tiles.Count; sheet++)
        {
            var page = tiles.Skip(sheet * perSheet).Take(perSheet).ToList();
            var tileHeight = page[0].Height;
            // The last column and row need no gap after them, so the width is 3 * 428 - 8 = 1276.
            var image = new Image((Columns * (TileWidth + Gap)) - Gap, (Rows * (tileHeight + Gap)) - Gap);
            for (var k = 0; k < page.Count; k++)
            {
                // Tile 5 goes to column 2, row 1, so its left edge is at 856.
                image.Paste(page[k], (k % Columns) * (TileWidth + Gap), (k / Columns) * (tileHeight + Gap));
            }

            File.WriteAllBytes(Path.Combine(target, $"sheet-{sheet + 1}.png"), image.ToPng());
        }

        Console.WriteLine($"Drew {tiles.Count} picture(s) into {target}");
        // Drawing nothing, whether no stem matched or no file was found, counts as failure.
        return tiles.Count > 0 ? 0 : 1;
    }
}

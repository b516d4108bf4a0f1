/*
 * Holds PngReader to known pixels and to the general decoder, TexturePixels.DecodeAnyFormat, over
 * generated files and shipped atlases. TryRead answers null both for valid formats it leaves alone
 * and for damaged data; for the valid ones the tests go on to TexturePixels.Decode, which must
 * still give the picture, premultiplied. PngFixture encodes raw rows into files, while RandomRows,
 * Expand and Corrupt supply the input, the expected RGBA and the damage.
 */
using System.Runtime;
using Platform.Rendering;
using Platform.Tests.Physics;
using Platform.Tests.Support;

namespace Platform.Tests.Rendering;

/// <summary>
/// Run in the physics collection, so never beside the steady-state allocation tests: decoding a
/// shipped atlas twice allocates about a hundred megabytes, and under memory pressure measured
/// frames there are seen to allocate; each atlas case gives its memory back when it ends.
/// </summary>
[Collection(PhysicsCollection.Name)]
public class PngReaderTests
{
    private const int Width = 7;
    /// <summary>
    /// Keep this a multiple of five, or y % 5 no longer gives the filters equal numbers of rows.
    /// </summary>
    private const int Height = 10;

    /// <summary>
    /// Pairs of PNG colour type and channels per pixel: grey, RGB, grey with alpha, RGBA. Type 3,
    /// the palette, is tested among the files left to the general decoder.
    /// </summary>
    public static TheoryData<byte, int> ColorTypes => new() { { 0, 1 }, { 2, 3 }, { 4, 2 }, { 6, 4 } };

    [Theory]
    [MemberData(nameof(ColorTypes))]
    public void Every_row_filter_of_every_colour_type_reads_as_the_general_decoder_reads_it(byte colorType, int channels)
    {
        var rows = RandomRows(channels, seed: colorType);
        // Each of the five filters on two rows, the pixels split over three data chunks after a text chunk.
        var file = PngFixture.Encode(Width, rows, colorType, channels, y => (byte)(y % 5), extraChunks: [("tEXt", "Comment\0x"u8.ToArray())], pixelChunks: 3);

        var read = PngReader.TryRead(file);

        Assert.NotNull(read);
        Assert.Equal((Width, Height), (read.Value.Width, read.Value.Height));
        // Expand works from the raw rows without decoding, so a mistake common to both decoders
        // would still show here.
        Assert.Equal(Expand(rows, channels), read.Value.Rgba);
        Assert.Equal(TexturePixels.DecodeAnyFormat(file).Rgba, read.Value.Rgba);
    }

    [Theory]
    [InlineData("Characters.png")]
    [InlineData("Level.png")]
    [InlineData("UI.png")]
    public void A_shipped_atlas_reads_as_the_general_decoder_reads_it(string name)
    {
        try
        {
            var file = File.ReadAllBytes(Path.Combine(GameContent.Root, "Assets", "VERari", "Resources", "Game", "Atlas", name));

            var read = PngReader.TryRead(file);

            Assert.NotNull(read);
            var general = TexturePixels.DecodeAnyFormat(file);
            Assert.Equal((general.Width, general.Height), (read.Value.Width, read.Value.Height));
            // Comparing spans gives a single Boolean, so a failure names the atlas instead of
            // printing pixel arrays.
            Assert.True(general.Rgba.AsSpan().SequenceEqual(read.Value.Rgba), $"{name}: the pixels differ from the general decoder's");
        }
        finally
        {
            // The mode applies to the next blocking full collection and then resets, so it must be
            // set before Collect. Standing in finally, both also run when an assertion fails.
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        }
    }

    /// <summary>
    /// Valid files for which TryRead must return null. Row sizes are worked out by hand: at 16
    /// bits, 2 pixels * 4 channels * 2 bytes = 16 bytes, hence 8 bytes per pixel in the call. The
    /// colour key holds three 16-bit samples, hence 6 bytes.
    /// </summary>
    public static TheoryData<string, byte[]> FilesLeftToTheGeneralDecoder => new()
    {
        { "a palette", Palette() },
        { "16 bits a channel", PngFixture.Encode(2, [new byte[16], new byte[16]], 6, 8, _ => 0, bitDepth: 16) },
        // One pixel: its interlaced layout is the plain one.
        { "interlaced", PngFixture.Encode(1, [[10, 20, 30, 40]], 6, 4, _ => 0, interlace: 1) },
        { "a transparent colour key", PngFixture.Encode(2, [new byte[6], new byte[6]], 2, 3, _ => 0, extraChunks: [("tRNS", new byte[6])]) },
    };

    [Theory]
    [MemberData(nameof(FilesLeftToTheGeneralDecoder))]
    public void A_format_it_does_not_read_is_left_to_the_general_decoder_which_reads_it(string what, byte[] file)
    {
        Assert.True(PngReader.TryRead(file) is null, what);
        // Decode takes a path, so the bytes need a real file; the folder is removed even when the
        // comparison fails.
        var folder = Directory.CreateTempSubdirectory("png-reader-");
        try
        {
            var path = Path.Combine(folder.FullName, "picture.png");
            File.WriteAllBytes(path, file);
            var general = TexturePixels.DecodeAnyFormat(file);
            // DecodeAnyFormat gives straight alpha and Decode premultiplied, so the expected
            // pixels are converted first, on a clone because Premultiply writes in place.
            var expected = (byte[])general.Rgba.Clone();
            SpriteBatchRenderer.Premultiply(expected);

            Assert.Equal(expected, TexturePixels.Decode(path).Levels[0]);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Each function turns a good file into a broken one. The closing chunk takes 12 bytes (length,
    /// type, checksum), so cutting 12 removes just that, while cutting 30 also takes the data
    /// chunk's checksum and some compressed data. Offset 6 from "IDAT" skips the type and the
    /// two-byte zlib header, where 0xFF announces a reserved deflate block type. Offset -4 hits the
    /// high bytes of the chunk length.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "cut in its pixel data", file => file[..(file.Length - 30)] },
        { "pixel data that does not inflate", file => Corrupt(file, IndexOf(file, "IDAT") + 6) },
        { "no end", file => file[..(file.Length - 12)] },
        { "a chunk longer than the file", file => Corrupt(file, IndexOf(file, "IDAT") - 4) },
        { "not a PNG", file => "GIF89a"u8.ToArray().Concat(file[6..]).ToArray() },
        { "an unknown row filter", file => Corrupt(file, -1, rowFilter: 9) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_not_read(string what, Func<byte[], byte[]> damage)
    {
        var rows = RandomRows(4, seed: 1);
        var file = damage(PngFixture.Encode(Width, rows, 6, 4, _ => 0));

        Assert.True(PngReader.TryRead(file) is null, what);
    }

    /// <summary>
    /// Returns Height rows of unfiltered samples, without the leading filter byte. Equal seeds give
    /// equal rows, which lets Corrupt rebuild the picture the damage test encodes.
    /// </summary>
    private static List<byte[]> RandomRows(int channels, int seed)
    {
        var random = new Random(seed);
        var rows = new List<byte[]>();
        for (var y = 0; y < Height; y++)
        {
            var row = new byte[Width * channels];
            random.NextBytes(row);
            rows.Add(row);
        }

        return rows;
    }

    /// <summary>
    /// Widens raw samples to RGBA as a decoder should: grey is repeated in three channels and a
    /// missing alpha becomes 255, so grey 90 gives 90, 90, 90, 255.
    /// </summary>
    private static byte[] Expand(List<byte[]> rows, int channels)
    {
        var rgba = new List<byte>();
        foreach (var row in rows)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = row.AsSpan(x * channels, channels);
                rgba.AddRange(channels switch
                {
                    1 => [p[0], p[0], p[0], 255],
                    2 => [p[0], p[0], p[0], p[1]],
                    3 => [p[0], p[1], p[2], 255],
                    _ => p.ToArray(),
                });
            }
        }

        return [.. rgba];
    }

    /// <summary>
    /// Rows hold palette indices, one byte each; the PLTE chunk lists red, then blue, at three
    /// bytes an entry.
    /// </summary>
    private static byte[] Palette() =>
        PngFixture.Encode(2, [[0, 1], [1, 0]], 3, 1, _ => 0, extraChunks: [("PLTE", [255, 0, 0, 0, 0, 255])]);

    /// <summary>
    /// Position of the first byte of the chunk type, or -1 if absent; the chunk's length stands in
    /// the 4 bytes before it and its data starts 4 bytes after.
    /// </summary>
    private static int IndexOf(byte[] file, string type) => file.AsSpan().IndexOf(System.Text.Encoding.ASCII.GetBytes(type));

    /// <summary>
    /// Overwrites two bytes of a copy, so the caller's file stays intact. With a rowFilter it
    /// ignores file and at, and encodes the same pixels anew with that filter on row 3: the filter
    /// byte lies inside the compressed data and cannot be patched in place.
    /// </summary>
    private static byte[] Corrupt(byte[] file, int at, byte rowFilter = 0)
    {
        if (rowFilter != 0)
        {
            var rows = RandomRows(4, seed: 1);
            return PngFixture.Encode(Width, rows, 6, 4, y => y == 3 ? rowFilter : (byte)0);
        }

        var copy = (byte[])file.Clone();
        copy[at] = 0xFF;
        copy[at + 1] = 0xFF;
        return copy;
    }
}

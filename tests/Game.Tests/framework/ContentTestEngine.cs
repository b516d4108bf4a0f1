using System.Buffers.Binary;
using Platform.Testing;

namespace Game.Tests.Framework;

/// <summary>
/// A headless engine over a temporary content folder that the test fills first (the content's
/// "Resources" folders are listed at the first load), stepped frame by frame, with its log in memory.
/// </summary>
internal sealed class ContentTestEngine : TestHarness, IDisposable
{
    public ContentTestEngine()
        : this(Directory.CreateTempSubdirectory("game-tests-content-").FullName)
    {
    }

    private ContentTestEngine(string root)
        : base(new TestHarnessOptions { ContentRoot = root })
    {
        Root = root;
    }

    public string Root { get; }

    /// <summary>A silent 16-bit mono WAV of <paramref name="seconds"/> at 8 kHz.</summary>
    public void WriteWav(string relativePath, double seconds) => WriteBytes(relativePath, Wav(seconds));

    public void WriteText(string relativePath, string text) => File.WriteAllText(FullPath(relativePath), text);

    public void WriteBytes(string relativePath, byte[] bytes) => File.WriteAllBytes(FullPath(relativePath), bytes);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm.
        }
    }

    private static byte[] Wav(double seconds)
    {
        const int SampleRate = 8000;
        const int BytesPerFrame = 2;
        var dataSize = (int)Math.Round(seconds * SampleRate) * BytesPerFrame;
        var bytes = new byte[44 + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(36 + dataSize));
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], SampleRate * BytesPerFrame);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], BytesPerFrame);
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataSize);
        return bytes;
    }

    private string FullPath(string relativePath)
    {
        var full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return full;
    }
}

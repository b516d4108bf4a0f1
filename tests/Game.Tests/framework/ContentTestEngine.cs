using System.Buffers.Binary;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Objects;

namespace Game.Tests.Framework;

/// <summary>
/// A headless engine over a temporary content folder that the test fills first (the content's
/// "Resources" folders are listed at the first load), stepped frame by frame, with its log in memory.
/// </summary>
internal sealed class ContentTestEngine : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private double realtime;

    public ContentTestEngine()
    {
        Root = Directory.CreateTempSubdirectory("game-tests-content-").FullName;
        var log = new Log();
        log.AddSink(LogLines);
        Engine = new Engine(new EngineOptions { ContentRoot = Root, Log = log });
    }

    public string Root { get; }

    public Engine Engine { get; }

    public Scene Scene => Engine.Scene;

    public MemoryLogSink LogLines { get; } = new();

    /// <summary>Runs frames of <paramref name="seconds"/> of real time each.</summary>
    public void Step(int frames = 1, double seconds = FrameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            realtime += seconds;
            Engine.RunFrame(seconds, realtime);
        }
    }

    /// <summary>Runs whole frames of the default length for about <paramref name="seconds"/> of real time.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / FrameSeconds));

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

using System.Buffers.Binary;
using System.Text;
using Platform.Tests.Support;

namespace Platform.Tests.Assets;

/// <summary>
/// A content root of its own in the temporary folder, deleted on dispose, with an engine reading
/// from it. The root sits one level down, so that files can be put just outside it.
/// </summary>
internal sealed class ContentFolder : IDisposable
{
    private readonly string _outer;
    private TestEngine? _test;

    public ContentFolder()
    {
        _outer = Path.Combine(Path.GetTempPath(), "platform-tests-" + Guid.NewGuid().ToString("N"));
        Root = Path.Combine(_outer, "Content");
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>The folder that holds the root.</summary>
    public string Outside => _outer;

    /// <summary>An engine on this content, made on first use so that files written before it are all there.</summary>
    public TestEngine Test => _test ??= new TestEngine(Root);

    public string Write(string relative, string text) => Write(relative, Encoding.UTF8.GetBytes(text));

    public string Write(string relative, byte[] bytes)
    {
        var path = FullPath(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>The signature and header chunk of a PNG of the given size: all the asset database reads.</summary>
    public string WritePng(string relative, int width, int height)
    {
        var bytes = new byte[33];
        byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        signature.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        bytes[24] = 8;
        bytes[25] = 6;
        return Write(relative, bytes);
    }

    public string FullPath(string relative) => Path.GetFullPath(Path.Combine(Root, relative));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_outer, recursive: true);
        }
        catch (IOException)
        {
            // A file still open elsewhere; the temporary folder is cleaned up by the system.
        }
    }
}

using System.Text;

namespace Platform.Assets;

/// <summary>A file of the content read as it is: its bytes, and those bytes as UTF-8 text.</summary>
public sealed class TextAsset
{
    private string? _text;

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    /// <summary>The file name without its ending.</summary>
    public string Name { get; }

    /// <summary>The content of the file; shared by every user of the asset, so it must not be changed.</summary>
    public byte[] Bytes { get; }

    /// <summary>The bytes decoded as UTF-8, without a byte order mark; decoded on first use.</summary>
    public string Text => _text ??= DecodeText(Bytes);

    public override string ToString() => Name;

    private static string DecodeText(byte[] bytes)
    {
        var preamble = Encoding.UTF8.Preamble;
        var span = bytes.AsSpan();
        if (span.StartsWith(preamble))
        {
            span = span[preamble.Length..];
        }

        return Encoding.UTF8.GetString(span);
    }
}

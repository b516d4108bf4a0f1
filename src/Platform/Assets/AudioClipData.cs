namespace Platform.Assets;

/// <summary>
/// A sound file of the content, not yet decoded: the audio layer turns <see cref="Bytes"/> into
/// samples by the <see cref="Format"/> of the file.
/// </summary>
public sealed class AudioClipData
{
    public AudioClipData(string name, string path, byte[] bytes)
    {
        Name = name;
        Path = path;
        Bytes = bytes;
        Format = System.IO.Path.GetExtension(path).TrimStart('.').ToLowerInvariant();
    }

    /// <summary>The file name without its ending.</summary>
    public string Name { get; }

    /// <summary>The full path of the file that was read (a ".wav" or ".ogg" even if the game asked for ".mp3").</summary>
    public string Path { get; }

    /// <summary>The ending of the file in lower case, without the dot: "wav" or "ogg".</summary>
    public string Format { get; }

    /// <summary>The content of the file; shared by every user of the clip, so it must not be changed.</summary>
    public byte[] Bytes { get; }

    public override string ToString() => Name;
}

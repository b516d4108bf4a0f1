using System.Collections.Concurrent;
using Platform.Diagnostics;
using StbImageSharp;

namespace Platform.Rendering;

/// <summary>
/// A texture file's pixels as the device takes them: premultiplied RGBA, level 0 and every smaller
/// level of its mipmap chain (<see cref="MipChain"/>) down to 1 × 1. Decoding needs no device, so a
/// window host starts it on the thread pool for the textures the scene already names
/// (<see cref="Prefetch"/>) while the window opens, and the renderer takes the result at the first
/// draw (<see cref="Take"/>).
/// </summary>
internal sealed class TexturePixels
{
    /// <summary>Decodes started before any texture of their file was loaded, by full path, until one claims it.</summary>
    private static readonly ConcurrentDictionary<string, Task<TexturePixels>> _early = new(StringComparer.Ordinal);

    private TexturePixels(int width, int height, List<byte[]> levels)
    {
        Width = width;
        Height = height;
        Levels = levels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Level 0 first, then each half the size of the one before, the last 1 × 1.</summary>
    public IReadOnlyList<byte[]> Levels { get; }

    /// <summary>The file of <paramref name="texture"/>: its path, or that path under <paramref name="contentRoot"/> when relative.</summary>
    public static string FileOf(Texture texture, string contentRoot) =>
        Path.IsPathRooted(texture.Path) ? texture.Path : Path.Combine(contentRoot, texture.Path);

    /// <summary>
    /// Decodes <paramref name="file"/>: the plain PNGs the content is made of with <see cref="PngReader"/>, any
    /// other picture with the general decoder; throws what reading or decoding it throws.
    /// </summary>
    public static TexturePixels Decode(string file)
    {
        StartProbe.Mark($"decoding {Path.GetFileName(file)}");
        var bytes = File.ReadAllBytes(file);
        var (width, height, rgba) = PngReader.TryRead(bytes) ?? DecodeAnyFormat(bytes);
        SpriteBatchRenderer.Premultiply(rgba);
        var levels = new List<byte[]> { rgba };
        var (level, levelWidth, levelHeight) = (rgba, width, height);
        while (levelWidth > 1 || levelHeight > 1)
        {
            (level, levelWidth, levelHeight) = MipChain.Halve(level, levelWidth, levelHeight);
            levels.Add(level);
        }

        StartProbe.Mark($"decoded {Path.GetFileName(file)}");

        return new TexturePixels(width, height, levels);
    }

    /// <summary>The early decodes (<see cref="DecodeEarly"/>) that are over and succeeded, by full path; they stay to be claimed.</summary>
    public static IEnumerable<(string File, TexturePixels Pixels)> EarlyDecoded() =>
        _early.Where(static e => e.Value.IsCompletedSuccessfully).Select(static e => (e.Key, e.Value.Result)).ToList();

    /// <summary>Forgets the early decode of <paramref name="file"/>, if any: its pixels are in use elsewhere.</summary>
    public static void ForgetEarly(string file) => ClaimEarly(file);

    private static Task<TexturePixels>? ClaimEarly(string file) =>
        !_early.IsEmpty && _early.TryRemove(Path.GetFullPath(file), out var early) ? early : null;

    /// <summary>Any picture format the general decoder reads; throws what it throws for a damaged file.</summary>
    internal static (int Width, int Height, byte[] Rgba) DecodeAnyFormat(byte[] bytes)
    {
        var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        return (image.Width, image.Height, image.Data);
    }

    /// <summary>
    /// Starts decoding <paramref name="file"/> on the thread pool before any texture of it exists: the
    /// first texture of that file prefetched or taken afterwards gets this decode (failure included)
    /// as its own, and it is forgotten then. Meant for the files a start is sure to draw: pixels that
    /// no texture claims stay in memory. A file already started is not started again (its decode is
    /// given back). Any thread.
    /// </summary>
    public static Task<TexturePixels> DecodeEarly(string file) => _early.GetOrAdd(Path.GetFullPath(file), static full => Task.Run(() => Decode(full)));

    /// <summary>
    /// Starts decoding, on the thread pool, each of <paramref name="textures"/> that has no device
    /// copy and no decode started yet. A decode that fails keeps its exception for <see cref="Take"/>.
    /// Main thread.
    /// </summary>
    public static void Prefetch(IEnumerable<Texture> textures, string contentRoot)
    {
        foreach (var texture in textures)
        {
            if (texture.DeviceTexture is null && texture.PendingPixels is null)
            {
                var file = FileOf(texture, contentRoot);
                texture.PendingPixels = ClaimEarly(file) ?? Task.Run(() => Decode(file));
            }
        }
    }

    /// <summary>
    /// The pixels of <paramref name="texture"/>: those its prefetch decoded (waiting for it if it
    /// is still running), else decoded now. Either way a failure throws the exception of the read
    /// or the decode itself, not a wrapper. Main thread.
    /// </summary>
    public static TexturePixels Take(Texture texture, string contentRoot)
    {
        if (texture.PendingPixels is not { } pending)
        {
            var file = FileOf(texture, contentRoot);
            return ClaimEarly(file) is { } early ? early.GetAwaiter().GetResult() : Decode(file);
        }

        texture.PendingPixels = null;
        return pending.GetAwaiter().GetResult();
    }
}

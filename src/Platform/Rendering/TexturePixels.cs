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

    /// <summary>Decodes <paramref name="file"/>; throws what reading or decoding it throws.</summary>
    public static TexturePixels Decode(string file)
    {
        ImageResult image;
        using (var stream = File.OpenRead(file))
        {
            image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        }

        SpriteBatchRenderer.Premultiply(image.Data);
        var levels = new List<byte[]> { image.Data };
        var (rgba, width, height) = (image.Data, image.Width, image.Height);
        while (width > 1 || height > 1)
        {
            (rgba, width, height) = MipChain.Halve(rgba, width, height);
            levels.Add(rgba);
        }

        return new TexturePixels(image.Width, image.Height, levels);
    }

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
                texture.PendingPixels = Task.Run(() => Decode(file));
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
            return Decode(FileOf(texture, contentRoot));
        }

        texture.PendingPixels = null;
        return pending.GetAwaiter().GetResult();
    }
}

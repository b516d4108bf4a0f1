namespace Platform.Rendering;

/// <summary>
/// An image file of the content. Its size is known without a graphics device; the renderer
/// uploads the pixels the first time the texture is drawn and keeps the device copy in
/// <see cref="DeviceTexture"/>.
/// </summary>
public sealed class Texture
{
    public Texture(string path, int width, int height)
    {
        Path = path;
        Width = width;
        Height = height;
    }

    /// <summary>The file the pixels come from.</summary>
    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// A block of opaque white on this texture, inside its edges (an atlas declares it), or null.
    /// The renderer draws flat-coloured quads from its middle while this texture is being drawn,
    /// so they join the draw call instead of ending it.
    /// </summary>
    public SpriteRegion? WhiteRegion { get; internal set; }

    /// <summary>The renderer's copy of the pixels; null until first drawn, and always in a headless run.</summary>
    internal object? DeviceTexture { get; set; }

    /// <summary>A decode of the pixels started ahead of the first draw (<see cref="TexturePixels.Prefetch"/>), or null.</summary>
    internal Task<TexturePixels>? PendingPixels { get; set; }
}
